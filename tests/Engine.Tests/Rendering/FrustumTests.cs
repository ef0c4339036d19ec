using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>Boxes all round a view, in placements that move, turn, squash and mirror them, tested in their own
    /// space: a box is out only when all its corners lie past one plane, wholly inside only when all lie inside
    /// every plane, and out whenever its corners clear one plane (the placed box, not a bigger one round it).</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(35f, 10f, 1.5f, 0.6f)]
    [InlineData(-60f, 0f, -1f, 1f)]   // mirrored
    public void Placed_BoxesAllRound_OutAndInsideOnlyAsTheirCornersAre(float yaw, float pitch, float sx, float sy)
    {
        var eye = new Vec3(3, 4, -20);
        var viewProjection = Camera.PerspectiveMatrix(55f, 16f / 9f, 0.3f, 60f) * Camera.ViewFromPose(eye, Quat.LookRotation(new Vec3(0, 0, 0) - eye));
        var world = Mat4.TRS(new Vec3(5, -1, 2), Quat.Euler(pitch, yaw, 0), new Vec3(sx, sy, 1f));
        var placed = Frustum.From(viewProjection).Placed(world);
        var clip = viewProjection * world;
        var rng = new SeededRandom(12);
        int outs = 0, insides = 0;
        var least = new float[6];
        var most = new float[6];
        for (int n = 0; n < 3000; n++)
        {
            var box = new Bounds(new Vec3(rng.Range(-60f, 60f), rng.Range(-40f, 40f), rng.Range(-50f, 70f)),
                new Vec3(rng.Range(0.2f, 12f), rng.Range(0.2f, 12f), rng.Range(0.2f, 12f)));
            // each of the six planes: the least and most a corner lies inside it, in clip units
            least.AsSpan().Fill(float.PositiveInfinity);
            most.AsSpan().Fill(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var c = box.Center + new Vec3((i & 1) != 0 ? box.Extents.X : -box.Extents.X, (i & 2) != 0 ? box.Extents.Y : -box.Extents.Y,
                    (i & 4) != 0 ? box.Extents.Z : -box.Extents.Z);
                var q = clip * new Vec4(c.X, c.Y, c.Z, 1f);
                float[] inside = [q.W + q.X, q.W - q.X, q.W + q.Y, q.W - q.Y, q.W + q.Z, q.W - q.Z];
                for (int k = 0; k < 6; k++)
                {
                    least[k] = MathF.Min(least[k], inside[k]);
                    most[k] = MathF.Max(most[k], inside[k]);
                }
            }
            bool clearlyOut = false, allIn = true, maybeOut = false;
            for (int k = 0; k < 6; k++)
            {
                clearlyOut |= most[k] < -1e-3f;
                maybeOut |= most[k] < 1e-3f;
                allIn &= least[k] > -1e-3f;
            }
            bool meets = placed.Intersects(box, out bool whole);
            if (!meets) Assert.True(maybeOut, $"{box} called out with a corner inside every plane");
            if (clearlyOut) Assert.False(meets, $"{box} called in with its corners past a plane");
            if (whole) Assert.True(allIn, $"{box} called wholly inside with a corner out");
            outs += meets ? 0 : 1;
            insides += whole ? 1 : 0;
        }
        Assert.True(outs > 100 && insides > 100, $"{outs} out, {insides} inside");
    }
}
