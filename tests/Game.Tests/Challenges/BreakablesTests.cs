/*
 * Runs the breakables scene headless to check the projectile, the shattering and the reset. The
 * first two tests work through input: they turn the MainCamera, tap the mouse button or R, and
 * step frames until the effect can be read from the scene. The third builds a manager and one
 * crate by hand, so that the fragments' velocity can be checked without a projectile in the way.
 * Each test binds its host's runtime before using the static lookups, and the scope is released
 * before the host.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Content.Breakables;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Challenges;

public sealed class BreakablesTests
{
    static HeadlessHost Boot() => new HeadlessHost(GameScenes.Create()).Boot(0).Boot(BreakablesTestSceneBuilder.SceneName);

    [Fact]
    public void Fire_ShootsTenKilosAtFortyMetresASecond_GoneAfterFiveSeconds()
    {
        using var host = Boot();
        using var scope = host.Runtime.Bind();
        var eye = Find.ByName("MainCamera")!;
        eye.Transform.Rotation = Quat.Euler(-30f, 180f, 0f);   // up and away from everything
        host.Frame();
        host.Input.Tap(Key.Mouse0);
        host.Frames(2);
        var shot = Find.ByName("Projectile(Clone)")!;
        var body = shot.Get<RigidBody>()!;
        Assert.Equal(10f, body.Mass);
        host.Frames(3);
        // The lower bound allows 1% off 40 m/s. The upper one adds 1% and a tenth of a second of
        // gravity, 0.98 m/s, giving about 41.4.
        Assert.InRange(body.Velocity.Length, 39.6f, 40.4f + 9.81f * 0.1f);
        int frames = 0;
        while (shot.IsAlive && frames < 600) { host.Frame(); frames++; }
        // The 5 frames stepped since the tap belong to the shot's life too. At 60 frames a second
        // the allowed span is about 4.98 to 5.03 s, and the cap of 600 frames ends the loop if the
        // shot never goes.
        Assert.InRange((frames + 5) / 60f, 5f - 1f / 60f, 5f + 2f / 60f);
    }

    [Fact]
    public void Shots_ShatterWhatTheyHit_AndRRestoresEverything()
    {
        using var host = Boot();
        using var scope = host.Runtime.Bind();
        var manager = Find.First<BreakablesManager>()!;
        Assert.Equal(38, manager.breakables.Count);
        var eye = Find.ByName("MainCamera")!;
        host.Frames(30);
        // Positions are recorded after 30 frames and before the first shot, so the restore is
        // compared with where things stood then.
        var homes = manager.breakables.ToDictionary(b => b, b => b.Transform.Position);

        // one shot at each stack of crates and at a pane
        foreach (var target in new[] { new Vec3(-12f, 0.5f, 10f), new Vec3(4f, 0.5f, 10f), new Vec3(-3f, 1.2f, 2f) })
        {
            eye.Transform.Rotation = Quat.LookRotation((target - eye.Transform.Position).Normalized);
            host.Input.Tap(Key.Mouse0);
            host.Frames(60);
        }
        var broken = manager.breakables.Where(b => b.Broken).ToList();
        Assert.True(broken.Count >= 3, $"{broken.Count} broken");
        Assert.All(broken, b => Assert.False(b.Object.ActiveSelf));
        // 8 * 2 + 12 asks for at least 28 pieces in flight after the three shots.
        Assert.True(manager.Flying >= 8 * 2 + 12);

        host.Input.Tap(Key.R);
        host.Frames(2);
        Assert.Equal(0, manager.Flying);
        Assert.All(manager.breakables, b =>
        {
            Assert.False(b.Broken);
            Assert.True(b.Object.ActiveSelf);
            Assert.True(Vec3.Distance(b.Transform.Position, homes[b]) < 0.05f, $"{b.Name} at {b.Transform.Position}");
        });
    }

    [Fact]
    public void Shatter_FragmentsCarryTheBreakablesVelocity()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var manager = new SceneObject("Manager").Add<BreakablesManager>();
        var o = new SceneObject("Crate");
        o.Transform.Position = new Vec3(0f, 50f, 0f);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<BoxCollider>().Size = Vec3.One;
        var b = o.Add<Breakable>();
        b.manager = manager;
        // Ten is set here so that the exact counts below do not depend on a default.
        b.fragments = 10;
        host.Frame();
        body.Velocity = new Vec3(5f, 0f, 0f);
        host.Frame();
        b.Shatter(Vec3.Zero);
        host.Frame();
        Assert.Equal(10, manager.Flying);
        Assert.False(o.ActiveSelf);
        var fragments = Runtime.Current.AllObjects.Where(f => f.Name == "Fragment" && f.ActiveSelf).Select(f => f.Get<RigidBody>()!).ToList();
        Assert.Equal(10, fragments.Count);
        // The crate moved at 5 m/s along X, so each fragment may differ from that by 2 m/s at
        // most.
        Assert.All(fragments, f => Assert.InRange(f.Velocity.X, 3f, 7f));
    }
}
