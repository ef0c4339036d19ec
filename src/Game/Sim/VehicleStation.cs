using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A seat on a vehicle that a player object takes and leaves. The controller seat hands the vehicle to
/// whoever sits in it; leaving it sets the wheel brake, so an empty vehicle does not roll away.</summary>
public sealed class VehicleStation : Behaviour
{
    /// <summary>This seat drives the vehicle.</summary>
    public bool isController;
    public bool isPilot;

    /// <summary>Where the player stands after leaving; left empty, the player stays where the seat was.</summary>
    public Transform? exitPos;

    /// <summary>The seat's own view, shown while the seat is taken.</summary>
    public SceneObject? cameraRoot;

    /// <summary>Where the seated player sits: a child of the vehicle's root.</summary>
    public Transform? playerPos;
    public VirtualCockpit? vc;

    public bool occupied;
    public SceneObject? player;

    /// <summary>The seat's place in the vehicle's root frame, taken at the first frame.</summary>
    public Vec3 stationPos;

    public const string OccupiedLine = "Station Occupied";

    InputsManager? Inputs => Transform.Root.Object.Get<InputsManager>();

    protected internal override void OnStart()
    {
        if (playerPos != null) stationPos = playerPos.LocalPosition;
        // a parked vehicle waits on its brakes until somebody drives it
        if (isController && Inputs is { } inputs) inputs.pedalBrake = 1f;
    }

    /// <summary>Seats <paramref name="who"/>; false, with a log line, when somebody already sits here.</summary>
    public bool SetOccupied(SceneObject who)
    {
        if (player != null)
        {
            Log.Info(OccupiedLine);
            return false;
        }
        player = who;
        var root = Transform.Root;
        who.Transform.SetParent(root, keepWorldPose: false);
        who.Transform.LocalPosition = stationPos;
        who.Transform.LocalRotation = playerPos?.LocalRotation ?? Quat.Identity;
        occupied = true;
        cameraRoot?.SetActive(true);
        if (isPilot) ShowCockpit(true);
        if (isController && Inputs is { } inputs)
        {
            inputs.occupied = true;
            inputs.player = true;
        }
        return true;
    }

    /// <summary>Lets the seated player out (to <see cref="exitPos"/> when there is one) and leaves the vehicle
    /// empty and braked.</summary>
    public void SetFree()
    {
        var who = player;
        if (who != null)
        {
            who.Transform.SetParent(null, keepWorldPose: true);
            if (exitPos != null)
            {
                who.Transform.Position = exitPos.Position;
                who.Transform.Rotation = Quat.Euler(0f, exitPos.EulerAngles.Y, 0f);
            }
        }
        player = null;
        occupied = false;
        cameraRoot?.SetActive(false);
        ShowCockpit(false);
        if (Inputs is { } inputs)
        {
            inputs.occupied = false;
            inputs.player = false;
            inputs.wheelBrake = 1f;
            // land vehicles brake on the pedal: left by its driver, the vehicle waits on it as it did at the start
            if (isController) inputs.pedalBrake = 1f;
        }
    }

    /// <summary>The cockpit interior draws only while its pilot sits here.</summary>
    void ShowCockpit(bool on)
    {
        if (vc != null) vc.show = on;
    }
}
