/*
 * Moves and turns a cockpit view from the keypad. At start the view object places itself on
 * pilotHead and becomes its child, and both resting positions are stored for ResetPos. Each update
 * then shifts the head, picks target angles from the held keys and eases the view's rotation and
 * the pivot's lean toward them, unless the head has an unlocked HeadPanning. OnEnabled and
 * OnLateUpdate put the view back under the head if its parent has changed.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The cockpit view: the keypad moves the pilot's head and turns it to fixed look directions.</summary>
public sealed class PilotHead : Behaviour
{
    public Transform? pilotHead, pilotHeadPivot;
    public float defaultAngle;
    public float targetRot, targetRotX, headLeanAngle;
    public Vec3 initialPos, headInitialPos, curRot;
    public HeadPanning? headPanning;

    protected internal override void OnStart()
    {
        if (pilotHead == null) return;
        headPanning = pilotHead.Object.Get<HeadPanning>();
        Transform.Position = pilotHead.Position;
        Transform.SetParent(pilotHead, keepWorldPose: true);
        initialPos = Transform.LocalPosition;
        headInitialPos = pilotHead.LocalPosition;
    }

    protected internal override void OnEnabled()
    {
        // Before OnStart has run, the parenting is left to it, because it must place the view
        // first and record initialPos.
        if (pilotHead != null && Started && Transform.Parent != pilotHead) Transform.SetParent(pilotHead, keepWorldPose: false);
    }

    public void ResetPos()
    {
        if (!Enabled || pilotHead == null) return;
        Transform.LocalPosition = initialPos;
        pilotHead.LocalPosition = headInitialPos;
    }

    protected internal override void OnLateUpdate()
    {
        if (pilotHead != null && Transform.Parent != pilotHead) Transform.SetParent(pilotHead, keepWorldPose: false);
    }

    protected internal override void OnUpdate()
    {
        var head = pilotHead;
        if (head == null || headPanning is { locked: false }) return;
        float dt = Time.DeltaTime;
        Vec3 move = Vec3.Zero;
        if (Input.GetKey(Key.Keypad1)) move = Vec3.Left * dt;
        else if (Input.GetKey(Key.Keypad3)) move = Vec3.Right * dt;
        else if (Input.GetKeyUp(Key.KeypadPlus)) move = Vec3.Up * 0.1f;
        else if (Input.GetKey(Key.KeypadMinus)) move = Vec3.Down * 0.1f;
        else if (Input.GetKeyUp(Key.KeypadPeriod)) move = Vec3.Back * 0.1f;
        else if (Input.GetKey(Key.Keypad0)) move = Vec3.Forward * 0.1f;
        // The step is turned by the head's own rotation, so left and forward follow the way the
        // head faces within its parent.
        if (move != Vec3.Zero) head.LocalPosition += head.LocalRotation * move;
        if (Input.GetKeyUp(Key.KeypadEnter)) ResetPos();

        headLeanAngle = Input.GetKey(Key.Keypad7) ? 23f : Input.GetKey(Key.Keypad9) ? -23f : 0f;
        // The resting values are assigned exactly, not approached: Panel2D shows its panel only
        // while targetRotX equals defaultAngle and targetRot equals 0.
        targetRotX = Input.GetKey(Key.Keypad8) ? 20f : Input.GetKey(Key.Keypad5) ? -90f : defaultAngle;
        targetRot = Input.GetKey(Key.Keypad6) ? 90f : Input.GetKey(Key.Keypad4) ? 270f : Input.GetKey(Key.Keypad2) ? 180f : 0f;
        curRot = Transform.LocalEulerAngles;
        // A frame of 0.02 s covers a tenth of the remaining turn; from 0.2 s up the view arrives
        // in one frame.
        float k = MathX.Clamp01(dt * 5f);
        Quat look = Quat.Euler(targetRotX, targetRot, Transform.LocalRotation.Z);
        Transform.LocalRotation = Quat.Normalize(Quat.Lerp(Transform.LocalRotation, look, k));
        if (pilotHeadPivot != null)
        {
            Vec3 p = pilotHeadPivot.LocalEulerAngles;
            pilotHeadPivot.LocalRotation = Quat.Normalize(Quat.Lerp(pilotHeadPivot.LocalRotation, Quat.Euler(p.X, p.Y, headLeanAngle), k));
        }
    }
}
