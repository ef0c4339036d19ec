/*
 * Checks the order in which opaque objects are drawn: ordinary ones from near to far, then the
 * ground queue, then the under-ground queue, as logged by a probe on each object.
 */
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Shared by the probes of all objects, so it holds one common order; it is cleared just before
    /// the frame under test.
    /// </summary>
    static readonly List<string> Drawn = new();

    sealed class Probe : Behaviour
    {
        protected internal override void OnWillRender() => Drawn.Add(Object.Name);
    }

    static void Solid(string name, float z, int queue = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(0, 0, z);
        o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vec3.One).Build(name);
        var m = Material.Lit(ColorRGBA.White, name);
        m.RenderQueue = queue;
        o.Add<MeshRenderer>().SharedMaterial = m;
        o.Add<Probe>();
    }

    [Fact]
    public void Opaque_GroundQueueDrawsAfterNearerAndFartherThings_RestNearToFar()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        new SceneObject("cam").Add<Camera>();
        // The sea is nearest and created first but must come last, so neither distance nor
        // creation order can explain the result.
        Solid("sea", 1f, Material.UnderGroundQueue);
        Solid("far box", 30f);
        Solid("ground", 3f, Material.GroundQueue);
        Solid("near box", 8f);
        Drawn.Clear();
        host.Frames(1);
        Assert.Equal(["near box", "far box", "ground", "sea"], Drawn);
    }
}
