using Roam.Engine.Scene;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>The desktop keys and controller buttons of the on-screen controls: each press does what the matching
/// button does. Lives in each kind's control canvas, so only the chosen kind's keys act.</summary>
public sealed class FreeRoamKeys : Behaviour
{
    public enum Set { Car, MotorBike, Bicycle }

    public Set For;
    public My_CameraSystem? Cameras;
    public SpawnVehicle? Spawner;
    public PauseSystem? Pause;
    public MyBicycleControls? Bicycle;

    float lean, wheelie;

    protected internal override void OnUpdate()
    {
        if (Time.TimeScale == 0f) return;
        switch (For)
        {
            case Set.Car:
                if (FreeRoamInput.CameraPressed()) Cameras?.SwitchCamera();
                if (FreeRoamInput.ResetPressed()) Pause?.ResetCar();
                if (FreeRoamInput.TogglePressed() && Spawner?.ControllerTypeBtn is { ActiveInHierarchy: true }) Spawner.ControllerType();
                break;
            case Set.Bicycle when Bicycle != null:
                if (FreeRoamInput.TogglePressed()) Bicycle.Reverse();
                if (FreeRoamInput.ResetPressed()) Bicycle.RestartBike();
                // the keys move the rider's weight only while held; the sliders keep theirs
                float l = FreeRoamInput.Lean(), w = FreeRoamInput.Wheelie();
                if (l != lean) Bicycle.HorizontalShift(lean = l);
                if (w != wheelie) Bicycle.Wheeling(wheelie = w);
                break;
        }
    }
}
