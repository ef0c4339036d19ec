using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>A simple driver or rider made of capsules: suit, helmet, arms reaching for the wheel or the bars. The
/// figure's origin is the hip, facing +z. Meshes are made once and shared.</summary>
public static class DriverFigure
{
    public enum Pose { Seated, Astride }

    static readonly ColorRGBA Suit = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly ColorRGBA Helmet = new(0.92f, 0.92f, 0.94f, 1f);
    static readonly ColorRGBA Visor = new(0.08f, 0.09f, 0.12f, 1f);
    static readonly ColorRGBA Glove = new(0.1f, 0.1f, 0.11f, 1f);

    static readonly Lazy<Mesh> seatedBody = new(() => Body(Pose.Seated));
    static readonly Lazy<Mesh> astrideBody = new(() => Body(Pose.Astride));
    static readonly Lazy<Mesh> hands = new(Hands);
    static readonly Lazy<Material> material = new(() => Material.Lit(ColorRGBA.White, "Driver"));

    /// <summary>Builds the figure under <paramref name="root"/> and, for a seated driver, a rig that turns the hands
    /// with the steering.</summary>
    public static void Build(SceneObject root, Pose pose = Pose.Seated)
    {
        var torso = root.AddChild("Torso");
        Draw(torso, pose == Pose.Seated ? seatedBody.Value : astrideBody.Value);
        if (pose != Pose.Seated) return;
        var wheel = torso.AddChild("Hands");
        wheel.Transform.LocalPosition = new Vec3(0f, 0.36f, 0.42f);
        wheel.Transform.LocalRotation = Quat.AngleAxis(-22f, Vec3.Right);
        Draw(wheel, hands.Value);
        var rig = root.Add<DriverAvatarRig>();
        rig.Hands = wheel.Transform;
        rig.Torso = torso.Transform;
    }

    static void Draw(SceneObject o, Mesh mesh)
    {
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material.Value;
    }

    static Mesh Body(Pose pose)
    {
        var b = new MeshBuilder();
        bool seated = pose == Pose.Seated;
        float lean = seated ? -8f : 28f;
        var up = Quat.AngleAxis(lean, Vec3.Right);
        Vec3 shoulder = up * new Vec3(0f, 0.5f, 0f);
        b.Tint(Suit).At(up * new Vec3(0f, 0.27f, 0f), up).AddCapsule(0.17f, 0.62f, 6, 12);
        b.Tint(Helmet).At(shoulder + up * new Vec3(0f, 0.24f, 0f)).AddSphere(0.15f, 8, 14);
        b.Tint(Visor).At(shoulder + up * new Vec3(0f, 0.25f, 0.1f), up).AddBox(new Vec3(0.2f, 0.07f, 0.08f));
        // arms from the shoulders to the grips
        Vec3 grip = seated ? new Vec3(0.17f, 0.36f, 0.42f) : new Vec3(0.3f, 0.42f, 0.55f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var from = shoulder + new Vec3(0.2f * side, -0.02f, 0f);
            var to = new Vec3(grip.X * side, grip.Y, grip.Z);
            Limb(b, from, to, 0.055f, Suit);
            // thighs forward, shins down
            var knee = seated ? new Vec3(0.12f * side, 0.08f, 0.45f) : new Vec3(0.2f * side, -0.05f, 0.3f);
            var foot = seated ? new Vec3(0.12f * side, -0.12f, 0.8f) : new Vec3(0.2f * side, -0.45f, 0.1f);
            Limb(b, new Vec3(0.1f * side, 0f, 0f), knee, 0.075f, Suit);
            Limb(b, knee, foot, 0.06f, Suit);
            if (!seated) b.Tint(Glove).At(to).AddSphere(0.05f, 5, 8);
        }
        return b.Build(seated ? "Driver seated" : "Rider astride");
    }

    /// <summary>Gloves on a small steering wheel, centred on the wheel hub.</summary>
    static Mesh Hands()
    {
        var b = new MeshBuilder();
        b.Tint(Glove).At(Vec3.Zero, Quat.AngleAxis(90f, Vec3.Right)).AddTorus(0.17f, 0.02f, 18, 6);
        b.At(new Vec3(-0.17f, 0f, 0f)).AddSphere(0.05f, 5, 8);
        b.At(new Vec3(0.17f, 0f, 0f)).AddSphere(0.05f, 5, 8);
        return b.Build("Driver hands");
    }

    static void Limb(MeshBuilder b, Vec3 from, Vec3 to, float radius, ColorRGBA color)
    {
        Vec3 d = to - from;
        float len = d.Length;
        if (len < 1e-4f) return;
        var rot = Quat.FromToRotation(Vec3.Up, d / len);
        b.Tint(color).At((from + to) * 0.5f, rot).AddCapsule(radius, len + radius * 2f, 4, 8);
    }
}
