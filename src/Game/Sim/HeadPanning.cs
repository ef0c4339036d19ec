/*
 * Adds mouse movement to the local rotation while unlocked, and returns to the starting pose when
 * locked again.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Mouse look for the pilot's head, switched with O.</summary>
public sealed class HeadPanning : Behaviour
{
    public bool locked = true;
    public Vec3 initialRot;

    protected internal override void OnStart() => initialRot = Transform.LocalEulerAngles;

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.O))
        {
            locked = !locked;
            if (locked) Transform.LocalEulerAngles = initialRot;
        }
        if (locked) return;
        Vec3 e = Transform.LocalEulerAngles;
        // Works from the current angles, so movement accumulates without a limit here; roll is
        // kept.
        Transform.LocalEulerAngles = new Vec3(e.X - Input.GetAxis("Mouse Y"), e.Y + Input.GetAxis("Mouse X"), e.Z);
    }
}
