using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Builds a car of the package from its <see cref="CarTuning"/>: the body with its collision box ("BodyCollider"), the four
/// wheel colliders "FL", "FR", "RL", "RR", lamp groups, the controller and the camera marker. The root's origin is
/// on the ground under the middle of the car; +z is forward. What the car looks like is up to the caller.</summary>
public static class CarFactory
{
    /// <summary>A template named <paramref name="name"/> that builds the car and then lets
    /// <paramref name="dress"/> add its looks.</summary>
    public static Template Template(string name, CarTuning tuning, Action<SceneObject, CarController>? dress = null, string tag = "Untagged") =>
        new(name, root =>
        {
            var car = Build(root, tuning);
            dress?.Invoke(root, car);
        })
        { Tag = tag };

    public static CarController Build(SceneObject root, CarTuning t)
    {
        BuildBody(root, t);
        var (fl, fr, rl, rr) = BuildWheels(root, t);

        var head = Child(root, "HeadLights", new Vec3(0f, t.Size.Y * 0.45f, t.Size.Z * 0.5f));
        var brake = BuildBrakeLights(root, t);

        var car = root.Add<CarController>();
        car.Tuning = t;
        car.MaxSpeed = t.MaxSpeed * CarSettings.SpeedFactor / 3.6f;
        car.BrakeTorque = t.BrakeTorque;
        car.DownForce = t.DownForce;
        car.FrontLeft = fl;
        car.FrontRight = fr;
        car.RearLeft = rl;
        car.RearRight = rr;
        car.Lights.Add(head);
        car.Lights.Add(brake);
        car.BrakeLights = brake;

        var cam = root.Add<CarCameraConfig>();
        cam.Distance = 3.2f + t.Size.Z * 0.75f;
        cam.Height = 1.1f + t.Size.Y * 0.9f;
        cam.LookHeight = t.Size.Y * 0.8f;
        return car;
    }

    /// <summary>The rigid body and its collision box "BodyCollider" (shared with the racing kit's car).</summary>
    public static RigidBody BuildBody(SceneObject root, CarTuning t)
    {
        var rb = root.Add<RigidBody>();
        rb.Mass = t.Mass;
        rb.Drag = 0f;
        rb.AngularDrag = 0.05f;
        rb.CenterOfMass = new Vec3(0f, t.CenterOfMassHeight, t.CenterOfMassForward);
        rb.Interpolate = true;

        var shell = Child(root, "BodyCollider", Vec3.Zero);
        var box = shell.Add<BoxCollider>();
        float top = t.Size.Y * 0.92f;
        box.Size = new Vec3(t.Size.X * 0.95f, MathF.Max(0.2f, top - t.GroundClearance), t.Size.Z * 0.96f);
        box.Center = new Vec3(0f, (top + t.GroundClearance) * 0.5f, 0f);
        return rb;
    }

    /// <summary>The four wheel colliders "FL", "FR", "RL", "RR" (shared with the racing kit's car).</summary>
    public static (WheelCollider FL, WheelCollider FR, WheelCollider RL, WheelCollider RR) BuildWheels(SceneObject root, CarTuning t)
    {
        float anchorY = t.WheelRadius + t.SuspensionDistance * (1f - t.TargetPosition);
        float x = t.TrackWidth * 0.5f, z = t.WheelBase * 0.5f;
        var fl = Wheel(root, "FL", new Vec3(-x, anchorY, z), t);
        var fr = Wheel(root, "FR", new Vec3(x, anchorY, z), t);
        var rl = Wheel(root, "RL", new Vec3(-x, anchorY, -z), t);
        var rr = Wheel(root, "RR", new Vec3(x, anchorY, -z), t);
        return (fl, fr, rl, rr);
    }

    /// <summary>The brake-light group "BrakeLights" at the tail, hidden.</summary>
    public static SceneObject BuildBrakeLights(SceneObject root, CarTuning t)
    {
        var brake = Child(root, "BrakeLights", new Vec3(0f, t.Size.Y * 0.5f, -t.Size.Z * 0.5f));
        brake.SetActive(false);
        return brake;
    }

    static SceneObject Child(SceneObject root, string name, Vec3 at)
    {
        var o = root.AddChild(name);
        o.Transform.LocalPosition = at;
        return o;
    }

    static WheelCollider Wheel(SceneObject root, string name, Vec3 at, CarTuning t)
    {
        var w = Child(root, name, at).Add<WheelCollider>();
        w.Radius = t.WheelRadius;
        w.SuspensionDistance = t.SuspensionDistance;
        w.Mass = t.WheelMass;
        w.WheelDampingRate = 0.25f;
        w.Suspension = new SuspensionSpring(t.Spring, t.Damper, t.TargetPosition);
        w.ForwardFriction = t.ForwardFriction;
        w.SidewaysFriction = t.SidewaysFriction;
        w.SidewaysHoldSpeed = t.SidewaysHoldSpeed;
        return w;
    }
}
