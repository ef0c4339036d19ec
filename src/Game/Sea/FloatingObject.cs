using System.Numerics;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Sea;

/// <summary>Floats a body by clipping its hull mesh at the water surface every physics step: every submerged piece
/// of a triangle is pushed by the water's pressure at its depth and resists moving along its normal. The hull mesh
/// must be closed, with every triangle (p1, p2, p3) wound so that (p2 − p1) × (p3 − p1) points out of the hull.
/// The water is the nearest object tagged "Water". Everything is made at the first frame; a step allocates
/// nothing.</summary>
public sealed partial class FloatingObject : Behaviour
{
    public const int LargeMeshVertices = 1000;

    public bool DEBUG;
    public RigidBody? rb;
    public Transform? t;
    public Mesh? originalMesh;
    public Mesh? dummyMesh;
    public int[] dummyMeshTris = [];
    public Vec3[] dummyMeshVerts = [];
    public int dummyMeshTriCount, dummyMeshVertCount;
    public bool previewDummyMesh, simplifyMesh, convexMesh;
    public BuoyTri[] underwaterTris = [];
    public int underwaterTriCount;
    public List<WaterLine> waterLines = new();
    public float simplificationRatio = 0.1f;
    public bool isTouchingWater;
    public float dynamicForceFactor = 1f;
    public float fluidDensity = 1030f;
    public Func<float, float, float>? WaterHeightFunction;
    public SceneObject? water;
    public bool simulate = true;
    public float sleepPositionTreshold = 0.001f;
    public float sleepAngleTreshold = 0.003f;
    public bool sleep;
    public Vec3 rbSleepPosition, rbSleepUp;
    public WaterEffects? waterEffects;
    public Vec3 meshSize;
    public float meshVolume, materialDensity, materialMass;
    public bool sleepEnabled = true;
    public Vec3[] objVerticesGlobal = [];
    public float[] distancesToSurface = [];
    public VertexData vd0, vd1, vd2;
    public Vec3 H, M, L;
    public Vec3 I_M, I_L, J_M, J_H;
    public float h_H, h_M, h_L;
    public int M_index;
    public VertexData[] sortedData = new VertexData[3];
    public float waterY;
    public Vec3 globalPos;
    public List<SceneObject> wgos = new();

    Func<float, float, float>? flatHeight;
    bool flat, built;

    // the body's motion, read once per rebuild, for the velocity at each piece
    Vector3 bodyVelocity, bodySpin, bodyCentre, gravity, gravityDir;

    // what the submerged pieces of the last rebuild add up to
    Vector3 netForce, netTorque;

    // the hull's triangles in its own axes, and the one being clipped in world axes
    Vec3[] localNormals = [];
    float[] localAreas = [];
    Vector3 triNormal;
    float triArea;

    protected internal override void OnStart()
    {
        sleep = false;
        originalMesh ??= Get<MeshFilter>()?.Mesh;
        rb ??= Get<RigidBody>();
        t ??= Transform;
        if (dummyMeshTriCount == 0)
        {
            dummyMesh ??= originalMesh;
            if (dummyMesh != null)
            {
                dummyMeshTris = (int[])dummyMesh.Triangles.Clone();
                dummyMeshVerts = (Vec3[])dummyMesh.Vertices.Clone();
            }
            dummyMeshTriCount = dummyMeshTris.Length;
            dummyMeshVertCount = dummyMeshVerts.Length;
        }
        underwaterTris = new BuoyTri[dummyMeshTriCount];
        waterLines = new List<WaterLine>(dummyMeshTriCount / 3 + 1);
        objVerticesGlobal = new Vec3[dummyMeshVertCount];
        distancesToSurface = new float[dummyMeshVertCount];
        PrepareTriangles();
        meshSize = MeshSize();
        FindWater();
        waterEffects ??= Get<WaterEffects>();
        rbSleepPosition = rb?.Transform.Position ?? t.Position;
        rbSleepUp = rb?.Transform.Up ?? t.Up;
        if (dummyMeshVertCount > LargeMeshVertices)
            Log.Warning("No need for this large a dummy mesh (>1000 vertices). Use mesh simplification for better performance. Object: " + Object.Name);
        vd0 = vd1 = vd2 = default;
    }

    /// <summary>The render bounds' size; without a drawn mesh (headless), the hull's own vertices in world axes.</summary>
    Vec3 MeshSize()
    {
        var r = Get<Renderer>();
        if (r != null)
        {
            var size = r.WorldBounds.Size;
            if (size != Vec3.Zero) return size;
        }
        if (dummyMeshVertCount == 0 || t == null) return Vec3.Zero;
        var m = t.LocalToWorld;
        Vec3 min = m.MultiplyPoint3x4(dummyMeshVerts[0]), max = min;
        for (int i = 1; i < dummyMeshVertCount; i++)
        {
            var p = m.MultiplyPoint3x4(dummyMeshVerts[i]);
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        return max - min;
    }

    void FindWater()
    {
        wgos = Find.AllWithTag("Water");
        Vec3 here = Transform.Position;
        wgos.Sort((a, b) => (a.Transform.Position - here).SqrLength.CompareTo((b.Transform.Position - here).SqrLength));
        if (wgos.Count == 0)
        {
            water = null;
            simulate = false;
            return;
        }
        water = wgos[0];
        flatHeight = GetWaterHeightFlatSurface;
        var wi = water.Get<WaterInterface>();
        flat = wi == null;
        WaterHeightFunction = wi != null ? wi.GetWaterHeightAtLocation : flatHeight;
    }

    /// <summary>The world height of <see cref="water"/>, wherever (x, z) is.</summary>
    public float GetWaterHeightFlatSurface(float x, float z) => water?.Transform.Position.Y ?? 0f;

    float WaterAt(float x, float z) => WaterHeightFunction?.Invoke(x, z) ?? 0f;

    /// <summary>Under the water's surface.</summary>
    public bool PointInWater(Vec3 point) => point.Y - WaterAt(point.X, point.Z) < 0f;

    /// <summary>Height of the point above the surface of <paramref name="o"/>'s water (negative below).</summary>
    public static float GetDistanceToSurface(Vec3 point, FloatingObject o) => point.Y - o.WaterAt(point.X, point.Z);

    /// <summary>The volume the mesh encloses, scaled by this object's world scale.</summary>
    public float VolumeOfMesh(Mesh mesh)
    {
        var s = (t ?? Transform).LossyScale;
        return MathF.Abs(SignedVolume(mesh.Vertices, mesh.Triangles)) * s.X * s.Y * s.Z;
    }

    /// <summary>Σ a · (b × c) / 6 over the triangles: the enclosed volume, positive for outward winding.</summary>
    public static float SignedVolume(ReadOnlySpan<Vec3> vertices, ReadOnlySpan<int> triangles)
    {
        double sum = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vec3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            sum += Vec3.Dot(a, Vec3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    protected internal override void OnPhysicsStep()
    {
        if (water == null || rb == null || t == null) return;
        Vec3 here = Transform.Position;
        float h = WaterAt(here.X, here.Z);
        float d = (here.Y - h) * 0.6f;
        if (!(d < meshSize.X || d < meshSize.Y || d < meshSize.Z))
        {
            isTouchingWater = false;
            simulate = false;
            return;
        }
        simulate = true;
        var bt = rb.Transform;
        Vec3 position = bt.Position, up = bt.Up;
        // changed: the first simulated step always builds the records; a body placed at rest would otherwise count
        // as asleep from the start and keep the empty records of no rebuild
        if (sleepEnabled && built)
        {
            if ((position - rbSleepPosition).Length >= sleepPositionTreshold || Tilt(up, rbSleepUp) >= sleepAngleTreshold)
            {
                sleep = false;
                rbSleepPosition = position;
                rbSleepUp = up;
                if (waterEffects != null) waterEffects.emit = true;
            }
            else
            {
                sleep = true;
                if (waterEffects != null) waterEffects.emit = false;
            }
        }
        else
        {
            sleep = false;
            if (sleepEnabled)
            {
                rbSleepPosition = position;
                rbSleepUp = up;
            }
        }
        if (!sleep) Rebuild();
        built = true;
        isTouchingWater = underwaterTriCount > 0;
        ApplyForces();
    }

    /// <summary>Degrees between two directions, exact for the tiny angles the sleep test compares (an arc cosine
    /// cannot tell 0.003° from 0 in single precision).</summary>
    static float Tilt(Vec3 a, Vec3 b)
    {
        if (a.SqrLength == 0f || b.SqrLength == 0f) return 0f;
        return MathF.Atan2(Vec3.Cross(a, b).Length, Vec3.Dot(a, b)) * (180f / MathF.PI);
    }

    /// <summary>The pieces' forces at their centres, summed by the last rebuild into one force and one torque about
    /// the centre of mass; while the body sleeps, the same again.</summary>
    void ApplyForces()
    {
        if (netForce != Vector3.Zero) rb!.AddForce(new Vec3(netForce.X, netForce.Y, netForce.Z));
        if (netTorque != Vector3.Zero) rb!.AddTorque(new Vec3(netTorque.X, netTorque.Y, netTorque.Z));
    }
}
