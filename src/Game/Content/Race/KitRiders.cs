using Roam.Engine.Animation;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The jointed riders of the racing kit's vehicles: a rider on every kit bike (hands on the grips, feet
/// on the pegs, eyes 10 m ahead) and a driver in every kit car (hands on its steering wheel, feet on the pedals),
/// each with an <see cref="IKRacer"/> and reference hands held in a grip.</summary>
public static class KitRiders
{
    static readonly Lazy<Material> Suit = new(() => Material.Lit(new ColorRGBA(0.16f, 0.2f, 0.3f, 1f), "RiderSuit"));
    static readonly Lazy<Material> Skin = new(() => Material.Lit(new ColorRGBA(0.1f, 0.1f, 0.11f, 1f), "RiderGloves"));
    static readonly Lazy<Material> Wheel = new(() => Material.Lit(new ColorRGBA(0.08f, 0.08f, 0.09f, 1f), "SteeringWheel"));
    static readonly Lazy<Mesh> WheelMesh = new(() => new MeshBuilder().AddTorus(0.17f, 0.02f, 20, 6).Build("SteeringWheel"));

    const float GripCurl = 70f;

    static bool Visible => Runtime.CurrentOrNull is { Headless: false };

    public static IKRacer Rider(SceneObject chassis, VehicleModel m)
    {
        var rider = chassis.AddChild("Rider");
        var seat = new Vec3(0f, m.WheelRadius + 0.62f, -0.22f);
        rider.Transform.LocalPosition = seat;
        var ik = Rig(rider, 1.75f);
        // a racing crouch: the back tipped forward over the tank
        rider.Transform.Find("Hips/Spine")!.LocalRotation = Quat.Euler(40f, 0f, 0f);
        ik.seatPosition = seat;
        ik.leftHandTarget = Target(chassis, "LeftGripTarget", new Vec3(-0.3f, m.WheelRadius + 0.78f, 0.42f));
        ik.rightHandTarget = Target(chassis, "RightGripTarget", new Vec3(0.3f, m.WheelRadius + 0.78f, 0.42f));
        ik.leftFootTarget = Target(chassis, "LeftPegTarget", new Vec3(-0.2f, m.WheelRadius + 0.05f, -0.12f));
        ik.rightFootTarget = Target(chassis, "RightPegTarget", new Vec3(0.2f, m.WheelRadius + 0.05f, -0.12f));
        ik.driverLookTarget = Target(chassis, "LookTarget", new Vec3(0f, 1.2f, 10f));
        return ik;
    }

    /// <summary>Moves the rider's seat and goals onto the model's own marks, where it has them.</summary>
    public static void FitRider(Transform? chassis, VehicleVisual visual)
    {
        var ik = chassis?.Object.GetInChildren<IKRacer>();
        if (ik == null || chassis == null) return;
        if (visual.Mark("DriverSeat") is { } seat)
        {
            ik.seatPosition = chassis.InverseTransformPoint(seat.Position);
            ik.Transform.LocalPosition = ik.seatPosition;
        }
        Snap(ik.leftHandTarget, visual.Mark("LeftGrip"));
        Snap(ik.rightHandTarget, visual.Mark("RightGrip"));
        Snap(ik.leftFootTarget, visual.Mark("LeftPeg"));
        Snap(ik.rightFootTarget, visual.Mark("RightPeg"));
    }

    static void Snap(Transform? target, Transform? mark)
    {
        if (target == null || mark == null) return;
        target.SetParent(mark, keepWorldPose: false);
        target.LocalPosition = Vec3.Zero;
    }

    public static IKRacer Driver(SceneObject root, Car_Controller car, Vec3 seat)
    {
        var wheel = root.AddChild("SteeringWheel");
        wheel.Transform.LocalPosition = seat + new Vec3(0f, 0.42f, 0.5f);
        wheel.Transform.LocalRotation = Quat.Euler(10f, 0f, 0f);
        car.steeringWheel = wheel.Transform;
        if (Visible)
        {
            var ring = wheel.AddChild("Ring");
            ring.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            ring.Add<MeshFilter>().Mesh = WheelMesh.Value;
            ring.Add<MeshRenderer>().SharedMaterial = Wheel.Value;
        }
        var driver = root.AddChild("Driver");
        driver.Transform.LocalPosition = seat;
        var ik = Rig(driver, 1.6f);
        ik.seatPosition = seat;
        ik.leftHandTarget = Target(wheel, "LeftHandTarget", new Vec3(-0.17f, 0f, 0f));
        ik.rightHandTarget = Target(wheel, "RightHandTarget", new Vec3(0.17f, 0f, 0f));
        ik.leftFootTarget = Target(root, "LeftPedal", seat + new Vec3(-0.1f, -0.3f, 0.6f));
        ik.rightFootTarget = Target(root, "RightPedal", seat + new Vec3(0.12f, -0.3f, 0.6f));
        ik.driverLookTarget = Target(root, "LookTarget", seat + new Vec3(0f, 0.6f, 10f));
        return ik;
    }

    static IKRacer Rig(SceneObject at, float height)
    {
        HumanoidRig.Build(at, height, Suit.Value, Skin.Value, Visible);
        var ik = at.Add<IKRacer>();
        ik.leftHandRef = Reference(at, "LeftHandRef", -1, height);
        ik.rightHandRef = Reference(at, "RightHandRef", 1, height);
        return ik;
    }

    /// <summary>A hidden hand of the same build, its fingers curled round a grip.</summary>
    static Transform Reference(SceneObject at, string name, int side, float height)
    {
        var hand = at.AddChild(name);
        // the same order of parts as the rider's own hand, whose first child is its drawn shape
        if (Visible) hand.AddChild("Shape");
        HumanoidRig.Fingers5(hand, side, height / 1.75f, Skin.Value, Visible);
        HumanoidRig.Curl(hand.Transform, GripCurl);
        hand.SetActive(false);
        return hand.Transform;
    }

    static Transform Target(SceneObject parent, string name, Vec3 at)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
