/*
 * Rebuilds four debug meshes each frame from the simulation's current state. OnStart gives each
 * Layer a child object with its own mesh and renderer. OnLateUpdate then empties the layers,
 * refills them from Hulls, Floats and Bodies while Shown is set, and has Show upload or hide each
 * one. Centres of mass go in as world positions with no conversion, so they land right only while
 * the child objects have no offset, rotation or scale.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.SeaTest;

/// <summary>The sea test's debug view: every mesh hull's submerged triangles (red), its water lines (yellow), every
/// float point's force (green, 1 m per 10 kN) and every body's centre of mass (magenta), drawn through the water.</summary>
public sealed class SeaTestDebug : Behaviour
{
    public bool Shown;
    public List<FloatingObject> Hulls = new();
    public List<OceanBuoyancy> Floats = new();
    public List<Roam.Engine.Physics.RigidBody> Bodies = new();

    readonly Layer tris = new(), lines = new(), forces = new(), centres = new();

    /// <summary>
    /// Geometry gathered on the CPU for one colour. The lists live across frames and are refilled,
    /// while Mesh and Renderer stay null until Make sets them.
    /// </summary>
    sealed class Layer
    {
        public readonly List<Vec3> Vertices = new();
        public readonly List<int> Triangles = new();
        public Mesh? Mesh;
        public MeshRenderer? Renderer;

        public void Clear()
        {
            Vertices.Clear();
            Triangles.Clear();
        }

        public void Tri(Vec3 a, Vec3 b, Vec3 c)
        {
            // Taken before the vertices are added, so with 6 already stored the new triangle is 6,
            // 7, 8. Corners are not shared between triangles.
            int i = Vertices.Count;
            Vertices.Add(a);
            Vertices.Add(b);
            Vertices.Add(c);
            Triangles.Add(i);
            Triangles.Add(i + 1);
            Triangles.Add(i + 2);
        }

        /// <summary>A flat strip from a to b, <paramref name="width"/> wide, facing up as far as it can.</summary>
        public void Bar(Vec3 a, Vec3 b, float width)
        {
            Vec3 d = b - a;
            Vec3 side = Vec3.Cross(d, Vec3.Up);
            // A bar along Up, or one of no length, has a cross product near zero that gives no
            // direction to normalize. Each force bar is vertical and takes this fallback.
            if (side.SqrLength < 1e-8f) side = Vec3.Right;
            side = side.Normalized * (width * 0.5f);
            Tri(a - side, a + side, b + side);
            Tri(a - side, b + side, b - side);
        }

        public void Show(bool on)
        {
            if (Mesh == null || Renderer == null) return;
            // An empty layer is hidden and skips the upload, so its mesh keeps old contents that
            // are not drawn.
            Renderer.Enabled = on && Vertices.Count > 0;
            if (!Renderer.Enabled) return;
            // The vertex count changes between frames, so old triangles must go before they can
            // index past the new vertices.
            Mesh.Clear();
            Mesh.Vertices = Vertices.ToArray();
            Mesh.Uv = new Vec2[Vertices.Count];
            var white = new Color32[Vertices.Count];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            Mesh.Colors = white;
            Mesh.Triangles = Triangles.ToArray();
            Mesh.RecalculateNormals();
            Mesh.RecalculateBounds();
            Mesh.MarkChanged();
        }
    }

    protected internal override void OnStart()
    {
        Make(tris, "SubmergedTriangles", new ColorRGBA(1f, 0.2f, 0.15f, 0.55f));
        Make(lines, "WaterLines", new ColorRGBA(1f, 0.9f, 0.1f, 1f));
        Make(forces, "FloatForces", new ColorRGBA(0.2f, 1f, 0.3f, 1f));
        Make(centres, "CentresOfMass", new ColorRGBA(1f, 0.2f, 1f, 1f));
    }

    void Make(Layer layer, string name, ColorRGBA color)
    {
        var o = Object.AddChild(name);
        layer.Mesh = new Mesh(name);
        layer.Mesh.MarkDynamic();
        o.Add<MeshFilter>().Mesh = layer.Mesh;
        var m = Material.Unlit(color, name);
        m.DoubleSided = true;
        m.Transparent = color.A < 1f;
        m.RenderQueue = 10;
        layer.Renderer = o.Add<MeshRenderer>();
        layer.Renderer.SharedMaterial = m;
        layer.Renderer.Enabled = false;
    }

    protected internal override void OnLateUpdate()
    {
        tris.Clear();
        lines.Clear();
        forces.Clear();
        centres.Clear();
        if (Shown)
        {
            foreach (var h in Hulls)
            {
                // The count sets the limit, not the array's length.
                for (int i = 0; i < h.underwaterTriCount; i++)
                {
                    ref var t = ref h.underwaterTris[i];
                    tris.Tri(t.p1, t.p2, t.p3);
                }
                foreach (var w in h.waterLines) lines.Bar(w.p0 + Vec3.Up * 0.02f, w.p1 + Vec3.Up * 0.02f, 0.12f);
            }
            foreach (var b in Floats)
                foreach (var p in b.floatPoints)
                {
                    if (p.refPoint == null) continue;
                    Vec3 at = p.refPoint.Position;
                    // The extra 0.05 leaves a stub at zero force; 20,000 N gives a bar of 2.05 m.
                    forces.Bar(at, at + Vec3.Up * (0.05f + p.force / 10000f), 0.15f);
                }
            foreach (var body in Bodies)
            {
                Vec3 c = body.WorldCenterOfMass;
                // Two level bars, each 0.8 long, cross at the centre.
                centres.Bar(c - Vec3.Right * 0.4f, c + Vec3.Right * 0.4f, 0.12f);
                centres.Bar(c - Vec3.Forward * 0.4f, c + Vec3.Forward * 0.4f, 0.12f);
            }
        }
        tris.Show(Shown);
        lines.Show(Shown);
        forces.Show(Shown);
        centres.Show(Shown);
    }
}
