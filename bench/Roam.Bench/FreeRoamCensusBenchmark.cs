/*
 * Drives the car along the tour without a window and, after each half second, works out which
 * triangles would be drawn from the main camera. Run hands the renderers to Count, which culls
 * them, walks them near to far and passes each surviving run or chunk to its local Tally. Tally
 * adds straight to the pixel and band totals, while triangles and draws go through a per-view
 * dictionary that Run folds into byKind. The totals are sums over the views, divided by the sample
 * count only when printed. They live in the instance and are not reset, so each Run needs a fresh
 * one.
 */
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
/// minute as "free roam: car", driven headless, with the window backend's choices (far stand-ins, clusters and
/// pieces, culling by view, by facing and behind solid pieces) worked out for every renderer twice a second, and the screen area their front faces cover
/// (overlaps counted each time: what the rasteriser's threads fill, before the depth test spares some shading).
/// The table goes to standard error; the line gives the means per frame.</summary>
public sealed class FreeRoamCensusBenchmark : IBenchmark
{
    public string Name => "census: free roam";

    /// <summary>
    /// Parallel arrays: index k means the same chunk in all four. When Pieces is set they describe
    /// its pages, and Count walks the pieces' runs instead.
    /// </summary>
    sealed class Chunked
    {
        public bool Clustered;
        public Bounds[] Bounds = [];
        public Vec3[] Facing = [];
        public int[] Triangles = [];
        public MeshChunk[] Chunks = [];
        public MeshPieces? Pieces;
    }

    /// <summary>Pixels covered by the front faces drawn, overlaps counted each time (the depth test spares the
    /// shading of some of them, not the rasterising).</summary>
    readonly Dictionary<string, double> pixels = new();

    readonly Dictionary<Mesh, Chunked> chunks = new();
    /// <summary>
    /// Sums over the sampled views, except Most, which is the kind's largest triangle count in a
    /// single view.
    /// </summary>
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
        // 120 steps of 0.5 s make the minute, with one view sampled at the end of each.
        for (int s = 0; s < 120; s++)
        {
            host.Seconds(0.5f);
            var cam = host.Runtime.Renderer.MainCamera;
            // A step without a camera is not counted in samples, so the means cover only views
            // that were really examined.
            if (cam == null) continue;
            // Holds one view at a time: Most compares whole-view totals, so nothing may carry
            // over.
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
        Console.Error.WriteLine($"{"content",-18} {"triangles",9} {"most",7} {"draws",6} {"screens",8}  {bandNames}");
        foreach (var (kind, (t, d, most)) in byKind.OrderByDescending(k => k.Value.Triangles))
        {
            // Count records a kind even when all its triangles were culled, and such a kind has no
            // band entry, hence the row of zeros.
            var bands = byBand.GetValueOrDefault(kind) ?? new long[Bands.Length];
            // Dividing by 1280 x 720 turns pixels into screens: 1.00 means front faces adding up
            // to one full view. The column widths must match the header's.
            Console.Error.WriteLine($"{kind,-18} {t / samples,9} {most,7} {d / (double)samples,6:0.0} {pixels.GetValueOrDefault(kind) / samples / (Width * Height),8:0.00}  {string.Join("", bands.Select(b => $"{b / samples,8}"))}");
        }
        return $"census: free roam, {triangles / samples} triangles/frame, {draws / samples} draws/frame, {pixels.Values.Sum() / samples / (Width * Height):0.00} screens of faces/frame ({samples} views, {driver.Along:0} m along the tour)";
    }

    readonly OcclusionBuffer occlusion = new();
    readonly List<(float Key, int Piece)> pieceOrder = new();

    void Count(IReadOnlyList<Renderer> renderers, Camera cam, Dictionary<string, (int Triangles, int Draws)> frame)
    {
        var view = cam.WorldToCamera;
        var viewProjection = cam.Projection * view;
        var frustum = Frustum.From(viewProjection);
        Vec3 eye = cam.Transform.Position;
        // as the window backend does: solid pieces of merged meshes, drawn near to far, hide the pieces behind
        occlusion.Begin(viewProjection, (int)Width / 2, (int)Height / 2);
        var drawn = new List<(MeshRenderer R, float Key)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.IsActiveAndEnabled || r.Mesh == null) continue;
            if (!cam.CullingMask.Contains(r.Object.Layer) || !frustum.Intersects(r.WorldBounds)) continue;
            // The squared distance sorts the same as the distance and needs no square root.
            drawn.Add((r, (r.WorldBounds.Center - eye).SqrLength));
        }
        // Occlusion only knows the solid pieces already walked, so nearer renderers must come
        // first to hide farther ones.
        drawn.Sort((a, b) => a.Key.CompareTo(b.Key));
        foreach (var (r, _) in drawn)
        {
            var mesh = r.MeshFor(eye, cam.LodDistanceScale)!;
            var m = r.SharedMaterial;
            // A transparent material rules out pieces and clusters, leaving the plain split.
            var c = ChunksOf(mesh, !m.Transparent);
            var world = r.WorldMatrix;
            var toClip = viewProjection * world;
            string kind = KindOf(r.Object);
            int t = 0, d = 0;
            // Start and count are in indices, so a run of 300 adds 100 triangles, all put in the
            // one band of the run's nearest point. It captures the current renderer's kind,
            // matrices and t.
            void Tally(Bounds local, MeshChunk chunk, int start, int count)
            {
                var box = local.Transformed(world);
                float dist = (box.ClosestPoint(eye) - eye).Length;
                // The last band ends at float.MaxValue, which stops the search: 200 m passes 50
                // and 150 and lands in band 2. A distance equal to a limit stays in the nearer
                // band.
                int band = 0;
                while (dist > Bands[band]) band++;
                if (!byBand.TryGetValue(kind, out var bands)) byBand[kind] = bands = new long[Bands.Length];
                bands[band] += count / 3;
                t += count / 3;
                pixels[kind] = pixels.GetValueOrDefault(kind) + Pixels(chunk, start, count, toClip, m.DoubleSided);
            }
            if (c.Pieces is { } layout)
            {
                var culling = new ChunkCulling(world, frustum, eye, !m.DoubleSided);
                pieceOrder.Clear();
                for (int i = 0; i < layout.Pieces.Count; i++)
                {
                    var b = layout.Pieces[i].Bounds.Transformed(world);
                    if (frustum.Intersects(b)) pieceOrder.Add(((b.Center - eye).SqrLength, i));
                }
                pieceOrder.Sort((a, b) => a.Key.CompareTo(b.Key));
                // The bounds tested and added below are in mesh space, so the renderer's matrix
                // has to be set first.
                occlusion.Place(world);
                // Runs kept from the same page count as one draw, so d is the number of distinct
                // pages touched.
                var pages = new HashSet<int>();
                foreach (var (_, i) in pieceOrder)
                {
                    var piece = layout.Pieces[i];
                    if (!occlusion.MayShow(piece.Bounds)) continue;
                    for (int k = piece.FirstRun; k < piece.FirstRun + piece.RunCount; k++)
                    {
                        var run = layout.Runs[k];
                        if (!culling.MayShow(run.Bounds, run.Facing)) continue;
                        Tally(run.Bounds, layout.Pages[piece.Page], run.Start, run.Count);
                        pages.Add(piece.Page);
                    }
                    // Added only after the piece's own test, so it cannot hide itself, only pieces
                    // and chunks walked later. A piece that failed the test never gets here.
                    if (piece.Solid) occlusion.AddOccluder(piece.Bounds);
                }
                d = pages.Count;
            }
            else
            {
                // The default value is never consulted: the loop checks Clustered before calling
                // it.
                var culling = c.Clustered ? new ChunkCulling(world, frustum, eye, !m.DoubleSided) : default;
                occlusion.Place(world);
                for (int k = 0; k < c.Triangles.Length; k++)
                {
                    if (c.Clustered && !culling.MayShow(c.Bounds[k], c.Facing[k])) continue;
                    // Chunks are tested against the solid pieces gathered so far but add no
                    // occluders themselves.
                    if (!occlusion.MayShow(c.Bounds[k])) continue;
                    Tally(c.Bounds[k], c.Chunks[k], 0, c.Chunks[k].Indices.Length);
                    d++;
                }
            }
            var sum = frame.GetValueOrDefault(kind);
            frame[kind] = (sum.Triangles + t, sum.Draws + d);
        }
    }

    /// <summary>
    /// The view size the pixel areas are scaled to; the occlusion buffer works at half of it, 640 x
    /// 360.
    /// </summary>
    const float Width = 1280f, Height = 720f;

    /// <summary>
    /// Clips each triangle to the view volume and adds up the projected areas in pixels, so parts
    /// off screen cost nothing. Indices left over after the last full triangle are ignored.
    /// </summary>
    static double Pixels(MeshChunk chunk, int start, int count, Mat4 toClip, bool bothSides)
    {
        double sum = 0;
        // Each of the six planes adds at most one corner to a convex polygon, so a triangle ends
        // with at most 9 and 12 slots are enough.
        Span<Vec4> a = stackalloc Vec4[12];
        Span<Vec4> b = stackalloc Vec4[12];
        var idx = chunk.Indices;
        for (int t = start; t + 2 < start + count; t += 3)
        {
            a[0] = Clip(toClip, chunk.Vertices[idx[t]]);
            a[1] = Clip(toClip, chunk.Vertices[idx[t + 1]]);
            a[2] = Clip(toClip, chunk.Vertices[idx[t + 2]]);
            int n = 3;
            for (int plane = 0; plane < 6 && n > 0; plane++)
            {
                n = ClipPlane(a, n, b, plane);
                // Copied back so that the next plane clips what this one left.
                b[..n].CopyTo(a);
            }
            if (n < 3) continue;
            double area = 0;
            for (int i = 0; i < n; i++)
            {
                Vec4 p = a[i], q = a[(i + 1) % n];
                // The division by W has to wait until after clipping, since a corner behind the
                // eye has a negative W and would project to the wrong place.
                area += (double)(p.X / p.W) * (q.Y / q.W) - (double)(q.X / q.W) * (p.Y / p.W);
            }
            // The sum is twice the signed area in a square 2 units wide, so each axis scales by
            // half its size and the last 0.5 halves the result. Corners (-1,-1), (-1,1), (1,-1)
            // sum to -4, giving -460,800: half of the 921,600 pixels, negative because clockwise.
            area *= 0.5 * Width * 0.5 * Height * 0.5;
            // the view flips the winding: the faces a camera sees come out clockwise here
            if (area < 0 || bothSides) sum += Math.Abs(area);
        }
        return sum;
    }

    static Vec4 Clip(in Mat4 m, Vec3 v) => m * new Vec4(v.X, v.Y, v.Z, 1f);

    /// <summary>Distance of a clip-space point inside plane k (x, -x, y, -y, z, -z against w).</summary>
    static float Inside(Vec4 p, int k) => k switch
    {
        0 => p.W + p.X,
        1 => p.W - p.X,
        2 => p.W + p.Y,
        3 => p.W - p.Y,
        4 => p.W + p.Z,
        _ => p.W - p.Z,
    };

    /// <summary>
    /// Keeps the corners inside plane k, adds a point where an edge crosses it, and returns the new
    /// count. Corner order is preserved, which the area's sign depends on. The spans must not
    /// overlap, because writes can get ahead of reads.
    /// </summary>
    static int ClipPlane(Span<Vec4> from, int n, Span<Vec4> to, int k)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            Vec4 p = from[i], q = from[(i + 1) % n];
            float dp = Inside(p, k), dq = Inside(q, k);
            if (dp >= 0) to[m++] = p;
            if ((dp >= 0) != (dq >= 0))
            {
                // The ends lie on different sides, so the divisor is never zero: dp = 3 and dq =
                // -1 give t = 0.75. A corner exactly on the plane may be repeated, which adds no
                // area.
                float t = dp / (dp - dq);
                to[m++] = new Vec4(p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t, p.Z + (q.Z - p.Z) * t, p.W + (q.W - p.W) * t);
            }
        }
        return m;
    }

    Chunked ChunksOf(Mesh mesh, bool opaque)
    {
        if (chunks.TryGetValue(mesh, out var c)) return c;
        var pieces = opaque && MeshPieces.Applies(mesh) ? MeshPieces.From(mesh) : null;
        bool clustered = pieces == null && opaque && MeshChunks.ShouldCluster(mesh);
        // Pieces win over clusters, and clusters over the plain split.
        var list = pieces?.Pages ?? (clustered ? MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds)) : MeshChunks.Split(mesh));
        c = new Chunked
        {
            Clustered = clustered,
            Bounds = [.. list.Select(k => k.Bounds)],
            Facing = [.. list.Select(k => k.Facing)],
            Triangles = [.. list.Select(k => k.Indices.Length / 3)],
            Chunks = [.. list],
            Pieces = pieces,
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
        // The names were gathered from the object upwards; reversed, path[0] is the root.
        path.Reverse();
        if (path[0] == WorldMarks.World && path.Count > 1)
        {
            // An object under "Block 7" in the town counts as "Town/Buildings"; other children of
            // the town keep their own name.
            if (path[1] == WorldMarks.Town && path.Count > 2) return "Town/" + (path[2].StartsWith("Block ", StringComparison.Ordinal) ? "Buildings" : path[2]);
            return path[1];
        }
        // Checking the root as well catches the car's child objects, such as parts that carry no
        // controller.
        if (o.Get<CarController>() != null || o.Transform.Root.Object.Get<CarController>() != null) return "Player car";
        return path[0];
    }
}
