/*
 * Covers tyre marks from the mesh layer up to a sliding car. The first tests call AddSkidMark
 * directly, passing the index it returned back in as the previous mark, which is how a chain is
 * linked; -1 means there is no chain. The others put a car on a pad of a chosen surface, step the
 * physics and read what its rear left wheel made of it: surface, particles, slip and the last mark
 * laid.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public sealed class SkidmarkTests
{
    /// <summary>
    /// An otherwise empty scene with one mark layer, run for a frame before use. The caller owns
    /// the host and has to dispose of it.
    /// </summary>
    static (HeadlessHost Host, Skidmark Marks) Layer()
    {
        var host = new HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = 0.02f };
        host.Boot("Pad");
        var marks = new SceneObject("Skidmarks").Add<Skidmark>();
        host.Frame();
        return (host, marks);
    }

    [Fact]
    public void AddSkidMark_InPlace_NoSecondSectionUntilAMetre_IntensityAsByte()
    {
        var (host, marks) = Layer();
        using var _ = host;
        int a = marks.AddSkidMark(Vec3.Zero, Vec3.Up, 0.5f, -1);
        // This point is about 0.71 m from the first, short of the metre, so the same index comes
        // back; the next one, at 1.01 m, gets a new mark.
        Assert.Equal(a, marks.AddSkidMark(new Vec3(0.5f, 0, 0.5f), Vec3.Up, 0.5f, a));
        int b = marks.AddSkidMark(new Vec3(0, 0, 1.01f), Vec3.Up, 0.5f, a);
        Assert.Equal(a + 1, b);
        // 0.5 × 255 = 127.5, cut down to 127.
        Assert.Equal(127, marks.skidmarks[b].Intensity);
        // The mark was added at height 0 and is stored 2 cm along the normal, above the road.
        Assert.Equal(0.02f, marks.skidmarks[b].Pos.Y, 4);
        // the chain's first section takes the edges of its successor's tangent, 0.35 m apart
        Assert.Equal(0.35f, (marks.skidmarks[a].Posl - marks.skidmarks[a].Posr).Length, 3);
        // A negative intensity lays nothing and returns -1, which ends the chain.
        Assert.Equal(-1, marks.AddSkidMark(new Vec3(0, 0, 5), Vec3.Up, -0.1f, b));
        host.Frame();
        host.Frame();
        // Two frames have passed since the marks were added: the first uploads the mesh, and the
        // second has nothing new to send.
        Assert.Equal(1, marks.Uploads);
    }

    [Fact]
    public void AddSkidMark_The1025thMark_ReusesSlotZero()
    {
        var (host, marks) = Layer();
        using var _ = host;
        int last = -1;
        // Marks 2 m apart exceed the one metre minimum, so each call uses up a slot and the last
        // index is MaxMarks - 1.
        for (int i = 0; i < Skidmark.MaxMarks; i++) last = marks.AddSkidMark(new Vec3(0, 0, 2f * i), Vec3.Up, 1f, last);
        Assert.Equal(Skidmark.MaxMarks - 1, last);
        Assert.Equal(0, marks.AddSkidMark(new Vec3(0, 0, 2f * Skidmark.MaxMarks), Vec3.Up, 1f, last));
        Assert.Equal(255, marks.skidmarks[0].Intensity);
    }

    [Theory]
    [InlineData("Asphalt", "Asphalt", true)]
    [InlineData("Asphalt", "Asphalt (Instance)", true)]
    [InlineData("Asphalt", "Asphalt (Instance) (Instance)", false)]
    [InlineData("Grass", "Asphalt", false)]
    public void SameMaterial_DropsTheInstanceSuffix(string surface, string contact, bool match) =>
        Assert.Equal(match, Wheels.SameMaterial(surface, contact));

    /// <summary>
    /// Builds the surface table before the ground action runs, so that the action can look the
    /// table up and add to it.
    /// </summary>
    static KitPad Pad(Action ground, Vec3? at = null) => new(VehicleCatalogue.SportsCars[0], ground: () =>
    {
        RaceSurfaceBuilder.Build();
        ground();
    }, at: at);

    [Fact]
    public void OffRoad_Above5MetresASecond_EmitsWithoutSlip_ButLaysNoMarksOnGrass()
    {
        using var pad = Pad(() => KitPad.Ground("Grass (Instance)", Vec3.Zero, 2000f));
        var car = pad.Car!;
        var wheel = car.RL_WheelCollider!.Object.Get<Wheels>()!;
        // 7 m/s is over the 5 m/s threshold, with the wheels not driven, so speed and surface
        // alone must cause the particles.
        pad.Body.Velocity = pad.Root.Transform.Forward * 7f;
        pad.Steps(3);
        // the controller clears the flag again each frame (no slip): the wheel emitted all the same
        Assert.True(wheel.wheelOnPenaltySurface);
        Assert.False(wheel.useSkidmarks);
        Assert.True(wheel.particleToEmit!.ParticleCount > 0);
        Assert.Equal(0, Find.First<Skidmark>()!.Uploads);
    }

    [Fact]
    public void Handbrake_SlideOnAsphalt_LaysAChain_BrokenWhenTheWheelLeavesTheGround()
    {
        using var pad = Pad(() => KitPad.Ground("Asphalt", Vec3.Zero, 2000f));
        var car = pad.Car!;
        var wheel = car.RL_WheelCollider!.Object.Get<Wheels>()!;
        var marks = Find.First<Skidmark>()!;
        pad.Inputs(1f, 0f);
        pad.Until(() => pad.Kmh > 60f, 20f);
        // Throttle off and handbrake on at over 60 km/h: the rear wheels lock while the car still
        // moves.
        pad.Inputs(0f, 0f, handbrake: 1f);
        pad.Steps(30);
        Assert.False(wheel.wheelOnPenaltySurface);
        Assert.True(wheel.lastSkid >= 0, "the locked rear wheel lays marks");
        Assert.True(marks.markIndex > 3);
        // lifted clear of the ground, still locked: the chain breaks
        pad.Body.IsKinematic = true;
        pad.Root.Transform.Position += Vec3.Up * 3f;
        pad.Steps(3);
        Assert.Equal(-1, wheel.lastSkid);
    }

    [Fact]
    public void KinematicBody_WheelsReportNoSlip()
    {
        using var pad = Pad(() => KitPad.Ground("Asphalt", Vec3.Zero, 2000f));
        var rear = pad.Car!.RL_WheelCollider!;
        pad.Inputs(1f, 0f);
        pad.Steps(20);
        pad.Body.IsKinematic = true;
        // A velocity with 5 m/s of sideways motion, which would count as slip if the wheel worked
        // it out for a kinematic body.
        pad.Body.Velocity = pad.Root.Transform.Forward * 20f + pad.Root.Transform.Right * 5f;
        pad.Steps(2);
        rear.GetGroundHit(out var hit);
        Assert.Equal(0f, hit.SidewaysSlip);
        Assert.Equal(0f, hit.ForwardSlip);
    }

    [Theory]
    // the pad is painted dirt on its west half and sand on its east half; the dominant layer decides
    [InlineData(-10f, "dirt", true)]
    [InlineData(10f, "sand", false)]
    public void PaintedTerrain_TheDominantLayerWins(float x, string layer, bool penalty)
    {
        using var pad = Pad(() =>
        {
            var table = Find.First<SurfaceManager>()!;
            table.terrainSurfaceTypes.Add(new SurfaceManager.TerrainSurface
            {
                surfaceName = "Dirt",
                texture = "dirt",
                surfaceType = SurfaceManager.SurfaceType.OffRoad,
                isPenaltySurface = true,
            });
            table.terrainSurfaceTypes.Add(new SurfaceManager.TerrainSurface { surfaceName = "Sand", texture = "sand" });
            var o = new SceneObject("Terrain");
            o.Transform.Position = new Vec3(-50f, 0f, -50f);
            var terrain = o.Add<TerrainCollider>();
            // 11 × 11 = 121 heights, all zero: flat ground at the height of the pad.
            terrain.SetHeights(11, 11, 10f, new float[121]);
            // The paint covers x from -50 to 50 in 20 columns of about 5 m, so columns 0 to 9 are
            // the west half. The last argument of Fill picks the layer from the list: 1 is dirt, 0
            // is sand. The car at x = -10 therefore stands on dirt, at x = 10 on sand.
            var paint = new TerrainPaint(o.Transform.Position, 100f, 100f, 20, 20, ["sand", "dirt"]);
            paint.Fill(0, 0, 9, 19, 1);
            paint.Fill(10, 0, 19, 19, 0);
            // a faint trace of the other layer does not win
            paint.SetWeight(5, 10, 0, 0.3f);
            terrain.Terrain = paint;
        }, at: new Vec3(x, 0f, 0f));
        var wheel = pad.Car!.RL_WheelCollider!.Object.Get<Wheels>()!;
        pad.Steps(2);
        Assert.Equal(layer, wheel.currentTexture);
        Assert.Equal(penalty, wheel.wheelOnPenaltySurface);
    }
}
