using Roam.Engine.Animation;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>Seats a humanoid rider or driver on a racer: pinned to its seat, hands and feet on their targets,
/// the head turned to a look point that slides sideways with the steering, and the fingers copied from reference
/// hands held in a grip.</summary>
public sealed class IKRacer : Behaviour
{
    public HumanoidIk? animator;
    public bool enableIK = true;
    public Car_Controller? car_controller;
    public Motorbike_Controller? bike_controller;
    public CarController? physicsCarController;
    public Transform? rightHandTarget, leftHandTarget, leftFootTarget, rightFootTarget, driverLookTarget;
    public Vec3 seatPosition;
    public Transform? leftHandRef, rightHandRef;
    public float initialDriverLookX;
    public float steer;

    readonly List<Transform> leftAvatar = new(), leftReference = new(), rightAvatar = new(), rightReference = new();
    Transform? leftHandCollected, rightHandCollected;

    protected internal override void OnCreate()
    {
        animator = Object.Get<HumanoidIk>();
        var root = Transform.Root.Object;
        car_controller = root.Get<Car_Controller>();
        bike_controller = root.Get<Motorbike_Controller>();
        physicsCarController = root.Get<CarController>();
        if (driverLookTarget != null) initialDriverLookX = driverLookTarget.LocalPosition.X;
    }

    protected internal override void OnStart()
    {
        if (driverLookTarget != null) initialDriverLookX = driverLookTarget.LocalPosition.X;
    }

    protected internal override void OnUpdate()
    {
        if (Transform.LocalPosition != seatPosition) Transform.LocalPosition = seatPosition;
        if (car_controller != null) steer = car_controller.steerInput;
        if (bike_controller != null) steer = bike_controller.steerInput;
        if (physicsCarController != null) steer = physicsCarController.SteerInput;
        if (driverLookTarget != null)
        {
            var p = driverLookTarget.LocalPosition;
            var goal = new Vec3(initialDriverLookX + steer, p.Y, p.Z);
            driverLookTarget.LocalPosition = Vec3.Lerp(p, goal, Math.Clamp(3f * Time.DeltaTime, 0f, 1f));
        }
    }

    protected internal override void OnAnimatorIk(int layer)
    {
        var a = animator;
        if (a == null) return;
        if (!enableIK)
        {
            a.SetIKPositionWeight(IkGoal.RightHand, 0f);
            a.SetIKRotationWeight(IkGoal.RightHand, 0f);
            a.SetLookAtWeight(0f);
            return;
        }
        if (driverLookTarget != null)
        {
            a.SetLookAtWeight(1f);
            a.SetLookAtPosition(driverLookTarget.Position);
        }
        if (rightHandTarget != null && leftHandTarget != null)
        {
            Goal(a, IkGoal.RightHand, rightHandTarget);
            Goal(a, IkGoal.LeftHand, leftHandTarget);
        }
        if (leftFootTarget != null && rightFootTarget != null)
        {
            Goal(a, IkGoal.LeftFoot, leftFootTarget);
            Goal(a, IkGoal.RightFoot, rightFootTarget);
        }
    }

    static void Goal(HumanoidIk a, IkGoal goal, Transform target)
    {
        a.SetIKPositionWeight(goal, 1f);
        a.SetIKRotationWeight(goal, 1f);
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }

    /// <summary>After the frame's updates: every finger joint takes the local rotation of the joint with the same
    /// place in the reference hand (the hand bone itself excepted).</summary>
    protected internal override void OnLateUpdate()
    {
        if (animator == null || leftHandRef == null || rightHandRef == null) return;
        CopyFingers(animator.GetBoneTransform(HumanBone.LeftHand), leftHandRef, ref leftHandCollected, leftAvatar, leftReference);
        CopyFingers(animator.GetBoneTransform(HumanBone.RightHand), rightHandRef, ref rightHandCollected, rightAvatar, rightReference);
    }

    /// <summary>The joints of both hands are gathered once (again only for another hand), and a joint is written
    /// only when it differs, so a steady grip costs a comparison a joint.</summary>
    static void CopyFingers(Transform? hand, Transform reference, ref Transform? collected, List<Transform> avatar, List<Transform> refs)
    {
        if (hand == null) return;
        if (collected != hand)
        {
            avatar.Clear();
            refs.Clear();
            hand.CollectSelfAndDescendants(avatar);
            reference.CollectSelfAndDescendants(refs);
            collected = hand;
        }
        int n = Math.Min(avatar.Count, refs.Count);
        for (int i = 1; i < n; i++)
        {
            var r = refs[i].LocalRotation;
            if (avatar[i].LocalRotation != r) avatar[i].LocalRotation = r;
        }
    }
}
