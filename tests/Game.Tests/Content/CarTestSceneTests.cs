/*
 * Runs the car test scene without a window and checks it from wiring to physics. It first checks
 * the camera target and which props can move, then lets an autopilot take the car round the bend,
 * and last throws the car at the crates. The stages share one running scene, so their order
 * matters: the autopilot has to be off before the car is placed by hand.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Platform;
using Roam.Game.Tests.Platform;

namespace Roam.Game.Tests.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because CarSettings is
/// reset through a static call.
/// </summary>
[Collection(CarSettingsCollection.Name)]
public class CarTestSceneTests
{
    [Fact]
    public void CarTest_TheCarLapsTheBendOnTheRoadAndTheCratesGiveWay()
    {
        CarSettings.Reset();
        using var host = new HeadlessHost(GameScenes.Create()) { FrameTime = 0.02f };
        host.Boot(CarTestSceneBuilder.SceneName);
        var car = CarController.FindFirst()!;
        var cam = Find.First<CarCamera>()!;
        Assert.Same(car.Transform, cam.PlayerCar);
        Assert.Equal(12, Find.AllWithTag("StreetProps").Count);
        Assert.All(Find.AllWithTag("StreetProps"), c => Assert.Null(c.Get<Collider>()!.AttachedBody));
        var crates = Find.AllWithTag("Props");
        Assert.Equal(10, crates.Count);
        Assert.All(crates, c => Assert.NotNull(c.Get<Collider>()!.AttachedBody));
        host.Frames(50);
        Assert.True(car.FrontLeft!.IsGrounded && car.RearRight!.IsGrounded);

        // round the north bend, heading south again on the west straight
        var follower = car.Object.Add<CarTestAutopilot>();
        // Forward.Z below -0.95 means within about 18 degrees of due south, and a negative X puts
        // the car on the west side.
        Assert.True(host.RunUntil(() => car.Transform.Forward.Z < -0.95f && car.Transform.Position.X < 0f, 40f));
        Assert.False(follower.LeftTheRoad);
        var p = car.Transform.Position;
        // The bend's centre is at x = 0, half a straight length along z. Height is left out, so
        // only the distance on the ground counts.
        float fromCentre = new Vec3(p.X, 0f, p.Z - CarTestTrack.StraightLength * 0.5f).Length;
        Assert.InRange(fromCentre, CarTestTrack.BendRadius - 4f, CarTestTrack.BendRadius + 4f);
        Assert.InRange(cam.Transform.Position.Y - p.Y, 1f, 6f);
        Assert.InRange(car.Speed, 55f, 85f);
        Assert.EndsWith("km/h", Find.First<CarTestReadout>()!.SpeedText);

        // sent at the pile, the car shoves the crates
        follower.Enabled = false;
        Assert.False(car.AiControlled);
        car.Controls = null;
        // ToList takes the positions now; a lazy query would read them after the shove and find no
        // movement.
        var before = crates.Select(c => c.Transform.Position).ToList();
        // Placed 15 short of the first crate and moving towards it at 12, the car needs about 1.25
        // s; 150 frames of 0.02 give it 3 s.
        car.Body!.Position = before[0] + new Vec3(1.5f, -0.45f, -15f);
        car.Body.Rotation = Quat.Identity;
        car.Body.Velocity = new Vec3(0f, 0f, 12f);
        car.Body.AngularVelocity = Vec3.Zero;
        car.SteerInput = 0f;
        car.GasInput = 0.3f;
        host.Frames(150);
        Assert.Contains(crates, c => Vec3.Distance(c.Transform.Position, before[crates.IndexOf(c)]) > 0.5f);
    }
}
