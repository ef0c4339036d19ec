using Roam.Engine.Animation;

namespace Roam.Game.Content.Traffic;

/// <summary>The walkers' clips, computed from a phase: the bones are the legs, the arms and the body, in
/// <see cref="PedestrianRig"/>'s order.</summary>
public sealed class PedestrianClip : IAnimationClip
{
    public enum Kind { Walk, Idle1, Idle2, StopIdle }

    public const int LeftLeg = 0, RightLeg = 1, LeftArm = 2, RightArm = 3, Body = 4;

    /// <summary>Metres a walker covers in one cycle of two steps.</summary>
    public const float Stride = 1.4f;

    readonly Kind kind;

    public PedestrianClip(Kind kind) => this.kind = kind;

    public bool Loops => kind != Kind.StopIdle;

    public float Length(Animator animator) => kind switch
    {
        Kind.Walk => 1f,
        Kind.Idle1 => 3f,
        Kind.Idle2 => 4f,
        _ => 0.4f,
    };

    public void Sample(float time, Animator animator, Span<Quat> pose)
    {
        switch (kind)
        {
            case Kind.Walk:
                {
                    // the swing grows with the pace, so a slow stroll takes short steps
                    float pace = Math.Clamp(animator.GetFloat("Speed"), 0f, 3f);
                    float legs = 12f + 10f * pace, arms = 6f + 8f * pace;
                    float w = MathF.Sin(time * MathF.Tau);
                    pose[LeftLeg] = Quat.Euler(legs * w, 0f, 0f) * pose[LeftLeg];
                    pose[RightLeg] = Quat.Euler(-legs * w, 0f, 0f) * pose[RightLeg];
                    pose[LeftArm] = Quat.Euler(-arms * w, 0f, 3f) * pose[LeftArm];
                    pose[RightArm] = Quat.Euler(arms * w, 0f, -3f) * pose[RightArm];
                    pose[Body] = Quat.Euler(2f + 2f * pace, 3f * w, 0f) * pose[Body];
                    break;
                }
            case Kind.Idle1:
                {
                    // weight from foot to foot
                    float w = MathF.Sin(time / 3f * MathF.Tau);
                    pose[Body] = Quat.Euler(0f, 0f, 2.5f * w) * pose[Body];
                    pose[LeftLeg] = Quat.Euler(0f, 0f, -2f * w) * pose[LeftLeg];
                    pose[RightLeg] = Quat.Euler(0f, 0f, -2f * w) * pose[RightLeg];
                    pose[LeftArm] = Quat.Euler(0f, 0f, 4f + 2f * w) * pose[LeftArm];
                    pose[RightArm] = Quat.Euler(0f, 0f, -4f + 2f * w) * pose[RightArm];
                    break;
                }
            case Kind.Idle2:
                {
                    // hands behind the back, leaning and turning a little to look about
                    float w = MathF.Sin(time / 4f * MathF.Tau);
                    pose[LeftArm] = Quat.Euler(25f, 0f, 10f) * pose[LeftArm];
                    pose[RightArm] = Quat.Euler(25f, 0f, -10f) * pose[RightArm];
                    pose[Body] = Quat.Euler(4f, 10f * w, 0f) * pose[Body];
                    break;
                }
            default:
                {
                    // the first half step out of a pause
                    float t = Math.Clamp(time / 0.4f, 0f, 1f);
                    float legs = 18f * MathF.Sin(t * MathF.PI * 0.5f);
                    pose[LeftLeg] = Quat.Euler(-legs, 0f, 0f) * pose[LeftLeg];
                    pose[RightLeg] = Quat.Euler(legs * 0.5f, 0f, 0f) * pose[RightLeg];
                    pose[LeftArm] = Quat.Euler(legs * 0.6f, 0f, 3f) * pose[LeftArm];
                    pose[RightArm] = Quat.Euler(-legs * 0.6f, 0f, -3f) * pose[RightArm];
                    pose[Body] = Quat.Euler(3f * t, 0f, 0f) * pose[Body];
                    break;
                }
        }
    }
}
