using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Garage;

namespace Roam.Game.Content.Challenges;

/// <summary>The drone's desktop controls, on its canvas: W/S forward and back, A/D sideways, R/F up and down, Q/E
/// rotate, C the camera; on a controller the left stick moves, the right stick climbs and rotates, Back is the
/// camera. Each input is the larger of its key and its on-screen button, sent to the drone's controls every frame.</summary>
public sealed class DroneKeys : Behaviour
{
    public MyDroneController? Controls;

    // the on-screen buttons: held or not
    public bool Forward, Back, Up, Down, Left, Right, TurnLeft, TurnRight;

    /// <summary>Off while a scripted pilot flies the drone.</summary>
    public bool Listen = true;

    protected internal override void OnUpdate()
    {
        var c = Controls;
        if (c == null || !Listen) return;
        float ly = Input.GetAxis("LeftAnalogVertical"), lx = Input.GetAxis("LeftAnalogHorizontal");
        float ry = Input.GetAxis("RightAnalogVertical"), rx = Input.GetAxis("RightAnalogHorizontal");
        c.Farward(Max(Forward, Key.W, ly));
        c.Backward(Max(Back, Key.S, -ly));
        c.RightWard(Max(Right, Key.D, lx));
        c.LeftWard(Max(Left, Key.A, -lx));
        c.Upward(Max(Up, Key.R, ry));
        c.Downward(Max(Down, Key.F, -ry));
        c.RotateRight(Max(TurnRight, Key.E, rx));
        c.RotateLeft(Max(TurnLeft, Key.Q, -rx));
        if (FreeRoamInput.CameraPressed()) c.changeDroneCamera();
    }

    static float Max(bool button, Key key, float stick) =>
        MathF.Max(button || Input.GetKey(key) ? 1f : 0f, Math.Clamp(stick, 0f, 1f));
}
