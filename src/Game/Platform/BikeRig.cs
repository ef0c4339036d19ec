using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Puts a two-wheeler's physics on a root object: the body, a frame and a rider collider, and the two
/// named wheels. The root's origin is on the ground between the wheels.</summary>
public static class BikeRig
{
    /// <summary>Mass in kg, lengths in metres; <paramref name="ComHeight"/> is the centre of mass with the rider.</summary>
    public readonly record struct Setup(float Mass, float WheelBase, float WheelRadius, float ComHeight, float Travel = 0.16f,
        float RiderHeight = 1.7f);

    /// <summary>Suspension rate: about 2 Hz under the wheel's share of the weight, damped to 0.5; resting at 40 % of
    /// the travel, so a wheel unloaded under hard throttle or braking still reaches the ground.</summary>
    const float RideFrequency = 2f * 2f * MathF.PI;
    const float RideDamping = 0.5f;
    const float TargetPosition = 0.4f;

    public static RigidBody Build(SceneObject root, Setup s)
    {
        var body = root.Add<RigidBody>();
        body.Mass = s.Mass;
        body.AngularDrag = 0.4f;
        body.MaxAngularVelocity = 7f;
        body.CenterOfMass = new Vec3(0f, s.ComHeight, 0f);
        float l = s.WheelBase, h = s.ComHeight;
        // A slim upright mass. Its roll is taken about the tyre contacts (its own inertia plus m h²): the tyres
        // pin the contacts, and with the bare inertia about the centre of mass the side grip of the ray-cast
        // wheels overshoots every step and the bike shivers.
        float roll = s.Mass * (h * h + 0.16f) / 12f + s.Mass * h * h;
        body.InertiaTensor = new Vec3(s.Mass * (l * l + h * h) / 12f, s.Mass * (l * l + 0.16f) / 12f, roll);

        float frameLow = s.WheelRadius + 0.12f;
        float frameHigh = MathF.Max(frameLow + 0.3f, s.ComHeight + 0.15f);
        var frame = root.AddChild("FrameCollider");
        var box = frame.Add<BoxCollider>();
        box.Size = new Vec3(0.28f, frameHigh - frameLow, l * 0.95f);
        box.Center = new Vec3(0f, (frameLow + frameHigh) * 0.5f, 0f);

        float torso = s.RiderHeight * 0.36f;
        var rider = root.AddChild("RiderCollider");
        var rb = rider.Add<BoxCollider>();
        rb.Size = new Vec3(0.4f, torso, 0.36f);
        rb.Center = new Vec3(0f, frameHigh + torso * 0.5f, -0.12f * l);

        Wheel(root, BikeController.FrontWheelName, l * 0.5f, s);
        Wheel(root, BikeController.RearWheelName, -l * 0.5f, s);
        return body;
    }

    static void Wheel(SceneObject root, string name, float z, Setup s)
    {
        float anchorY = s.WheelRadius + s.Travel * (1f - TargetPosition);
        var o = root.AddChild(name);
        o.Transform.LocalPosition = new Vec3(0f, anchorY, z);
        var w = o.Add<WheelCollider>();
        w.Radius = s.WheelRadius;
        w.SuspensionDistance = s.Travel;
        w.Mass = MathF.Max(2f, s.Mass * 0.06f);
        w.WheelDampingRate = 0.1f;
        float share = s.Mass * 0.5f;
        float k = share * RideFrequency * RideFrequency;
        w.Suspension = new SuspensionSpring(k, 2f * RideDamping * MathF.Sqrt(k * share), TargetPosition);
        w.ForwardFriction = new WheelFrictionCurve(0.35f, 1.1f, 0.8f, 0.7f, 1f);
        w.SidewaysFriction = new WheelFrictionCurve(0.18f, 1.15f, 0.5f, 0.8f, 1f);
    }
}
