using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Rendering;
using Roam.Game.Content;

namespace Roam.Bench;

/// <summary>The CPU side of drawing the sandbox's town block piece by piece: frustum, order, occlusion and facing
/// tests and gathering the kept indices, for the sandbox's main view and for cameras moving past, over and beside
/// the block (no two views alike, so nothing carried over from the last view can help).</summary>
public sealed class OcclusionBenchmark : IBenchmark
{
    public string Name => "occlusion: 2000 boxes";

    const int Width = 1280, Height = 720, CellPixels = 3, ViewsPerLine = 60, Passes = 15;


    /// <summary>Eye and target at both ends of each line the camera moves along.</summary>
    static readonly (Vec3 Eye0, Vec3 Eye1, Vec3 Look0, Vec3 Look1)[] Lines =
    [
        // across the sandbox's view, keeping its direction
        (new(-10, 11, -30), new(70, 11, -30), new(-16.5f, 2.5f, 12), new(63.5f, 2.5f, 12)),
        // down the street beside the block at head height, a few metres from its first row
        (new(18, 1.8f, -10), new(18, 1.8f, 70), new(30, 1.5f, 10), new(30, 1.5f, 90)),
        // low over the roofs, looking ahead and down
        (new(42, 14, -15), new(42, 14, 75), new(42, 0, 15), new(42, 0, 105)),
    ];

    public string Run()
    {
        var layout = MeshPieces.From(SandboxSceneBuilder.CityBlock())!;
        var pageIndices = layout.Pages.ConvertAll(p => p.Indices).ToArray();
        var projection = Camera.PerspectiveMatrix(55f, (float)Width / Height, 0.3f, 1000f);
        var views = new List<(Mat4 ViewProjection, Vec3 Eye)>();
        void Add(Vec3 eye, Vec3 look) => views.Add((projection * Camera.ViewFromPose(eye, Quat.LookRotation(look - eye)), eye));
        Add(new Vec3(5, 11, -30), new Vec3(-1.5f, 2.5f, 12));
        foreach (var (e0, e1, l0, l1) in Lines)
            for (int i = 0; i < ViewsPerLine; i++)
            {
                float t = i / (ViewsPerLine - 1f);
                Add(Vec3.Lerp(e0, e1, t), Vec3.Lerp(l0, l1, t));
            }

        var culler = new PieceCuller();
        var occlusion = new OcclusionBuffer();
        long Cull(int i)
        {
            var (vp, eye) = views[i];
            occlusion.Begin(vp, Width / CellPixels, Height / CellPixels);
            culler.Cull(layout, pageIndices, Mat4.Identity, Frustum.From(vp), eye, true, occlusion);
            long kept = 0;
            for (int p = 0; p < culler.Pages; p++) kept += culler.Kept(p).Length;
            return kept;
        }

        long mainKept = Cull(0), movingKept = 0;
        for (int i = 1; i < views.Count; i++) movingKept += Cull(i);
        var main = new List<double>();
        var moving = new List<double>();
        var cpu0 = ThreadCpu.Now();
        var sw = new Stopwatch();
        for (int pass = 0; pass < Passes; pass++)
        {
            sw.Restart();
            for (int k = 0; k < ViewsPerLine; k++) Cull(0);
            main.Add(sw.Elapsed.TotalMicroseconds / ViewsPerLine);
            sw.Restart();
            for (int i = 1; i < views.Count; i++) Cull(i);
            moving.Add(sw.Elapsed.TotalMicroseconds / (views.Count - 1));
        }
        var cpu = ThreadCpu.Now() - cpu0;
        string cpuText = cpu is { } c ? $", {c.TotalMicroseconds / (Passes * (ViewsPerLine + views.Count - 1)):0} µs CPU/view" : "";
        return $"occlusion: 2000 boxes, main view {Median(main):0} µs ({mainKept} indices kept), moving {Median(moving):0} µs/view " +
            $"({movingKept / (views.Count - 1)} indices kept/view){cpuText}";
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
