/*
 * Builds a racer's visible model from simple shapes and hangs it under the racer's root. Add picks
 * Bike or Car by the model's kind, which append to one MeshBuilder, then adds a ground patch and
 * bakes it all into one mesh. The builder carries state: Color and At apply to the shapes added
 * after them, so call order matters. Heights count up from the road at y = 0, and +z is the front.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Content.Race;

/// <summary>Block models of the catalogue's vehicles for the race (body, cabin, wheels, lights), in a body
/// colour of choice, merged into one mesh per racer. Stands in until the shared model builders reach the race.</summary>
public static class RaceVehicleLooks
{
    static readonly ColorRGBA Glass = new(0.1f, 0.13f, 0.17f, 1f);
    static readonly ColorRGBA Tyre = new(0.07f, 0.07f, 0.08f, 1f);
    static readonly ColorRGBA Lamp = new(1f, 0.95f, 0.8f, 1f);
    static readonly ColorRGBA BrakeLamp = new(0.85f, 0.05f, 0.05f, 1f);

    /// <summary>Adds a "Body" child showing <paramref name="model"/> in <paramref name="paint"/>; its origin is on
    /// the ground between the wheels.</summary>
    public static void Add(SceneObject root, VehicleModel model, ColorRGBA paint)
    {
        // A headless run leaves the root without a "Body" child, so code that looks for it must
        // allow for that.
        if (Runtime.CurrentOrNull is { Headless: true }) return;
        var b = new MeshBuilder();
        if (model.Kind == VehicleKind.MotorBike) Bike(b, model, paint);
        else Car(b, model, paint);
        // a soft dark patch under the vehicle keeps it on the road visually
        b.Color = new ColorRGBA(0.05f, 0.05f, 0.06f, 1f);
        // At 0.03 the patch lies above the track's edge lines (0.012), grid boxes (0.015) and
        // finish band (0.02), so they don't show through.
        b.At(new Vec3(0f, 0.03f, 0f));
        b.AddPlane(model.Size.X * 1.05f, model.Size.Z * 1.02f);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        body.Add<MeshFilter>().Mesh = b.Build(model.ObjectName);
        body.Add<MeshRenderer>().SharedMaterial = RaceTrackSurfaces.SharedLit;
    }

    /// <summary>
    /// Splits the height into sill, lower body and cabin, the cabin taking what is left: h = 1.4
    /// and r = 0.3 give 0.27, 0.63 and 0.5. The roof slab then adds 0.08 on top.
    /// </summary>
    static void Car(MeshBuilder b, VehicleModel m, ColorRGBA paint)
    {
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, r = MathF.Max(0.3f, m.WheelRadius);
        bool tall = m.Shape is VehicleShape.Bus or VehicleShape.Semi or VehicleShape.MiniVan or VehicleShape.Suv;
        float sill = r * 0.9f;
        float lower = tall ? h * 0.62f : h * 0.45f;
        b.Color = paint;
        b.At(new Vec3(0f, sill + lower * 0.5f, 0f));
        b.AddBox(new Vec3(w, lower, l));
        float cabinLength = tall ? l * 0.9f : (m.OpenCockpit ? l * 0.3f : l * 0.48f);
        float cabinHeight = h - sill - lower;
        float cabinZ = tall ? -l * 0.03f : -l * 0.06f;
        // A low body leaves no room for a cabin: h = 0.8 and r = 0.35 leave 0.125, so cabin and
        // roof are skipped, as for a negative rest.
        if (cabinHeight > 0.15f)
        {
            b.Color = m.OpenCockpit ? m.TrimColor : Glass;
            b.At(new Vec3(0f, sill + lower + cabinHeight * 0.5f, cabinZ));
            b.AddBox(new Vec3(w * 0.86f, cabinHeight, cabinLength));
            b.Color = paint * 0.92f;
            b.At(new Vec3(0f, sill + lower + cabinHeight + 0.04f, cabinZ));
            b.AddBox(new Vec3(w * 0.84f, 0.08f, cabinLength * 0.94f));
        }
        // lights
        b.Color = Lamp;
        // Centred 0.02 beyond the body's end and 0.05 deep, a lamp sinks 0.005 into the body and
        // stands 0.045 proud, so no faces coincide.
        b.At(new Vec3(-w * 0.33f, sill + lower * 0.6f, l * 0.5f + 0.02f));
        b.AddBox(new Vec3(w * 0.22f, 0.14f, 0.05f));
        b.At(new Vec3(w * 0.33f, sill + lower * 0.6f, l * 0.5f + 0.02f));
        b.AddBox(new Vec3(w * 0.22f, 0.14f, 0.05f));
        b.Color = BrakeLamp;
        b.At(new Vec3(-w * 0.35f, sill + lower * 0.7f, -l * 0.5f - 0.02f));
        b.AddBox(new Vec3(w * 0.2f, 0.12f, 0.05f));
        b.At(new Vec3(w * 0.35f, sill + lower * 0.7f, -l * 0.5f - 0.02f));
        b.AddBox(new Vec3(w * 0.2f, 0.12f, 0.05f));
        // wheels: ±0.8 m across, wheel base apart (for long vehicles, one more rear axle)
        float half = MathF.Max(m.WheelBase, 2f) * 0.5f;
        float x = w * 0.5f - 0.12f;
        Wheel(b, new Vec3(-x, r, half), r, m.RimColor);
        Wheel(b, new Vec3(x, r, half), r, m.RimColor);
        Wheel(b, new Vec3(-x, r, -half), r, m.RimColor);
        Wheel(b, new Vec3(x, r, -half), r, m.RimColor);
        if (m.Large && l > 10f)
        {
            Wheel(b, new Vec3(-x, r, -half - 1.3f), r, m.RimColor);
            Wheel(b, new Vec3(x, r, -half - 1.3f), r, m.RimColor);
        }
    }

    /// <summary>
    /// Turns both cylinders 90 degrees about z so their axis runs across the vehicle. The hub's
    /// height must equal r for the tyre to touch the road.
    /// </summary>
    static void Wheel(MeshBuilder b, Vec3 at, float r, ColorRGBA rim)
    {
        b.Color = Tyre;
        b.At(at, Quat.Euler(0f, 0f, 90f));
        b.AddCylinder(r, 0.28f, 10);
        b.Color = rim;
        b.At(at + new Vec3(MathF.Sign(at.X) * 0.15f, 0f, 0f), Quat.Euler(0f, 0f, 90f));
        b.AddCylinder(r * 0.55f, 0.03f, 8);
    }

    /// <summary>
    /// Takes just the wheel base and rim colour from the model; the other sizes are fixed, so a
    /// longer wheel base moves the wheels and the front block but not the rider.
    /// </summary>
    static void Bike(MeshBuilder b, VehicleModel m, ColorRGBA paint)
    {
        float r = 0.32f, half = m.WheelBase * 0.5f;
        Wheel(b, new Vec3(0f, r, half), r, m.RimColor);
        Wheel(b, new Vec3(0f, r, -half), r, m.RimColor);
        b.Color = paint;
        b.At(new Vec3(0f, 0.75f, 0.05f));
        b.AddBox(new Vec3(0.34f, 0.42f, 1.2f));
        b.At(new Vec3(0f, 0.95f, half - 0.15f), Quat.Euler(-25f, 0f, 0f));
        b.AddBox(new Vec3(0.4f, 0.4f, 0.3f));
        // rider: body and helmet
        b.Color = new ColorRGBA(0.12f, 0.12f, 0.14f, 1f);
        b.At(new Vec3(0f, 1.25f, -0.05f), Quat.Euler(35f, 0f, 0f));
        b.AddCapsule(0.2f, 0.8f, 4, 8);
        b.Color = paint;
        b.At(new Vec3(0f, 1.62f, 0.22f));
        b.AddSphere(0.16f, 6, 8);
    }
}
