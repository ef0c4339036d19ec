using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    const int FloatSections = 4;
    const float FloatDraft = 0.25f, FloatSectionHeight = 0.5f;

    /// <summary>Two floats of four sections each, their water markers held at the sea's height: sized so the
    /// aircraft floats level with its floats 0.25 m deep.</summary>
    static void Floats(SceneObject root, RigidBody body, VehicleModel model, FlightRecord r)
    {
        var buoyancy = root.Add<OceanBuoyancy>();
        buoyancy.targetRigidbody = body;
        buoyancy.inertiaTensors = Vec3.One;
        // the water damps the bobbing (about half of critical), resists the floats sideways, and drags on the
        // run a little, less as the wings take the weight off the floats
        buoyancy.dragY = 0.5f * 2f * MathF.Sqrt(r.Mass * 9.81f / FloatDraft * r.Mass) / (2 * FloatSections);
        buoyancy.dragForce = 20f;
        buoyancy.dragForceZ = 3f;
        float per = r.Mass * 9.81f / (2 * FloatSections) / (OceanBuoyancy.ForcePerMetre * FloatDraft);
        float l = model.Size.Z;
        var points = new floatPoint[2 * FloatSections];
        int n = 0;
        var holder = root.AddChild("floatPoints");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < FloatSections; i++)
            {
                // from near the bow of the float to near its heel, about the centre of mass
                float z = r.WingZ + l * (0.3f - 0.2f * i);
                var at = holder.AddChild("float" + n);
                at.Transform.LocalPosition = new Vec3(side * r.MainWheel.X, 0f, z);
                var water = at.AddChild("water");
                water.Add<FixedOceanHeight>().oceanHeight = 0f;
                points[n++] = new floatPoint { refPoint = at.Transform, bouyancyPoint = water.Transform, buoyancy = per, sectionHeight = FloatSectionHeight };
            }
        buoyancy.floatPoints = points;
    }
}
