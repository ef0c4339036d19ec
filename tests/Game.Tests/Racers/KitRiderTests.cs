using Roam.Engine.Animation;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public sealed class KitRiderTests
{
    [Theory]
    [InlineData("bike")]
    [InlineData("car")]
    public void Rider_HandsAndFeetOnTheirTargets_FingersInTheGrip_LookSlidesWithTheSteering(string kind)
    {
        using var pad = new KitPad(kind == "bike" ? VehicleCatalogue.MotorBikes[0] : VehicleCatalogue.SportsCars[0]);
        var racer = pad.Root.GetInChildren<IKRacer>()!;
        var ik = racer.animator!;
        pad.Steps(3);
        foreach (var (goal, bone, target) in new[]
                 {
                     (IkGoal.LeftHand, HumanBone.LeftHand, racer.leftHandTarget!),
                     (IkGoal.RightHand, HumanBone.RightHand, racer.rightHandTarget!),
                     (IkGoal.LeftFoot, HumanBone.LeftFoot, racer.leftFootTarget!),
                     (IkGoal.RightFoot, HumanBone.RightFoot, racer.rightFootTarget!),
                 })
        {
            Assert.Equal(1f, ik.GetIKPositionWeight(goal));
            float miss = (ik.GetBoneTransform(bone)!.Position - target.Position).Length;
            Assert.True(miss < 0.03f, $"{bone} {miss:0.000} m from its target");
        }
        // the fingers hold the reference hand's grip
        var finger = ik.GetBoneTransform(HumanBone.RightHand)!.Find("Finger1_0")!;
        var reference = racer.rightHandRef!.Find("Finger1_0")!;
        Assert.True(Quat.Angle(finger.LocalRotation, reference.LocalRotation) < 0.5f);
        Assert.True(Quat.Angle(finger.LocalRotation, Quat.Identity) > 30f);

        float x = racer.driverLookTarget!.LocalPosition.X;
        pad.Inputs(0f, 0f, steer: 1f);
        pad.Steps(100);
        Assert.Equal(racer.initialDriverLookX + 1f, racer.driverLookTarget.LocalPosition.X, 1);
        Assert.True(racer.driverLookTarget.LocalPosition.X > x + 0.5f);
    }
}
