using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>A soft dark patch on the ground under a vehicle: what grounds it where the sun casts no shadows (the
/// lower quality levels). It lies on the scenery straight below the object, turned with the vehicle's heading and
/// tilted to the ground, <see cref="HoverHeight"/> above it, and fades as the vehicle rises off the ground; with no
/// scenery below, or on a model on show that has no rigid body, it lies at the object's origin. Where
/// the sun casts shadows it stays hidden, so a vehicle never has two.</summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Name of the child object that draws the patch.</summary>
    public const string ObjectName = "BlobShadow";

    /// <summary>Metres above the ground the patch lies, so it neither flickers into the road nor floats.</summary>
    public float HoverHeight = 0.03f;

    /// <summary>Width (x) and length (z) of the patch, metres.</summary>
    public Vec2 Size = new(2f, 4.4f);

    /// <summary>Darkness at the patch's middle, 0..1.</summary>
    public float Opacity = 0.6f;

    /// <summary>Height above the ground at which the patch has faded out, metres.</summary>
    public float FadeHeight = 4f;

    /// <summary>Whether the patch is drawn this frame.</summary>
    public bool Shown => patch != null && patch.Enabled;

    /// <summary>Where the patch lies, and its darkness (0 when hidden).</summary>
    public Vec3 PatchPosition => patch?.Transform.Position ?? Vec3.Zero;
    public float PatchOpacity { get; private set; }

    MeshRenderer? patch;
    Material? material;
    bool moving;

    const float RayStart = 0.6f, RayLength = 12f;

    static Mesh? disc;

    protected internal override void OnStart()
    {
        var o = Object.Transform.Find(ObjectName)?.Object ?? Object.AddChild(ObjectName);
        o.Layer = Layers.IgnoreRaycast;
        (o.Get<MeshFilter>() ?? o.Add<MeshFilter>()).Mesh = disc ??= Disc();
        patch = o.Get<MeshRenderer>() ?? o.Add<MeshRenderer>();
        material = new Material("Blob shadow", ColorRGBA.Black) { Transparent = true, Shading = Shading.Unlit };
        patch.SharedMaterial = material;
        patch.CastShadows = false;
        patch.ReceiveShadows = false;
        moving = Object.Get<RigidBody>() != null;
        Place();
    }

    protected internal override void OnEnabled()
    {
        if (patch != null) Place();
    }

    protected internal override void OnDisabled()
    {
        if (patch != null) patch.Enabled = false;
    }

    protected internal override void OnLateUpdate() => Place();

    void Place()
    {
        var p = patch!;
        bool wanted = !Quality.SunShadows;
        var t = Transform;
        Vec3 up = t.Up, origin = t.Position + Vec3.Up * RayStart;
        if (!wanted)
        {
            p.Enabled = false;
            PatchOpacity = 0f;
            return;
        }
        Vec3 point, n;
        float height;
        // a model on show (no body of its own) stands on its origin, whatever lies below the stand
        if (moving && Physics.Raycast(origin, Vec3.Down, out var hit, RayLength, LayerMask.DefaultRaycast, QueryTriggers.Ignore, QueryBodies.Fixed))
        {
            point = hit.Point;
            n = hit.Normal;
            height = MathF.Max(0f, hit.Distance - RayStart);
        }
        else
        {
            // nothing solid below: the object's own origin is on its ground
            point = t.Position;
            n = up;
            height = 0f;
        }
        float fade = Math.Clamp(1f - height / MathF.Max(FadeHeight, 0.01f), 0f, 1f);
        PatchOpacity = Opacity * fade;
        if (PatchOpacity <= 0.01f)
        {
            p.Enabled = false;
            return;
        }
        // lies flat on the ground, long side along the vehicle's heading
        Vec3 forward = t.Forward - n * Vec3.Dot(t.Forward, n);
        if (forward.SqrLength < 1e-4f) forward = Vec3.Cross(t.Right, n);
        var pt = p.Transform;
        pt.SetPositionAndRotation(point + n * HoverHeight, Quat.LookRotation(forward.Normalized, n));
        // a vehicle on its side or roof leaves a rounder, smaller patch
        float upright = Math.Clamp(MathF.Abs(Vec3.Dot(up, n)), 0.5f, 1f);
        Vec3 parentScale = t.LossyScale;
        pt.LocalScale = new Vec3(Size.X / MathF.Max(parentScale.X, 1e-4f), 1f / MathF.Max(parentScale.Y, 1e-4f),
            Size.Y * upright / MathF.Max(parentScale.Z, 1e-4f));
        var c = material!.Color;
        if (MathF.Abs(c.A - PatchOpacity) > 0.01f) material.Color = new ColorRGBA(0f, 0f, 0f, PatchOpacity);
        p.Enabled = true;
    }

    /// <summary>A unit disc (diameter 1) of rings whose alpha falls from the middle to nothing at the rim, so the
    /// patch's edge is soft without a texture.</summary>
    static Mesh Disc()
    {
        const int Sides = 20;
        float[] radii = [0f, 0.28f, 0.42f, 0.5f];
        float[] alpha = [1f, 0.85f, 0.4f, 0f];
        var b = new MeshBuilder();
        var rings = new int[radii.Length, Sides];
        for (int r = 0; r < radii.Length; r++)
        {
            b.Color = new ColorRGBA(1f, 1f, 1f, alpha[r]);
            for (int k = 0; k < Sides; k++)
            {
                float a = MathF.Tau * k / Sides;
                var at = new Vec3(MathF.Sin(a) * radii[r], 0f, MathF.Cos(a) * radii[r]);
                rings[r, k] = b.Vertex(at, Vec3.Up, new Vec2(at.X + 0.5f, at.Z + 0.5f));
                if (r == 0) break;
            }
        }
        for (int k = 0; k < Sides; k++)
        {
            int k1 = (k + 1) % Sides;
            b.Triangle(rings[0, 0], rings[1, k], rings[1, k1]);
            for (int r = 1; r + 1 < radii.Length; r++)
                b.Quad(rings[r, k], rings[r + 1, k], rings[r + 1, k1], rings[r, k1]);
        }
        return b.Build("Blob shadow");
    }
}
