namespace Roam.Game.Sea;

public sealed partial class FloatingObject
{
    /// <summary>Clips every triangle at the surface into the submerged records and the water lines.</summary>
    void Rebuild()
    {
        waterLines.Clear();
        underwaterTriCount = 0;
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

        var tris = dummyMeshTris;
        for (int k = 0; k + 2 < dummyMeshTriCount; k += 3)
        {
            int a = tris[k], b = tris[k + 1], c = tris[k + 2];
            vd0 = new VertexData(distancesToSurface[a], 0, objVerticesGlobal[a]);
            vd1 = new VertexData(distancesToSurface[b], 1, objVerticesGlobal[b]);
            vd2 = new VertexData(distancesToSurface[c], 2, objVerticesGlobal[c]);
            if (vd0.dist < 0f && vd1.dist < 0f && vd2.dist < 0f)
            {
                SetNext(vd0.pos, vd1.pos, vd2.pos, 3);
                continue;
            }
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
        tri.p1 = p1;
        tri.p2 = p2;
        tri.p3 = p3;
        tri.atSurface = under < 3;
        tri.u = p2 - p1;
        tri.v = p3 - p1;
        tri.crossUV = Vec3.Cross(tri.u, tri.v);
        tri.crossMagnitude = tri.crossUV.Length;
        tri.normal = tri.crossMagnitude > 0f ? tri.crossUV / tri.crossMagnitude : Vec3.Zero;
        tri.center = (p1 + p2 + p3) / 3f;
        tri.area = tri.crossMagnitude / 2f;
        tri.distanceToSurface = tri.center.Y - (flat ? waterY : WaterAt(tri.center.X, tri.center.Z));
        tri.velocity = bodyVelocity + Vec3.Cross(bodySpin, tri.center - bodyCentre);
        if (tri.distanceToSurface >= 0f)
        {
            tri.resultantForce = Vec3.Zero;
            return;
        }
        tri.velocityMagnitude = tri.velocity.Length;
        tri.velocityNormalized = tri.velocityMagnitude > 0f ? tri.velocity / tri.velocityMagnitude : Vec3.Zero;
        tri.dotNormalVelocityNormal = Vec3.Dot(tri.velocityNormalized, tri.normal);
        tri.velocityMagTimesDot = tri.velocityMagnitude * tri.dotNormalVelocityNormal;
        tri.resistance = -tri.velocityMagTimesDot * dynamicForceFactor;
        tri.dynamicForce = tri.resistance * tri.normal;
        tri.upDot = tri.distanceToSurface * Vec3.Dot(tri.normal, gravityDir);
        tri.buoyantForce = new Vec3(0f, gravity.Y * tri.upDot, 0f);
        tri.fa = fluidDensity * tri.area;
        tri.resultantForce = tri.fa * (tri.buoyantForce + tri.dynamicForce);
    }
}
