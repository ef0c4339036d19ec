using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Bench;

/// <summary>What the chase camera sends to the rasteriser along the free-roam tour, by kind of content: the same
/// minute as "free roam: car", driven headless, with the window backend's choices (far stand-ins, clusters, culling
/// by view and by facing) worked out for every renderer twice a second. The table goes to standard error; the line
/// gives the mean triangles and draws per frame.</summary>
public sealed class FreeRoamCensusBenchmark : IBenchmark
{
    public string Name => "census: free roam";

    sealed class Chunked
    {
        public bool Clustered;
        public Bounds[] Bounds = [];
        public Vec3[] Facing = [];
        public int[] Triangles = [];
    }

    readonly Dictionary<Mesh, Chunked> chunks = new();
    readonly Dictionary<string, (long Triangles, long Draws, int Most)> byKind = new();

    /// <summary>Upper ends of the distance bands the triangles are also counted in, metres from the eye.</summary>
    static readonly float[] Bands = [50f, 150f, 400f, 800f, 1500f, float.MaxValue];
    readonly Dictionary<string, long[]> byBand = new();

    public string Run()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar();
        if (car == null) return "census: free roam, failed: no player car in the scene";
        var driver = new TourDriver(car, IslandTour.Route(IslandCache.Get(WorldLayout.DefaultSeed)));
        car.Controls = driver;
        int samples = 0;
        long triangles = 0, draws = 0;
        var frame = new Dictionary<string, (int Triangles, int Draws)>();
        for (int s = 0; s < 120; s++)
        {
            host.Seconds(0.5f);
            var cam = host.Runtime.Renderer.MainCamera;
            if (cam == null) continue;
            frame.Clear();
            Count(host.Runtime.Renderer.Renderers, cam, frame);
            samples++;
            foreach (var (kind, (t, d)) in frame)
            {
                triangles += t;
                draws += d;
                var sum = byKind.GetValueOrDefault(kind);
                byKind[kind] = (sum.Triangles + t, sum.Draws + d, Math.Max(sum.Most, t));
            }
        }
        if (samples == 0) return "census: free roam, failed: no main camera";
        // the bands go by the distance from the eye to the nearest point of each cluster
        string bandNames = string.Join("", Bands.Select(b => $"{(b == float.MaxValue ? "farther" : $"<{b:0} m"),8}"));
        Console.Error.WriteLine($"{"content",-18} {"triangles",9} {"most",7} {"draws",6}  {bandNames}");
        foreach (var (kind, (t, d, most)) in byKind.OrderByDescending(k => k.Value.Triangles))
        {
            var bands = byBand.GetValueOrDefault(kind) ?? new long[Bands.Length];
            Console.Error.WriteLine($"{kind,-18} {t / samples,9} {most,7} {d / (double)samples,6:0.0}  {string.Join("", bands.Select(b => $"{b / samples,8}"))}");
        }
        return $"census: free roam, {triangles / samples} triangles/frame, {draws / samples} draws/frame ({samples} views, {driver.Along:0} m along the tour)";
    }

    void Count(IReadOnlyList<Renderer> renderers, Camera cam, Dictionary<string, (int Triangles, int Draws)> frame)
    {
        var view = cam.WorldToCamera;
        var frustum = Frustum.From(cam.Projection * view);
        Vec3 eye = cam.Transform.Position;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.IsActiveAndEnabled || r.Mesh == null) continue;
            if (!cam.CullingMask.Contains(r.Object.Layer) || !frustum.Intersects(r.WorldBounds)) continue;
            var mesh = r.MeshFor(eye, cam.LodDistanceScale)!;
            var m = r.SharedMaterial;
            var c = ChunksOf(mesh, !m.Transparent);
            var culling = c.Clustered ? new ChunkCulling(r.WorldMatrix, frustum, eye, !m.DoubleSided) : default;
            int t = 0, d = 0;
            for (int k = 0; k < c.Triangles.Length; k++)
            {
                if (c.Clustered && !culling.MayShow(c.Bounds[k], c.Facing[k])) continue;
                t += c.Triangles[k];
                d++;
                var box = c.Bounds[k].Transformed(r.WorldMatrix);
                float dist = (box.ClosestPoint(eye) - eye).Length;
                int band = 0;
                while (dist > Bands[band]) band++;
                if (!byBand.TryGetValue(KindOf(r.Object), out var bands)) byBand[KindOf(r.Object)] = bands = new long[Bands.Length];
                bands[band] += c.Triangles[k];
            }
            string kind = KindOf(r.Object);
            var sum = frame.GetValueOrDefault(kind);
            frame[kind] = (sum.Triangles + t, sum.Draws + d);
        }
    }

    Chunked ChunksOf(Mesh mesh, bool opaque)
    {
        if (chunks.TryGetValue(mesh, out var c)) return c;
        bool clustered = opaque && MeshChunks.ShouldCluster(mesh);
        var list = clustered ? MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds)) : MeshChunks.Split(mesh);
        c = new Chunked
        {
            Clustered = clustered,
            Bounds = [.. list.Select(k => k.Bounds)],
            Facing = [.. list.Select(k => k.Facing)],
            Triangles = [.. list.Select(k => k.Indices.Length / 3)],
        };
        // a dynamic mesh changes: count it as it is now, every time
        if (!mesh.IsDynamic) chunks[mesh] = c;
        return c;
    }

    /// <summary>The world's part (terrain, roads, the town's streets or buildings...) or the root's name.</summary>
    static string KindOf(SceneObject o)
    {
        var path = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) path.Add(t.Object.Name);
        path.Reverse();
        if (path[0] == WorldMarks.World && path.Count > 1)
        {
            if (path[1] == WorldMarks.Town && path.Count > 2) return "Town/" + (path[2].StartsWith("Block ", StringComparison.Ordinal) ? "Buildings" : path[2]);
            return path[1];
        }
        if (o.Get<CarController>() != null || o.Transform.Root.Object.Get<CarController>() != null) return "Player car";
        return path[0];
    }
}
