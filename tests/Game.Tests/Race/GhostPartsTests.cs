/*
 * Makes a time trial produce its best-lap ghost and checks every object in the ghost's hierarchy.
 * The test puts a recorder and a ghost spawner on the player, fills in a made-up recording and
 * closes a lap through NewLap; a few frames later the ghost is found by name. Kit builds the
 * template with the very parts the ghost must lose, and Collect flattens the result for the
 * checks.
 */
using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Race;

/// <summary>The best-lap ghost built from the player's own kit template: what it keeps and what it loses.</summary>
public sealed class GhostPartsTests
{
    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void Ghost_OfAKitRacer_IsSilentUnlitSeeThroughAndOutOfTheRace(string kind)
    {
        var model = kind == "car" ? VehicleCatalogue.SportsCars[0] : VehicleCatalogue.MotorBikes[0];
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                r._raceType = RaceManager.RaceType.TimeTrial;
                // More than one lap, so the single NewLap below doesn't end the race.
                r.totalLaps = 5;
            },
        }.Start();
        host.Frame();
        var player = Find.WithTag("Player")!;
        var recorder = player.Add<GhostVehicle>();
        player.Add<TimeTrialGhost>().template = Kit(model);
        host.Frame();
        // A straight run of 200 states 0.3 m apart, about 60 m, with the brake held in all of them
        // so that a surviving brake light would have cause to come on.
        for (int i = 0; i < 200; i++)
            recorder.vehicleState.Add(new ReplayManager.VehicleState { Position = new Vec3(0f, 0.5f, 0.3f * i), Rotation = Quat.Identity, Throttle = 1f, Brake = 1f });
        // The lap needs a time before NewLap closes it, and the recording must already be filled.
        player.Get<Statistics>()!.lapTimeCounter = 60f;
        player.Get<Statistics>()!.NewLap();
        host.Frames(5);

        var ghost = Find.ByName("Ghost")!;
        Assert.NotNull(ghost);
        var kit = ghost.Get<RaceKitController>()!;
        Assert.True(ghost.Get<GhostVehicle>()!.play);
        Assert.False(ghost.CompareTag("Player"));
        Assert.Null(ghost.Get<Statistics>());
        Assert.Null(ghost.Get<ProgressTracker>());
        // Either outcome will do, since a missing component and a disabled one both leave the
        // ghost without input.
        Assert.True(ghost.Get<PlayerControl>() is null or { Enabled: false });
        Assert.True(ghost.Get<WaypointArrow>() is null or { Enabled: false });
        // braking hard in the recording, yet no brake light: the lights are gone
        Assert.True(kit.brakelightGroup == null || !kit.brakelightGroup.IsAlive);
        // Get returns null where an object lacks the component, and OfType drops those nulls, so
        // each check below sees only the objects that carry the part.
        var parts = new List<SceneObject>();
        Collect(ghost.Transform, parts);
        Assert.All(parts, o => Assert.Equal(Layers.Ghost, o.Layer));
        Assert.All(parts.Select(o => o.Get<AudioSource>()).OfType<AudioSource>(), a => Assert.True(a.Mute, $"{a.Object.Name} is heard"));
        Assert.All(parts.Select(o => o.Get<ParticleSystem>()).OfType<ParticleSystem>(), p => Assert.False(p.Enabled, $"{p.Object.Name} still emits"));
        Assert.All(parts.Select(o => o.Get<Wheels>()).OfType<Wheels>(), w => Assert.False(w.Enabled));
        var drawn = parts.Select(o => o.Get<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // Assert.All passes on an empty list, so without this the material checks could succeed
        // with nothing drawn.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r =>
        {
            Assert.True(r.SharedMaterial!.Transparent, $"{r.Object.Name} is drawn solid");
            // The painted part starts with an alpha of 1, so 0.4 can only come from the ghost's
            // own treatment.
            Assert.Equal(0.4f, r.SharedMaterial.Color.A, 3);
            Assert.False(r.CastShadows);
        });
    }

    /// <summary>The player's kit racer as the race builds it, with a painted body part: headless runs build no
    /// model to draw.</summary>
    static Template Kit(VehicleModel m) => new(m.ObjectName, root =>
    {
        if (m.Kind == VehicleKind.MotorBike) RaceKitVehicles.BuildBike(root, m);
        else RaceKitVehicles.BuildCar(root, m);
        // These three are put on the template so that their absence, or disabled state, on the
        // ghost shows that they were dealt with. The "Player" tag below serves the same end.
        root.Add<Statistics>();
        root.Add<ProgressTracker>();
        root.Add<WaypointArrow>();
        root.AddChild("Paint").Add<MeshRenderer>().SharedMaterial = Material.Lit(new ColorRGBA(0.8f, 0.1f, 0.1f, 1f), "Paint");
    })
    { Tag = "Player" };

    /// <summary>
    /// Walks depth first from the given transform, which is included, and doesn't skip inactive
    /// children, so hidden parts are checked too.
    /// </summary>
    static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.Object);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
