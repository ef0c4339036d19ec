using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's view keys on the seated vehicle's camera: C (or Back) steps cockpit, orbit, fly-by; a
/// right-mouse drag or the right stick turns the orbit. The controller's B and X ask for a flap detent more or less,
/// as Q and W do.</summary>
public sealed class SimTestFieldKeys : Behaviour
{
    public PilotCapsule? pilot;

    protected internal override void OnUpdate()
    {
        if (pilot == null || pilot.current < 0) return;
        var station = pilot.stations[pilot.current];
        if (station.Transform.Root.Object.Get<InputsManager>() is { } inputs)
        {
            if (Input.GetKeyDown(Key.Joystick1Button1)) inputs.SetflapsDown(true);
            if (Input.GetKeyDown(Key.Joystick1Button2)) inputs.SetflapsUp(true);
        }
        var cam = station.cameraRoot;
        if (cam == null) return;
        var views = cam.Get<CarCamera>();
        if (views != null && FreeRoamInput.CameraPressed())
        {
            int next = (views.index_ + 1) % 3;
            if (next == 0) views.Cam0();
            else if (next == 1) views.Cam1();
            else views.Cam2();
        }
        var orbit = cam.Get<SmoothOrbit>();
        if (orbit == null || !orbit.Enabled) return;
        float dx = Input.GetAxis("RightAnalogHorizontal"), dy = -Input.GetAxis("RightAnalogVertical");
        if (Input.GetMouseButton(1))
        {
            dx += Input.GetAxis("Mouse X");
            dy += Input.GetAxis("Mouse Y");
        }
        // the orbit eases its own velocities back to rest once the drag stops
        if (dx == 0f && dy == 0f) return;
        orbit.velocityX = dx * orbit.xSpeed * 0.02f;
        orbit.velocityY = dy * orbit.ySpeed * 0.02f;
    }
}
