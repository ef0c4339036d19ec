using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>The aircraft's own camera "vehcam": cockpit (at the model's "PilotHead" mark), orbit and fly-by,
    /// switched by its <see cref="Sim.CarCamera"/>; the cockpit view first, the others off until chosen.</summary>
    static SceneObject Camera(SceneObject root, VehicleVisual visual, float orbitDistance)
    {
        var head = visual.Mark("PilotHead") ?? root.AddChild("PilotHead").Transform;
        if (head.Object.Get<HeadPanning>() == null) head.Object.Add<HeadPanning>();
        var cam = root.AddChild(KelsoVehicle.CameraName);
        cam.Tag = Roam.Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.LocalPosition = head.LocalPosition;
        var view = cam.Add<Camera>();
        view.FieldOfView = 60f;
        view.Near = 0.2f;
        view.Far = 6000f;
        cam.Add<AudioListener>();

        var pilot = cam.Add<PilotHead>();
        pilot.pilotHead = head;
        pilot.pilotHeadPivot = head;
        var orbit = cam.Add<SmoothOrbit>();
        orbit.target = root.Transform;
        orbit.distance = orbitDistance;
        orbit.distanceMax = 30f;
        // a few metres beyond the farthest tip: nearer, a tail fin seen edge-on fills the frame as a dark bar
        var (reach, middle) = Reach(root);
        orbit.clearance = reach + 4f;
        // aimed at the model's middle, not its root by the wheels, so a low view looks over the tail
        orbit.aimHeight = middle;
        orbit.Enabled = false;
        var flyBy = cam.Add<FlyByCamera>();
        flyBy.playerVehicle = root.Transform;
        flyBy.cameraT = cam.Transform;
        flyBy.Enabled = false;
        var rig = cam.Add<CarCamera>();
        rig.cameraControllers = [pilot, orbit, flyBy];
        // the checkpoint guide, ahead of the view
        FreeRoamRig.AddArrow(cam).Transform.LocalPosition = new Vec3(0f, 1.2f, 4f);
        return cam;
    }

    /// <summary>How far the drawn model reaches out from the root in plan (half its span or length, the larger), and
    /// the height of its middle above the root.</summary>
    static (float Reach, float Middle) Reach(SceneObject root)
    {
        Mat4 toRoot = root.Transform.WorldToLocal;
        float reach = 0f, low = float.MaxValue, high = float.MinValue;
        foreach (var f in root.GetAllInChildren<MeshFilter>(true))
        {
            if (f.Mesh == null) continue;
            var b = f.Mesh.Bounds.Transformed(toRoot * f.Transform.LocalToWorld);
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(b.Center.X) + b.Extents.X, MathF.Abs(b.Center.Z) + b.Extents.Z));
            low = MathF.Min(low, b.Center.Y - b.Extents.Y);
            high = MathF.Max(high, b.Center.Y + b.Extents.Y);
        }
        return (reach, high > low ? (low + high) * 0.5f : 0f);
    }
}
