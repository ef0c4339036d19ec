using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>An aircraft's cockpit interior: the glare shield and panel ahead of the pilot, the sills and the
/// windscreen frame, on the "Cockpit" layer. It stands at the world origin, turned with the aircraft
/// (<see cref="VirtualCockpit"/>), and its own camera draws it over the main view, which leaves the layer out; so
/// nothing of the world ever pokes through the dash.</summary>
public static class CockpitInterior
{
    public const int Layer = 22;
    public const string LayerName = "Cockpit", ObjectName = "VirtualCockpit", CameraName = "vcCamera";

    static readonly Material Shell = Material.Lit(new ColorRGBA(0.16f, 0.17f, 0.19f, 1f), "Cockpit Shell");
    static readonly Material Face = Material.Lit(new ColorRGBA(0.07f, 0.075f, 0.08f, 1f), "Cockpit Panel Face");

    /// <summary>Builds the interior of aircraft <paramref name="model"/> (its index; <paramref name="open"/> for an
    /// open cockpit) around the pilot's eye at <paramref name="eye"/> in the root's frame, and returns the object the
    /// cockpit's moving parts go under.</summary>
    public static SceneObject Build(SceneObject root, int model, Vec3 eye, bool open = false)
    {
        Layers.Define(Layer, LayerName);
        var o = root.AddChild(ObjectName);
        o.Layer = Layer;
        var vc = o.Add<VirtualCockpit>();
        vc.aircraft = root.Transform;
        // in free roam the pilot is always in the seat; a seat that is left clears this
        vc.show = true;

        bool wide = model is 3 or 4;
        float reach = wide ? 0.95f : 0.75f, half = model == 6 ? 0.42f : 0.55f;
        var b = new MeshBuilder();
        b.At(eye + new Vec3(0f, -0.3f, reach)).AddBox(new Vec3(half * 2f, 0.2f, 0.4f)); // glare shield
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.At(eye + new Vec3(side * half, -0.47f, reach * 0.4f)).AddBox(new Vec3(0.08f, 0.16f, reach + 0.5f)); // sill
            if (open) continue;
            // the windscreen's frame: a post up each side and a bar across the top
            Vec3 low = eye + new Vec3(side * (half + 0.12f), -0.2f, reach + 0.1f), high = eye + new Vec3(side * (half + 0.08f), 0.36f, reach * 0.5f);
            var d = high - low;
            b.At((low + high) * 0.5f, Quat.FromToRotation(Vec3.Up, d.Normalized)).AddBox(new Vec3(0.022f, d.Length, 0.022f));
        }
        if (!open) b.At(eye + new Vec3(0f, 0.37f, reach * 0.5f)).AddBox(new Vec3(half * 2f + 0.16f, 0.022f, 0.03f));
        Part(o, "Shell", b.Build("Cockpit Shell"), Shell);
        var face = new MeshBuilder().At(eye + new Vec3(0f, -0.52f, reach - 0.17f)).AddBox(new Vec3(half * 2f - 0.1f, 0.34f, 0.05f));
        Part(o, "PanelFace", face.Build("Cockpit Panel Face"), Face);

        var main = root.Transform.Find(KelsoVehicle.CameraName)?.Object;
        var mainView = main?.Get<Camera>();
        if (mainView != null) mainView.CullingMask = mainView.CullingMask.Without(Layer);
        var cam = o.AddChild(CameraName);
        cam.Layer = Layer;
        cam.Transform.LocalPosition = eye;
        var view = cam.Add<Camera>();
        view.Clear = ClearMode.DepthOnly;
        view.CullingMask = new LayerMask(1u << Layer);
        view.Depth = (mainView?.Depth ?? 0f) + 1f;
        view.FieldOfView = mainView?.FieldOfView ?? 60f;
        view.Near = 0.05f;
        view.Far = 20f;
        vc.vcCamera = view;
        vc.cameraObj = main?.Transform;
        if (main?.Get<PilotHead>() is { } head)
        {
            var gate = o.Add<CockpitViewGate>();
            gate.head = head;
            gate.view = cam;
            gate.main = mainView;
            gate.own = view;
            gate.aircraft = root.Transform;
        }
        return o;
    }

    static void Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.AddChild(name);
        o.Layer = Layer;
        o.Add<MeshFilter>().Mesh = mesh;
        var r = o.Add<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = false;
        r.ReceiveShadows = false;
    }
}
