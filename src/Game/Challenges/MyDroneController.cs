/*
 * Relays on-screen button values into the scene's drone movement, found once at start, and flips
 * the drone camera on this object between its two views. Without a drone movement the button calls
 * do nothing.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Challenges;

/// <summary>The drone's on-screen controls: each button sets the drone movement's matching input, and the camera
/// button toggles first person (field of view 90, else 60).</summary>
public sealed class MyDroneController : Behaviour
{
    public DroneCamera? DC;
    public DroneMovement? DM;
    public Camera? Cam2;

    protected internal override void OnStart()
    {
        DC = Get<DroneCamera>();
        DM = Find.First<DroneMovement>();
        if (DM == null) Log.Warning("MyDroneController: no drone in the scene");
    }

    /// <summary>
    /// The value is stored as given, with no clamping, and nothing here sets it back, so letting go
    /// of a button needs a call of its own.
    /// </summary>
    public void Farward(float value) { if (DM != null) DM.CustomForward = value; }
    public void Backward(float value) { if (DM != null) DM.CustomBackward = value; }
    public void Upward(float value) { if (DM != null) DM.CustomUp = value; }
    public void Downward(float value) { if (DM != null) DM.CustomDown = value; }
    public void LeftWard(float value) { if (DM != null) DM.CustomLeft = value; }
    public void RightWard(float value) { if (DM != null) DM.CustomRight = value; }
    public void RotateLeft(float value) { if (DM != null) DM.CustomRotateLeft = value; }
    public void RotateRight(float value) { if (DM != null) DM.CustomRotateRight = value; }

    public void changeDroneCamera()
    {
        // Looks again, so a press still works if the start lookup has not run or found nothing.
        DC ??= Get<DroneCamera>();
        if (DC == null) return;
        DC.FirstPerson = !DC.FirstPerson;
        // Read after the flip: going from false to true gives 90.
        if (Cam2 != null) Cam2.FieldOfView = DC.FirstPerson ? 90f : 60f;
        DC.Follow();
    }
}
