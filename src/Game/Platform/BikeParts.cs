using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The drawn parts of a two-wheeler that follow its wheels: wheel meshes spin and steer with them, the
/// handlebars turn with the front wheel. Any of them may be missing.</summary>
struct BikeParts
{
    Transform? front, rear, bars;
    Quat barsRest;

    public static BikeParts Find(Transform root)
    {
        var p = new BikeParts
        {
            front = root.FindDescendant(BikeController.FrontWheelMeshName),
            rear = root.FindDescendant(BikeController.RearWheelMeshName),
            bars = root.FindDescendant(BikeController.HandlebarsName),
        };
        if (p.bars != null) p.barsRest = p.bars.LocalRotation;
        return p;
    }

    public readonly void Pose(BikeBalance? b)
    {
        if (b == null) return;
        if (front != null)
        {
            b.Front.GetWorldPose(out var p, out var r);
            front.SetPositionAndRotation(p, r);
        }
        if (rear != null)
        {
            b.Rear.GetWorldPose(out var p, out var r);
            rear.SetPositionAndRotation(p, r);
        }
        if (bars != null) bars.LocalRotation = barsRest * Quat.AngleAxis(b.SteerAngle, Vec3.Up);
    }
}
