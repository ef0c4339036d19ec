using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

/// <summary>The seaplane's two floats as float points, for a 1600 kg aircraft whose root is at its floats' design
/// waterline: 4 points along each float (at ±1.2 m across, spread over ±2.2 m), buoyancy 0.8 each, so the floats
/// draw about 0.25 m and heave in about a second.</summary>
public static class FloatPairRig
{
    public const float Mass = 1600f;
    public const float Draft = 0.25f;
    public const float FloatDepth = 0.6f;

    /// <summary>Adds the floats' buoyancy to a body on <paramref name="root"/> (which must come after the aircraft's own
    /// controller there, so that on the water the buoyancy decides the drag).</summary>
    public static OceanBuoyancy Mount(SceneObject root, RigidBody body)
    {
        var b = root.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        b.dragForce = 25f;
        b.dragForceZ = 5f;
        b.dragY = 700f;
        var points = new List<floatPoint>();
        foreach (float x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
            for (int k = 0; k < 4; k++)
            {
                float z = -2.2f + 4.4f * k / 3f;
                var r = root.AddChild("FloatRef");
                r.Transform.LocalPosition = new Vec3(x, -Draft, z);
                var m = root.AddChild("FloatMarker");
                m.Transform.LocalPosition = new Vec3(x, 0f, z);
                m.Add<FixedOceanHeight>();
                points.Add(new floatPoint { refPoint = r.Transform, bouyancyPoint = m.Transform, buoyancy = 0.8f, sectionHeight = 0.5f });
            }
        b.floatPoints = points.ToArray();
        return b;
    }

    /// <summary>A stand-alone pair of floats with the aircraft's mass above them, as the sea test shows it.</summary>
    public static RigidBody Build(SceneObject root)
    {
        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.3f;
        var box = root.Add<BoxCollider>();
        box.Size = new Vec3(3f, 1.2f, 6f);
        box.Center = new Vec3(0f, 0.35f, 0f);
        var cog = root.AddChild("Cog");
        cog.Transform.LocalPosition = new Vec3(0f, 0.9f, 0.2f);
        Mount(root, body);
        return body;
    }
}
