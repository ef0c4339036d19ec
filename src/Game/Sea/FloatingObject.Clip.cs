/*
 * Turns the hull mesh at its present pose into submerged pieces and sums their buoyancy and
 * resistance into one force and one torque. OnPhysicsStep calls Rebuild while the body is awake
 * and then applies the sums, so a sleeping body reuses the last ones. Rebuild moves the vertices
 * to world axes, measures their heights over the water, and sends a triangle whole to SetNext or,
 * where it crosses the surface, through Sort and a Clip method. The steps share fields: triNormal,
 * triArea and vd0 to vd2 must describe the current triangle before it is clipped. PrepareTriangles
 * runs earlier, from OnStart.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Roam.Game.Sea;

public sealed partial class FloatingObject
{
    /// <summary>Clips every triangle at the surface into the submerged records and the water lines.</summary>
    void Rebuild()
    {
        waterLines.Clear();
        underwaterTriCount = 0;
        netForce = netTorque = Vector3.Zero;
        bodyVelocity = ToVector(rb!.Velocity);
        bodySpin = ToVector(rb.AngularVelocity);
        bodyCentre = ToVector(rb.WorldCenterOfMass);
        gravity = ToVector(Roam.Engine.Physics.Physics.Gravity);
        float g = gravity.Length();
        gravityDir = g > 1e-05f ? gravity / g : Vector3.Zero;

        var m = t!.LocalToWorld;
        bool rigid = RigidScale(m, out float scale);
        // The matrix columns have length scale, so a unit normal turned by them comes out scale
        // long and is divided back; areas grow with the square, so scale 2 makes them 4 times as
        // large.
        float toUnit = rigid ? 1f / scale : 0f, areaScale = scale * scale;
        // Flat water has one height everywhere, so it is read once here instead of through the
        // delegate for each vertex and piece.
        if (flat) waterY = GetWaterHeightFlatSurface(0f, 0f);
        // the hot loops work in SIMD vectors over the same floats: a vector is one register, not three
        Vector3 c0 = new(m.M00, m.M10, m.M20), c1 = new(m.M01, m.M11, m.M21), c2 = new(m.M02, m.M12, m.M22);
        Vector3 c3 = new(m.M03, m.M13, m.M23);
        var verts = dummyMeshVerts.AsSpan(0, dummyMeshVertCount);
        var global = objVerticesGlobal.AsSpan(0, dummyMeshVertCount);
        var heights = distancesToSurface.AsSpan(0, dummyMeshVertCount);
        for (int i = 0; i < verts.Length; i++)
        {
            ref var local = ref verts[i];
            var p = c0 * local.X + c1 * local.Y + c2 * local.Z + c3;
            AsVector(ref global[i]) = p;
            // Negative means under water; the tests and cut fractions below rely on this sign.
            heights[i] = p.Y - (flat ? waterY : WaterAt(p.X, p.Z));
        }

        var tris = dummyMeshTris.AsSpan(0, dummyMeshTriCount);
        // False when the prepared arrays cover fewer triangles than the loop visits; the normals
        // are then worked out from the world corners. The 2 allows for leftover indices that form
        // no whole triangle.
        bool known = rigid && localNormals.Length * 3 >= tris.Length - 2;
        for (int k = 0; k + 2 < tris.Length; k += 3)
        {
            int a = tris[k], b = tris[k + 1], c = tris[k + 2];
            float da = heights[a], db = heights[b], dc = heights[c];
            if (da >= 0f && db >= 0f && dc >= 0f) continue;
            Vector3 pa = AsVector(ref global[a]), pb = AsVector(ref global[b]), pc = AsVector(ref global[c]);
            // a rigid hull's triangles keep their shape: their normals and areas are turned, not worked out again
            if (known)
            {
                ref var n = ref localNormals[k / 3];
                triNormal = (c0 * n.X + c1 * n.Y + c2 * n.Z) * toUnit;
                triArea = localAreas[k / 3] * areaScale;
            }
            else
            {
                var cross = Vector3.Cross(pb - pa, pc - pa);
                float magnitude = cross.Length();
                triNormal = magnitude > 0f ? cross * (1f / magnitude) : Vector3.Zero;
                triArea = magnitude * 0.5f;
            }
            // most triangles are wholly under or wholly out of the water: only the rest are clipped
            if (da < 0f && db < 0f && dc < 0f)
            {
                SetNext(pa, pb, pc, triArea, 3);
                continue;
            }
            // The index is the corner's place in the winding (0, 1, 2), not its mesh vertex; the
            // Clip methods use it to recover the winding after Sort has reordered the corners.
            vd0 = new VertexData(da, 0, global[a]);
            vd1 = new VertexData(db, 1, global[b]);
            vd2 = new VertexData(dc, 2, global[c]);
            Sort();
            if (sortedData[0].dist > 0f && sortedData[1].dist < 0f && sortedData[2].dist < 0f) ClipTwoUnder();
            else if (sortedData[0].dist > 0f && sortedData[1].dist > 0f && sortedData[2].dist < 0f) ClipOneUnder();
        }
    }

    /// <summary>
    /// Reinterprets the memory in place, so assigning to the result writes the Vec3. This depends
    /// on Vec3 being exactly three floats in the order X, Y, Z.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ref Vector3 AsVector(ref Vec3 v) => ref Unsafe.As<Vec3, Vector3>(ref v);

    static Vector3 ToVector(Vec3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Whether the transform only turns, moves and scales evenly, keeping every triangle's shape; then
    /// <paramref name="scale"/> is its scale.</summary>
    static bool RigidScale(in Mat4 m, out float scale)
    {
        Vec3 x = new(m.M00, m.M10, m.M20), y = new(m.M01, m.M11, m.M21), z = new(m.M02, m.M12, m.M22);
        // The tolerance is relative to the squared length, so the test is equally strict for small
        // and large hulls.
        float s2 = x.SqrLength, tolerance = s2 * 1e-5f;
        scale = MathF.Sqrt(s2);
        // The last condition rejects mirroring, which would leave a turned normal pointing
        // opposite to the cross product of the world corners.
        return s2 > 0f && MathF.Abs(y.SqrLength - s2) < tolerance && MathF.Abs(z.SqrLength - s2) < tolerance
            && MathF.Abs(Vec3.Dot(x, y)) < tolerance && MathF.Abs(Vec3.Dot(x, z)) < tolerance
            && MathF.Abs(Vec3.Dot(y, z)) < tolerance && Vec3.Dot(Vec3.Cross(x, y), z) > 0f;
    }

    /// <summary>Each triangle's unit normal and area in the hull's own axes, made once.</summary>
    void PrepareTriangles()
    {
        // Rebuild trusts these arrays by count alone, so they must be made again if the hull's
        // vertices or indices change.
        int count = dummyMeshTriCount / 3;
        localNormals = new Vec3[count];
        localAreas = new float[count];
        for (int j = 0; j < count; j++)
        {
            Vec3 a = dummyMeshVerts[dummyMeshTris[3 * j]], b = dummyMeshVerts[dummyMeshTris[3 * j + 1]];
            Vec3 c = dummyMeshVerts[dummyMeshTris[3 * j + 2]];
            var cross = Vec3.Cross(b - a, c - a);
            float magnitude = cross.Length;
            // A triangle without area gets a zero normal rather than a division by zero, and so
            // adds no force.
            localNormals[j] = magnitude > 0f ? cross * (1f / magnitude) : Vec3.Zero;
            localAreas[j] = magnitude * 0.5f;
        }
    }

    /// <summary>The triangle's corners by height, highest first.</summary>
    void Sort()
    {
        VertexData x = vd0, y = vd1, z = vd2;
        // Three compare-and-swaps suffice: heights (-1, 0.5, 2) become (0.5, -1, 2), then (0.5, 2,
        // -1), then (2, 0.5, -1).
        if (x.dist < y.dist) (x, y) = (y, x);
        if (y.dist < z.dist) (y, z) = (z, y);
        if (x.dist < y.dist) (x, y) = (y, x);
        sortedData[0] = x;
        sortedData[1] = y;
        sortedData[2] = z;
    }

    VertexData Corner(int index) => vd0.index == index ? vd0 : vd1.index == index ? vd1 : vd2;

    void ClipTwoUnder()
    {
        var top = sortedData[0];
        H = top.pos;
        h_H = top.dist;
        // the corner before H in the winding is M, so the two pieces keep the triangle's winding
        M_index = top.index - 1;
        if (M_index < 0) M_index = 2;
        var mid = sortedData[1].index == M_index ? sortedData[1] : sortedData[2];
        var low = sortedData[1].index == M_index ? sortedData[2] : sortedData[1];
        M = mid.pos;
        h_M = mid.dist;
        L = low.pos;
        h_L = low.dist;
        // Fractions of the way from each wet corner to H at which the height reaches 0. H is
        // strictly above and the others strictly below, so neither divisor is zero. Heights H 1, M
        // -1, L -3 give tM 0.5 and tL 0.75.
        float tM = -h_M / (h_H - h_M), tL = -h_L / (h_H - h_L);
        I_M = M + tM * (H - M);
        I_L = L + tL * (H - L);
        // Added before SetNext so that the count is still the index of the piece that has this
        // line as an edge.
        waterLines.Add(new WaterLine(I_L, I_M, underwaterTriCount));
        // the pieces lie in the triangle's plane: their areas are its area in the cut's proportions
        SetNext(M, I_M, I_L, triArea * tM * (1f - tL), 2);
        // With tM 0.5 and tL 0.75 the pieces take 0.125 and 0.75 of the area, leaving 0.125 for
        // the dry tip.
        SetNext(M, I_L, L, triArea * tL, 2);
    }

    void ClipOneUnder()
    {
        var low = sortedData[2];
        L = low.pos;
        h_L = low.dist;
        // the corner after L in the winding is H
        int hIndex = low.index + 1 > 2 ? 0 : low.index + 1;
        var high = Corner(hIndex);
        // H and M are told apart by winding, not height, so M may be the higher of the two.
        var mid = sortedData[0].index == hIndex ? sortedData[1] : sortedData[0];
        H = high.pos;
        h_H = high.dist;
        M = mid.pos;
        h_M = mid.dist;
        // Measured from L upwards: heights L -1, H 1, M 3 give tM 0.25 and tH 0.5, so the wet tip
        // has 0.125 of the area.
        float tM = -h_L / (h_M - h_L), tH = -h_L / (h_H - h_L);
        J_M = L + tM * (M - L);
        J_H = L + tH * (H - L);
        waterLines.Add(new WaterLine(J_M, J_H, underwaterTriCount));
        SetNext(L, J_H, J_M, triArea * tM * tH, 1);
    }

    void SetNext(Vec3 p1, Vec3 p2, Vec3 p3, float area, int under) =>
        SetNext(ToVector(p1), ToVector(p2), ToVector(p3), area, under);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void SetNext(Vector3 p1, Vector3 p2, Vector3 p3, float area, int under)
    {
        // OnStart makes room for three records per triangle and a triangle yields at most two
        // pieces; beyond the array's end a piece is dropped along with its force.
        if (underwaterTriCount >= underwaterTris.Length) return;
        Set(ref underwaterTris[underwaterTriCount++], p1, p2, p3, area, under);
    }

    /// <summary>Fills a record for a piece of the current triangle, which has the triangle's normal
    /// (<see cref="triNormal"/>) and the given area.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Set(ref BuoyTri tri, Vector3 p1, Vector3 p2, Vector3 p3, float area, int under)
    {
        Vector3 normal = triNormal;
        Vector3 center = (p1 + p2 + p3) * (1f / 3f);
        float depth = center.Y - (flat ? waterY : WaterAt(center.X, center.Z));
        Vector3 arm = center - bodyCentre;
        // Velocity of the body at the piece's centre: its linear motion plus the part due to its
        // spin.
        Vector3 velocity = bodyVelocity + Vector3.Cross(bodySpin, arm);
        AsVector(ref tri.p1) = p1;
        AsVector(ref tri.p2) = p2;
        AsVector(ref tri.p3) = p3;
        tri.atSurface = under < 3;
        AsVector(ref tri.u) = p2 - p1;
        AsVector(ref tri.v) = p3 - p1;
        AsVector(ref tri.crossUV) = normal * (2f * area);
        tri.crossMagnitude = 2f * area;
        AsVector(ref tri.normal) = normal;
        AsVector(ref tri.center) = center;
        tri.area = area;
        tri.distanceToSurface = depth;
        AsVector(ref tri.velocity) = velocity;
        // Under uneven water a piece's centre can lie at or above the surface though its corners
        // are wet. It stays in the list but adds nothing to the sums.
        if (depth >= 0f)
        {
            tri.resultantForce = Vec3.Zero;
            return;
        }
        float speed = velocity.Length();
        Vector3 along = speed > 0f ? velocity * (1f / speed) : Vector3.Zero;
        float dot = Vector3.Dot(along, normal);
        // Speed times dot is the velocity along the outward normal, so a face advancing into the
        // water is pushed back and a retreating one is pulled outward, in proportion to speed.
        float resistance = -(speed * dot) * dynamicForceFactor;
        Vector3 dynamicForce = normal * resistance;
        // Depth is negative, so a bottom face 2 m down gives -2, which times a gravity.Y of -9.81
        // is 19.62 upwards; a face looking up gets a downward push. Only the vertical part of the
        // pressure is kept.
        float upDot = depth * Vector3.Dot(normal, gravityDir);
        var buoyant = new Vector3(0f, gravity.Y * upDot, 0f);
        float fa = fluidDensity * area;
        tri.velocityMagnitude = speed;
        AsVector(ref tri.velocityNormalized) = along;
        tri.dotNormalVelocityNormal = dot;
        tri.velocityMagTimesDot = speed * dot;
        tri.resistance = resistance;
        AsVector(ref tri.dynamicForce) = dynamicForce;
        tri.upDot = upDot;
        AsVector(ref tri.buoyantForce) = buoyant;
        tri.fa = fa;
        Vector3 force = (buoyant + dynamicForce) * fa;
        AsVector(ref tri.resultantForce) = force;
        netForce += force;
        // The arm starts at the centre of mass, which lets ApplyForces replace many forces at
        // points by one force and this torque.
        netTorque += Vector3.Cross(arm, force);
    }
}
