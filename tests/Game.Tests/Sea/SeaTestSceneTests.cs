/*
 * Plays the built sea test scene from start to end, using key presses and panel sliders and then
 * looking at where the vessels went. Start boots the scene in a headless host and runs two frames
 * before a test touches it. Frames last 0.02 s, so 50 of them make a second, and most tests first
 * let the vessels settle on the water.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Content.SeaTest;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

/// <summary>
/// Objects are looked up by name, so renaming one in the scene builder breaks these tests.
/// </summary>
public class SeaTestSceneTests
{
    static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameScenes.Create()) { FrameTime = 0.02f };
        host.Boot(SeaTestSceneBuilder.SceneName);
        host.Frames(2);
        return host;
    }

    [Fact]
    public void V_CyclesTheThreeShips_H_ShowsTheClippedHulls()
    {
        using var host = Start();
        var names = new List<string>();
        // The name is noted before each tap, so the fourth entry shows the cycle wrapping round to
        // the first ship.
        for (int i = 0; i < 4; i++)
        {
            names.Add(Changer.shipGo!.Name);
            host.Input.Tap(Key.V);
            host.Frames(2);
        }
        Assert.Equal(["SpeedBoat", "HydrofoilPatrol", "CargoShip", "SpeedBoat"], names);
        host.Input.Tap(Key.H);
        host.Frames(2);
        var debug = Find.First<SeaTestDebug>()!;
        Assert.True(debug.Shown);
        var layer = debug.Object.Transform.Find("SubmergedTriangles")!.Object.Get<MeshRenderer>()!;
        Assert.True(layer.Enabled);
        // An enabled layer could still be empty; the count proves that hull triangles were written
        // to it.
        Assert.True(layer.Mesh!.TriangleCount > 100);
    }

    [Fact]
    public void FloodingTheForeHold_TrimsTheCargoShipByTheBow()
    {
        using var host = Start();
        host.Frames(300);
        var cargo = Find.ByName("CargoShip")!;
        // The trim after 6 s afloat is the baseline, as the ship need not float level. A larger X
        // angle means the bow is lower.
        float trim = MathX.DeltaAngle(0f, cargo.Transform.EulerAngles.X);
        host.Input.Tap(Key.F);
        // Filling takes 120 s and the frames cover 126 s, which leaves a small margin.
        host.Frames(6300); // 60 000 L at 500 L/s
        var hold = cargo.Transform.Find("ForeHold")!.Object.Get<ShipCompartment>()!;
        Assert.True(hold.floodingRate > 0.9f);
        Assert.True(MathX.DeltaAngle(0f, cargo.Transform.EulerAngles.X) > trim + 0.3f);
        Assert.Contains("Fore hold 100 %", Find.ByName("Holds")!.Get<Roam.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Launch_GoesWhereItsLegPoints_FromItsPanel()
    {
        using var host = Start();
        host.Frames(100);
        var launch = Find.ByName("Launch")!;
        var start = launch.Transform.Position;
        Find.ByName("LaunchThrottle")!.Get<Roam.Engine.UI.Slider>()!.Value = 1f;
        host.Frames(500);
        var moved = launch.Transform.Position - start;
        // Ten seconds at full throttle with the leg straight must carry it ahead along Z with
        // little drift.
        Assert.True(moved.Z > 15f && MathF.Abs(moved.X) < 3f, $"moved {moved}");
        Find.ByName("LaunchRudder")!.Get<Roam.Engine.UI.Slider>()!.Value = 0.5f;
        host.Frames(100);
        Assert.Equal(-15f, MathX.DeltaAngle(0f, launch.Transform.Find("OutboardLeg")!.LocalEulerAngles.Y), 1);
        Assert.True(launch.Get<Roam.Engine.Physics.RigidBody>()!.AngularVelocity.Y > 0.02f, "turns to starboard");
        // its engine and propeller: near full rpm ahead, then astern with the lever below 0
        var engine = launch.Transform.Find("Engines/Outboard")!.Object.Get<Roam.Game.Sim.Engine>()!;
        Assert.InRange(engine.rpm, 2200f, 2800f);
        Find.ByName("LaunchRudder")!.Get<Roam.Engine.UI.Slider>()!.Value = 0f;
        Find.ByName("LaunchThrottle")!.Get<Roam.Engine.UI.Slider>()!.Value = -1f;
        // Twelve seconds, because the launch must first lose its headway before it can gather way
        // astern.
        host.Frames(600);
        var body = launch.Get<Roam.Engine.Physics.RigidBody>()!;
        // Measured along its own forward axis, since the turn has changed its heading.
        Assert.True(Vec3.Dot(body.Velocity, launch.Transform.Forward) < -0.5f, $"astern at {body.Velocity}");
    }

    [Fact]
    public void Dinghy_SailsOnItsKeys_TheCubeFloats()
    {
        using var host = Start();
        host.Frames(200);
        var cube = Find.ByName("FloatingCube")!;
        Assert.InRange(cube.Transform.Position.Y, -0.03f, 0.03f);
        var dinghy = Find.ByName("Dinghy")!;
        var start = dinghy.Transform.Position;
        // Press keeps the key down for the whole 10 s run, whereas Tap serves for the single
        // switch below.
        host.Input.Press(Key.I);
        host.Frames(500);
        Assert.True((dinghy.Transform.Position - start).Length > 10f);
        host.Input.Tap(Key.O);
        host.Frames(2);
        Assert.Equal(new Vec3(0.3f, 0f, 0f), cube.Get<CenterOfMass>()!.centerOfMassOffset);
    }
}
