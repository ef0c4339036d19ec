namespace Roam.Game.Sea;

public sealed partial class FloatingObject
{
    /// <summary>Clips every triangle at the surface into the submerged records and the water lines.</summary>
    void Rebuild()
    {
        waterLines.Clear();
        underwaterTriCount = 0;
        netForce = netTorque = Vec3.Zero;
        bodyVelocity = rb!.Velocity;
        bodySpin = rb.AngularVelocity;
        bodyCentre = rb.WorldCenterOfMass;
        gravity = Roam.Engine.Physics.Physics.Gravity;
        gravityDir = gravity.Length > 1e-05f ? gravity / gravity.Length : Vec3.Zero;

        var m = t!.LocalToWorld;
        if (flat) waterY = GetWaterHeightFlatSurface(0f, 0f);
        var verts = dummyMeshVerts;
        for (int i = 0; i < dummyMeshVertCount; i++)
        {
            var p = m.MultiplyPoint3x4(verts[i]);
            objVerticesGlobal[i] = p;
            distancesToSurface[i] = p.Y - (flat ? waterY : WaterAt(p.X, p.Z));
        }

        var tris = dummyMeshTris.AsSpan(0, dummyMeshTriCount);
        var heights = distancesToSurface.AsSpan();
        var world = objVerticesGlobal.AsSpan();
        for (int k = 0; k + 2 < tris.Length; k += 3)
        {
            int a = tris[k], b = tris[k + 1], c = tris[k + 2];
            float da = heights[a], db = heights[b], dc = heights[c];
            // most triangles are wholly under or wholly out of the water: only the rest are clipped
            if (da < 0f && db < 0f && dc < 0f)
            {
                SetNext(world[a], world[b], world[c], 3);
                continue;
            }
            if (da >= 0f && db >= 0f && dc >= 0f) continue;
            vd0 = new VertexData(da, 0, world[a]);
            vd1 = new VertexData(db, 1, world[b]);
            vd2 = new VertexData(dc, 2, world[c]);
            Sort();
            if (sortedData[0].dist > 0f && sortedData[1].dist < 0f && sortedData[2].dist < 0f) ClipTwoUnder();
            else if (sortedData[0].dist > 0f && sortedData[1].dist > 0f && sortedData[2].dist < 0f) ClipOneUnder();
        }
    }

    /// <summary>The triangle's corners by height, highest first.</summary>
    void Sort()
    {
        VertexData x = vd0, y = vd1, z = vd2;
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
        float tM = -h_M / (h_H - h_M), tL = -h_L / (h_H - h_L);
        I_M = M + tM * (H - M);
        I_L = L + tL * (H - L);
        waterLines.Add(new WaterLine(I_L, I_M, underwaterTriCount));
        SetNext(M, I_M, I_L, 2);
        SetNext(M, I_L, L, 2);
    }

    void ClipOneUnder()
    {
        var low = sortedData[2];
        L = low.pos;
        h_L = low.dist;
        // the corner after L in the winding is H
        int hIndex = low.index + 1 > 2 ? 0 : low.index + 1;
        var high = Corner(hIndex);
        var mid = sortedData[0].index == hIndex ? sortedData[1] : sortedData[0];
        H = high.pos;
        h_H = high.dist;
        M = mid.pos;
        h_M = mid.dist;
        float tM = -h_L / (h_M - h_L), tH = -h_L / (h_H - h_L);
        J_M = L + tM * (M - L);
        J_H = L + tH * (H - L);
        waterLines.Add(new WaterLine(J_M, J_H, underwaterTriCount));
        SetNext(L, J_H, J_M, 1);
    }

    void SetNext(Vec3 p1, Vec3 p2, Vec3 p3, int under)
    {
        if (underwaterTriCount >= underwaterTris.Length) return;
        Set(ref underwaterTris[underwaterTriCount++], p1, p2, p3, under);
    }

    void Set(ref BuoyTri tri, Vec3 p1, Vec3 p2, Vec3 p3, int under)
    {
        // worked in locals and written once: the record is large, and reading its fields back costs more than the sums
        Vec3 u = p2 - p1, v = p3 - p1;
        Vec3 cross = Vec3.Cross(u, v);
        float magnitude = cross.Length;
        Vec3 normal = magnitude > 0f ? cross * (1f / magnitude) : Vec3.Zero;
        Vec3 center = (p1 + p2 + p3) * (1f / 3f);
        float depth = center.Y - (flat ? waterY : WaterAt(center.X, center.Z));
        Vec3 velocity = bodyVelocity + Vec3.Cross(bodySpin, center - bodyCentre);
        tri.p1 = p1;
        tri.p2 = p2;
        tri.p3 = p3;
        tri.atSurface = under < 3;
        tri.u = u;
        tri.v = v;
        tri.crossUV = cross;
        tri.crossMagnitude = magnitude;
        tri.normal = normal;
        tri.center = center;
        tri.area = magnitude * 0.5f;
        tri.distanceToSurface = depth;
        tri.velocity = velocity;
        if (depth >= 0f)
        {
            tri.resultantForce = Vec3.Zero;
            return;
        }
        float speed = velocity.Length;
        Vec3 along = speed > 0f ? velocity * (1f / speed) : Vec3.Zero;
        float dot = Vec3.Dot(along, normal);
        float resistance = -(speed * dot) * dynamicForceFactor;
        Vec3 dynamicForce = resistance * normal;
        float upDot = depth * Vec3.Dot(normal, gravityDir);
        var buoyant = new Vec3(0f, gravity.Y * upDot, 0f);
        float fa = fluidDensity * tri.area;
        tri.velocityMagnitude = speed;
        tri.velocityNormalized = along;
        tri.dotNormalVelocityNormal = dot;
        tri.velocityMagTimesDot = speed * dot;
        tri.resistance = resistance;
        tri.dynamicForce = dynamicForce;
        tri.upDot = upDot;
        tri.buoyantForce = buoyant;
        tri.fa = fa;
        Vec3 force = fa * (buoyant + dynamicForce);
        tri.resultantForce = force;
        netForce += force;
        netTorque += Vec3.Cross(center - bodyCentre, force);
    }
}
