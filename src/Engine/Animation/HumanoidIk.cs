using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Animation;

/// <summary>A humanoid's inverse kinematics: after every late hook the frame calls the IK hooks of the
/// behaviours on this object (<see cref="Behaviour.OnAnimatorIk"/>), which set weighted goals for the hands and
/// feet and a look-at; then each limb bends as two bones towards its goal (the elbow or knee kept on the side it
/// points to), the hand or foot turns to the goal's rotation, and the head turns towards the look point. A
/// humanoid no screen camera shows at a useful size keeps its last pose: the pass only changes the picture, and
/// a grid of riders posed every frame cost a race a fifth of its time. Steady frames allocate nothing.</summary>
public sealed class HumanoidIk : Behaviour, IIkPass
{
    readonly Transform?[] bones = new Transform?[Enum.GetValues<HumanBone>().Length];
    readonly Vec3[] goalPosition = new Vec3[4];
    readonly Quat[] goalRotation = new Quat[4];
    readonly float[] positionWeight = new float[4], rotationWeight = new float[4];
    // sized for a rider's few behaviours, so the first gathering (when it first comes into view, mid-race) allocates nothing
    readonly List<Behaviour> hooks = new(16);
    int hookedComponents = -1;
    Vec3 lookAt;
    float lookWeight;

    public void SetBone(HumanBone bone, Transform t) => bones[(int)bone] = t;

    public Transform? GetBoneTransform(HumanBone bone) => bones[(int)bone];

    public void SetIKPosition(IkGoal goal, Vec3 position) => goalPosition[(int)goal] = position;
    public void SetIKRotation(IkGoal goal, Quat rotation) => goalRotation[(int)goal] = rotation;
    public void SetIKPositionWeight(IkGoal goal, float weight) => positionWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(IkGoal goal, float weight) => rotationWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public float GetIKPositionWeight(IkGoal goal) => positionWeight[(int)goal];

    /// <summary>Half the humanoid's height, about its hips: the ball <see cref="CameraSight"/> is asked about.</summary>
    public float SightRadius { get; set; } = 0.9f;

    /// <summary>Below this share of half the view's height (about 20 pixels tall in a 720-line window at 60
    /// degrees) the pass is skipped.</summary>
    public float SmallestShare { get; set; } = 0.03f;

    /// <summary>Whether the last frame's pass ran (false: not seen, pose kept).</summary>
    public bool Posed { get; private set; }
    public void SetLookAtPosition(Vec3 position) => lookAt = position;
    public void SetLookAtWeight(float weight) => lookWeight = Math.Clamp(weight, 0f, 1f);

    protected internal override void OnEnabled() => Object.Runtime?.AddIkPass(this);

    protected internal override void OnDisabled() => Object.Runtime?.RemoveIkPass(this);

    public void RunIk()
    {
        Posed = false;
        if (!IsActiveAndEnabled) return;
        var hips = bones[(int)HumanBone.Hips];
        if (!CameraSight.MaySee((hips ?? Transform).Position, SightRadius, SmallestShare)) return;
        Posed = true;
        // the object's behaviours, gathered again only when its components change
        if (Object.Components.Count != hookedComponents)
        {
            hooks.Clear();
            Object.GetAll(hooks);
            hooks.Remove(this);
            hookedComponents = Object.Components.Count;
        }
        for (int i = 0; i < hooks.Count; i++)
            if (hooks[i].IsActiveAndEnabled) hooks[i].OnAnimatorIk(0);
        Limb(IkGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Limb(IkGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        Limb(IkGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        Limb(IkGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        Look();
    }

    void Limb(IkGoal goal, HumanBone upperBone, HumanBone lowerBone, HumanBone endBone)
    {
        int g = (int)goal;
        var upper = bones[(int)upperBone];
        var lower = bones[(int)lowerBone];
        var end = bones[(int)endBone];
        if (upper == null || lower == null || end == null) return;
        if (positionWeight[g] > 0f)
            TwoBone(upper, lower, end, Vec3.Lerp(end.Position, goalPosition[g], positionWeight[g]));
        if (rotationWeight[g] > 0f) end.Rotation = Quat.Slerp(end.Rotation, goalRotation[g], rotationWeight[g]);
    }

    /// <summary>Bends upper and lower so the end reaches <paramref name="target"/> (or points at it when out of
    /// reach), keeping the bend on the side the middle joint points to now.</summary>
    public static void TwoBone(Transform upper, Transform lower, Transform end, Vec3 target)
    {
        Vec3 a = upper.Position, b = lower.Position, c = end.Position;
        float lenA = (b - a).Length, lenB = (c - b).Length;
        Vec3 toTarget = target - a;
        float d = toTarget.Length;
        if (lenA < 1e-4f || lenB < 1e-4f || d < 1e-4f) return;
        d = Math.Clamp(d, MathF.Abs(lenA - lenB) + 1e-3f, lenA + lenB - 1e-3f);
        Vec3 n = toTarget.Normalized;
        // the bend's side: the middle joint's offset from the line to the target
        Vec3 side = (b - a) - n * Vec3.Dot(b - a, n);
        if (side.SqrLength < 1e-8f) side = Vec3.Cross(n, Vec3.Right).SqrLength > 1e-6f ? Vec3.Cross(n, Vec3.Right) : Vec3.Cross(n, Vec3.Forward);
        side = side.Normalized;
        float cosA = Math.Clamp((lenA * lenA + d * d - lenB * lenB) / (2f * lenA * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vec3 middle = a + n * (lenA * cosA) + side * (lenA * sinA);
        upper.Rotation = Quat.FromToRotation(b - a, middle - a) * upper.Rotation;
        Vec3 endNow = end.Position, middleNow = lower.Position;
        Vec3 reach = a + n * d;
        lower.Rotation = Quat.FromToRotation(endNow - middleNow, reach - middleNow) * lower.Rotation;
    }

    void Look()
    {
        var head = bones[(int)HumanBone.Head];
        if (head == null || lookWeight <= 0f) return;
        Vec3 dir = lookAt - head.Position;
        if (dir.SqrLength < 1e-6f) return;
        var turn = Quat.FromToRotation(head.Forward, dir.Normalized);
        head.Rotation = Quat.Slerp(Quat.Identity, turn, lookWeight) * head.Rotation;
    }
}
