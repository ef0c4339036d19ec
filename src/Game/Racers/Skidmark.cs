using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>Every skid mark of the scene in one ring of 1024 sections, drawn as one dynamic mesh: a new section
/// joins the wheel's chain once the wheel has moved a metre, and the oldest are overwritten first.</summary>
public sealed class Skidmark : Behaviour
{
    public struct MarkSection
    {
        public Vec3 Pos, Normal;
        public Vec4 Tangent;
        public Vec3 Posl, Posr;
        public byte Intensity;
        public int LastIndex;
    }

    public const int MaxMarks = 1024;
    const float MarkWidth = 0.35f;
    const float GroundOffset = 0.02f;
    const float MinDistanceSquared = 1f;

    public Material? skidmarksMaterial;
    public int markIndex;
    public MarkSection[] skidmarks = [];
    public Mesh? mesh;
    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;

    Vec3[] vertices = [];
    Vec3[] normals = [];
    Vec4[] tangents = [];
    Color32[] colors = [];
    Vec2[] uvs = [];
    int[] triangles = [];
    bool updated;
    bool haveSetBounds;

    /// <summary>How many times the mesh took new sections (at most once a frame).</summary>
    public int Uploads { get; private set; }

    protected internal override void OnStart()
    {
        skidmarks = new MarkSection[MaxMarks];
        meshFilter = Object.Get<MeshFilter>() ?? Object.Add<MeshFilter>();
        meshRenderer = Object.Get<MeshRenderer>() ?? Object.Add<MeshRenderer>();
        mesh = new Mesh("Skidmarks");
        mesh.MarkDynamic();
        meshFilter.Mesh = mesh;
        vertices = new Vec3[MaxMarks * 4];
        normals = new Vec3[MaxMarks * 4];
        tangents = new Vec4[MaxMarks * 4];
        colors = new Color32[MaxMarks * 4];
        uvs = new Vec2[MaxMarks * 4];
        triangles = new int[MaxMarks * 6];
        meshRenderer.CastShadows = false;
        meshRenderer.ReceiveShadows = false;
        if (skidmarksMaterial != null) meshRenderer.SharedMaterial = skidmarksMaterial;
    }

    /// <summary>Adds a section at <paramref name="pos"/> to the chain ending at <paramref name="lastIndex"/> (−1
    /// starts a chain); returns the index now ending the chain, or −1 for a negative intensity.</summary>
    public int AddSkidMark(Vec3 pos, Vec3 normal, float intensity, int lastIndex)
    {
        if (skidmarks.Length == 0) return -1;
        if (intensity > 1f) intensity = 1f;
        else if (intensity < 0f) return -1;
        if (lastIndex >= 0 && (pos - skidmarks[lastIndex].Pos).SqrLength < MinDistanceSquared) return lastIndex;

        int m = markIndex;
        ref var s = ref skidmarks[m];
        s.Normal = normal;
        s.Pos = pos + normal * GroundOffset;
        s.Intensity = (byte)(intensity * 255f);
        s.LastIndex = lastIndex;
        if (lastIndex != -1)
        {
            ref var p = ref skidmarks[lastIndex];
            var dir = Vec3.Cross(s.Pos - p.Pos, normal);
            float len = dir.Length;
            var t = len > 0.00001f ? dir / len : Vec3.Zero;
            s.Tangent = new Vec4(t.X, t.Y, t.Z, 1f);
            s.Posl = s.Pos + t * (MarkWidth * 0.5f);
            s.Posr = s.Pos - t * (MarkWidth * 0.5f);
            if (p.LastIndex == -1)
            {
                p.Tangent = s.Tangent;
                p.Posl = p.Pos + t * (MarkWidth * 0.5f);
                p.Posr = p.Pos - t * (MarkWidth * 0.5f);
            }
        }
        UpdateSection(m);
        markIndex = (markIndex + 1) % MaxMarks;
        return m;
    }

    void UpdateSection(int m)
    {
        ref var s = ref skidmarks[m];
        if (s.LastIndex == -1) return;
        ref var p = ref skidmarks[s.LastIndex];
        int v = m * 4;
        vertices[v] = p.Posl;
        vertices[v + 1] = p.Posr;
        vertices[v + 2] = s.Posl;
        vertices[v + 3] = s.Posr;
        normals[v] = normals[v + 1] = p.Normal;
        normals[v + 2] = normals[v + 3] = s.Normal;
        tangents[v] = tangents[v + 1] = p.Tangent;
        tangents[v + 2] = tangents[v + 3] = s.Tangent;
        colors[v] = colors[v + 1] = new Color32(0, 0, 0, p.Intensity);
        colors[v + 2] = colors[v + 3] = new Color32(0, 0, 0, s.Intensity);
        uvs[v] = new Vec2(0f, 0f);
        uvs[v + 1] = new Vec2(1f, 0f);
        uvs[v + 2] = new Vec2(0f, 1f);
        uvs[v + 3] = new Vec2(1f, 1f);
        int t = m * 6;
        triangles[t] = v;
        triangles[t + 1] = v + 2;
        triangles[t + 2] = v + 1;
        triangles[t + 3] = v + 2;
        triangles[t + 4] = v + 3;
        triangles[t + 5] = v + 1;
        updated = true;
    }

    /// <summary>A re-centred world moves the marks with the road they lie on.</summary>
    public void WorldShifted(Vec3 offset)
    {
        for (int i = 0; i < skidmarks.Length; i++)
        {
            ref var m = ref skidmarks[i];
            m.Pos += offset;
            m.Posl += offset;
            m.Posr += offset;
        }
        for (int i = 0; i < vertices.Length; i++) vertices[i] += offset;
        updated = true;
    }

    /// <summary>Hands the arrays to the mesh at most once a frame.</summary>
    protected internal override void OnLateUpdate()
    {
        if (!updated || mesh == null) return;
        updated = false;
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Tangents = tangents;
        mesh.Colors = colors;
        mesh.Uv = uvs;
        mesh.Triangles = triangles;
        if (!haveSetBounds)
        {
            mesh.Bounds = new Bounds(Vec3.Zero, new Vec3(10000f, 10000f, 10000f));
            haveSetBounds = true;
        }
        if (meshFilter != null) meshFilter.Mesh = mesh;
        Uploads++;
    }

    /// <summary>Empties every mark. The arrays are zeroed in place rather than replaced: the same picture, and the
    /// renderer keeps its buffers.</summary>
    public void ClearSkidmarks()
    {
        if (mesh == null) return;
        Array.Clear(vertices);
        Array.Clear(normals);
        Array.Clear(tangents);
        Array.Clear(colors);
        Array.Clear(uvs);
        Array.Clear(triangles);
        updated = true;
    }
}
