using System.Globalization;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>A flat test course for real vehicles driven by the AI: a ground plate, a closed route through the
/// given points, a grid of slots behind node 0, a finish trigger across node 0, and the race managers.</summary>
sealed class DrivingTrack
{
    public required IReadOnlyList<Vec3> Route;
    public required IReadOnlyList<Template> Racers;

    /// <summary>Brake zones: centre, heading (degrees about y), size, target speed.</summary>
    public List<(Vec3 At, float Heading, Vec3 Size, float Speed)> Brakezones = new();
    public int Laps = 3;
    public OpponentControl.AiDifficulty Difficulty = OpponentControl.AiDifficulty.Meduim;

    /// <summary>A rounded rectangle of <paramref name="length"/> × <paramref name="width"/> metres with corner
    /// radius <paramref name="radius"/>, nodes about <paramref name="spacing"/> m apart, driven anticlockwise
    /// seen from above, starting mid-way along the right straight heading +z.</summary>
    public static List<Vec3> RoundedRectangle(float length, float width, float radius, float spacing = 20f)
    {
        var pts = new List<Vec3>();
        float hx = width / 2f - radius, hz = length / 2f - radius;
        // corner centres in driving order (from the right straight, heading +z, turning left)
        (float cx, float cz, float a0)[] corners = [(hx, hz, 0f), (-hx, hz, 90f), (-hx, -hz, 180f), (hx, -hz, 270f)];
        for (int c = 0; c < 4; c++)
        {
            var (cx, cz, a0) = corners[c];
            // the straight leading into this corner
            Vec3 from = c == 0 ? new Vec3(width / 2f, 0, 0) : Arc(corners[c - 1], 90f);
            Vec3 to = Arc(corners[c], 0f);
            int n = Math.Max(1, (int)MathF.Round(Vec3.Distance(from, to) / spacing));
            for (int i = 0; i < n; i++) pts.Add(Vec3.Lerp(from, to, i / (float)n));
            int m = Math.Max(2, (int)MathF.Round(radius * MathF.PI / 2f / spacing));
            for (int i = 0; i < m; i++) pts.Add(Arc(corners[c], 90f * i / m));
            _ = (cx, cz, a0);
        }
        // the last straight back to the start
        Vec3 end = Arc(corners[3], 90f), start = new(width / 2f, 0, 0);
        int k = Math.Max(1, (int)MathF.Round(Vec3.Distance(end, start) / spacing));
        for (int i = 0; i < k; i++) pts.Add(Vec3.Lerp(end, start, i / (float)k));
        return pts;

        Vec3 Arc((float cx, float cz, float a0) c, float deg)
        {
            float a = (c.a0 + deg) * MathF.PI / 180f;
            return new Vec3(c.cx + radius * MathF.Cos(a), 0, c.cz + radius * MathF.Sin(a));
        }
    }

    public HeadlessHost Start(int seed = 1)
    {
        var services = new AppServices();
        services.TextResources["RacerNames"] = "Ada\nBo\nCy\nDee\nEd\nFay\nGil\nHal";
        var list = new BuildList().Add("Race", _ => Build());
        var host = new HeadlessHost(list, null, services, seed: seed) { FrameTime = 0.02f };
        // the package's preset lasts for the thread: a drift race tested before on it must not leave its cars sliding
        CarSettings.Behavior = CarBehavior.Custom;
        host.Boot("Race");
        return host;
    }

    void Build()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vec3(2000, 1, 2000);

        var path = new SceneObject("Path");
        for (int i = 0; i < Route.Count; i++)
        {
            var node = path.AddChild("Node_" + i.ToString("000", CultureInfo.InvariantCulture));
            node.Transform.Position = Route[i];
        }
        path.Add<WaypointCircuit>().AddWaypointsFromChildren();

        // the grid: two columns, rows 10 m apart, behind node 0 facing along the route
        Vec3 start = Route[0], dir = (Route[1] - Route[0]).Normalized;
        var right = Vec3.Cross(Vec3.Up, dir).Normalized;
        var rot = Quat.LookRotation(dir);
        var grid = new SceneObject("Spawnpoints");
        grid.Add<SpawnpointContainer>();
        for (int i = 0; i < 8; i++)
        {
            var slot = grid.AddChild("Slot" + i);
            slot.Transform.SetPositionAndRotation(start - dir * (25f + 10f * (i / 2)) + right * (i % 2 == 0 ? -3f : 3f) + Vec3.Up * 0.3f, rot);
        }

        var finish = new SceneObject("Finish") { Tag = "FinishLine" };
        finish.Transform.SetPositionAndRotation(start - dir * 8f + Vec3.Up, rot);
        var box = finish.Add<BoxCollider>();
        box.Size = new Vec3(16, 6, 2);
        box.IsTrigger = true;

        foreach (var (at, heading, size, speed) in Brakezones)
        {
            var zone = new SceneObject("Brakezone");
            zone.Transform.SetPositionAndRotation(at, Quat.AngleAxis(heading, Vec3.Up));
            var c = zone.Add<BoxCollider>();
            c.Size = size;
            c.IsTrigger = true;
            zone.Add<Brakezone>().targetSpeed = speed;
        }

        new SceneObject("RankManager").Add<RankManager>();
        var race = new SceneObject("RaceManager").Add<RaceManager>();
        race.pathContainer = path.Transform;
        race.spawnpointContainer = grid.Transform;
        race.totalLaps = Laps;
        race.totalRacers = Racers.Count + 1; // the player's slot stays empty
        race.countdownDelay = 0.5f;
        race.aiDifficulty = Difficulty;
        race.enableReplay = false;
        race.playerCar = null;
        foreach (var t in Racers) race.opponentCars.Add(t);
        race._aiSpawnType = RaceManager.AISpawnType.Order;
    }

    /// <summary>An AI racer: the given vehicle recipe plus race tracking and the AI driver.</summary>
    public static Template Racer(string name, Action<SceneObject> vehicle) =>
        new(name, root =>
        {
            vehicle(root);
            root.Add<Statistics>().racerDetails.vehicleName = name;
            root.Add<ProgressTracker>();
            root.Add<OpponentControl>();
        });
}
