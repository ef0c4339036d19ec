using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Turns a head towards <see cref="target"/>, blended by <see cref="effect"/>, within 70° of yaw and 30° of
/// pitch either side of where the body faces. Runs after the animation, easing so the head never snaps.</summary>
public sealed class HeadLookController : Behaviour
{
    public Transform? head;
    public Vec3 target;

    /// <summary>0 looks where the body looks, 1 fully at the target.</summary>
    public float effect;

    /// <summary>How fast the blend follows <see cref="effect"/>, per second.</summary>
    public float easing = 4f;

    public const float MaxYaw = 70f, MaxPitch = 30f;

    float blend;
    Quat look = Quat.Identity;

    /// <summary>The blend reached so far (0..1).</summary>
    public float Blend => blend;

    protected internal override void OnLateUpdate()
    {
        if (head == null || head.Parent == null) return;
        float dt = Time.DeltaTime;
        blend += (Math.Clamp(effect, 0f, 1f) - blend) * MathF.Min(1f, easing * dt);
        if (effect > 0f) look = Quat.Slerp(look, Aim(), MathF.Min(1f, easing * dt));
        head.LocalRotation = Quat.Slerp(Quat.Identity, look, blend);
    }

    /// <summary>The head's rotation in its parent's frame that faces the target, clamped.</summary>
    Quat Aim()
    {
        var parent = head!.Parent!;
        Vec3 local = parent.InverseTransformDirection(target - head.Position);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (flat < 1e-4f && MathF.Abs(local.Y) < 1e-4f) return Quat.Identity;
        float yaw = Math.Clamp(MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg, -MaxYaw, MaxYaw);
        float pitch = Math.Clamp(-MathF.Atan2(local.Y, flat) * MathX.Rad2Deg, -MaxPitch, MaxPitch);
        return Quat.Euler(pitch, yaw, 0f);
    }
}
