using Roam.Engine.Animation;
using Roam.Engine.Rendering;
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

    /// <summary>Posing only changes the picture, so a rider no screen camera shows at a useful size keeps its pose;
    /// one that comes into view is posed in that frame.</summary>
    [Theory]
    [InlineData(6f, 60f, 0f, false, true)] // close, in view
    [InlineData(6f, 60f, 180f, false, false)] // close, behind the camera
    [InlineData(200f, 60f, 0f, false, false)] // far: a few pixels tall
    [InlineData(200f, 5f, 0f, false, true)] // far through a long lens, as the trackside camera sees it
    [InlineData(6f, 60f, 0f, true, false)] // close, but drawing into a texture (the minimap); the screen's camera looks away
    public void Rider_PosedOnlyWhileAScreenCameraShowsIt_AndAtOnceWhenItComesIntoView(
        float distance, float fov, float turn, bool intoTexture, bool posed)
    {
        using var pad = new KitPad(VehicleCatalogue.MotorBikes[0]);
        var racer = pad.Root.GetInChildren<IKRacer>()!;
        var ik = racer.animator!;
        var hips = ik.GetBoneTransform(HumanBone.Hips)!;
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.FieldOfView = fov;
        if (intoTexture)
        {
            camera.Target = new RenderTexture(64, 64);
            // the screen's own camera, high above and looking at the sky
            var screen = new SceneObject("ScreenCamera").Add<Camera>();
            screen.Transform.Position = hips.Position + new Vec3(0f, 50f, 0f);
            screen.Transform.LookAt(hips.Position + new Vec3(0f, 100f, 1f));
        }

        void Aim(float d, float yaw)
        {
            Vec3 rider = hips.Position;
            camera.Transform.Position = rider + new Vec3(0f, 1f, -d);
            camera.Transform.LookAt(rider);
            camera.Transform.Rotate(Vec3.Up, yaw, Space.World);
        }

        float Miss() => (ik.GetBoneTransform(HumanBone.RightHand)!.Position - racer.rightHandTarget!.Position).Length;

        Aim(distance, turn);
        pad.Inputs(0f, 0f, steer: 1f);
        pad.Steps(40);
        Assert.Equal(posed, ik.Posed);
        if (posed) Assert.True(Miss() < 0.03f, $"hand {Miss():0.000} m from the grip");

        camera.Target = null;
        camera.FieldOfView = 60f;
        Aim(6f, 0f);
        pad.Steps(1);
        Assert.True(ik.Posed);
        Assert.True(Miss() < 0.03f, $"hand {Miss():0.000} m from the grip in the first frame in view");
    }
}
