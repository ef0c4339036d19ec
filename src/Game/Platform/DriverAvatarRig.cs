using Roam.Engine.Scene;
using Roam.Game.Garage;

namespace Roam.Game.Platform;

/// <summary>The driver-avatar package's rig: a seated figure whose hands turn the wheel and whose body leans
/// with the throttle, driven by the <see cref="DriverAvatarCarLink"/> beside it.</summary>
public sealed class DriverAvatarRig : Behaviour
{
    public DriverAvatarCarLink? link;

    /// <summary>The part turned with the steering (hands and wheel), if the rig has one.</summary>
    public Transform? Hands;

    /// <summary>The part that leans back under throttle and forward under braking.</summary>
    public Transform? Torso;

    public float WheelTurn = 90f;
    public float Lean = 6f;

    float steer, throttle;

    protected internal override void OnStart() => link ??= Get<DriverAvatarCarLink>();

    protected internal override void OnLateUpdate()
    {
        if (link == null) return;
        if (link.carControllerReference == null || link.carControllerReference.IsDestroyed)
        {
            var player = Find.WithTag("Player");
            link.carControllerReference = player == null ? null : CarPackage.ControllerOn(player);
        }
        float k = 1f - MathF.Exp(-10f * Time.DeltaTime);
        steer += (link.Steering - steer) * k;
        throttle += (link.Throttle - throttle) * k;
        if (Hands != null) Hands.LocalRotation = Quat.AngleAxis(-steer * WheelTurn, Vec3.Forward);
        if (Torso != null) Torso.LocalRotation = Quat.AngleAxis(-throttle * Lean, Vec3.Right);
    }
}
