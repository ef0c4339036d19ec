namespace Roam.Engine.Rendering;

/// <summary>One piece of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk
{
    public Vec3[] Vertices = [];
    public Vec3[] Normals = [];
    public Vec2[] Uv = [];
    public Color32[] Colors = [];
    public ushort[] Indices = [];
}

/// <summary>Splits meshes for 16-bit index buffers. Triangles keep their order; a triangle never spans chunks.</summary>
public static class MeshChunks
{
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var result = new List<MeshChunk>();
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        if (v.Length == 0 || tri.Length < 3) return result;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;

        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var idx = new List<ushort>();

        void Flush()
        {
            if (idx.Count == 0) return;
            var c = new MeshChunk
            {
                Vertices = new Vec3[used.Count],
                Normals = new Vec3[used.Count],
                Uv = new Vec2[used.Count],
                Colors = new Color32[used.Count],
                Indices = idx.ToArray(),
            };
            for (int i = 0; i < used.Count; i++)
            {
                int s = used[i];
                c.Vertices[i] = v[s];
                c.Normals[i] = s < n.Length ? n[s] : Vec3.Up;
                c.Uv[i] = s < uv.Length ? uv[s] : Vec2.Zero;
                c.Colors[i] = s < col.Length ? col[s] : new Color32(255, 255, 255, 255);
                remap[s] = -1;
            }
            result.Add(c);
            used.Clear();
            idx.Clear();
        }

        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                if ((uint)s >= (uint)v.Length) throw new InvalidOperationException($"mesh '{mesh.Name}' has a triangle index {s} out of range");
                if (remap[s] < 0) fresh++;
            }
            if (used.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                if (remap[s] < 0)
                {
                    remap[s] = used.Count;
                    used.Add(s);
                }
                idx.Add((ushort)remap[s]);
            }
        }
        Flush();
        return result;
    }
}
