namespace Roam.Engine.Physics;

/// <summary>Steps the wheels of one body: casts each suspension ray once, then integrates the body's motion under
/// the wheel forces in small internal steps (the ground taken as the plane under each wheel), and hands the summed
/// impulse to the body as a force for the world step. Spring and damper are implicit per wheel, wheel spin is
/// implicit against the tyre's slope, and tyre forces are capped so that a single internal step cannot reverse a
/// wheel's slide; together these keep a 6 kg toy and a 14 t truck steady at the 0.02 s step.</summary>
sealed class WheelSolver
{
    const int MaxSubSteps = 16;

    /// <summary>Speed below which slip is measured against this speed instead, m/s (avoids dividing by zero).</summary>
    const float SlipReferenceSpeed = 1f;

    struct State
    {
        public WheelCollider W;
        public bool Ground;
        public Vec3 Anchor, Up, Forward;      // body frame, relative to the centre of mass
        public Vec3 HitPoint, HitNormal, GroundVelocity;
        public Collider? HitCollider;
        public RigidBody? GroundBody;
        public float Share, MassUse;
        public Vec3 Impulse, ImpulsePoint;
    }

    State[] states = new State[8];
    readonly PhysicsWorld world;

    public WheelSolver(PhysicsWorld world) => this.world = world;

    public void Step(RigidBody body, List<WheelCollider> wheels, float dt, Vec3 gravity)
    {
        int n = wheels.Count;
        if (states.Length < n) states = new State[Math.Max(n, states.Length * 2)];
        var h = body.Handle!;
        float mass = body.Mass, invMass = h.InverseMass;
        Vec3 p = h.Position, v = h.Velocity, w = h.AngularVelocity;
        Quat q = h.Orientation, qInv = q.Inverse;
        Vec3 g = body.UseGravity ? gravity : Vec3.Zero;
        Vec3 extAcc = body.Force * invMass + body.Acceleration + g;
        Vec3 extAngAcc = h.InverseInertiaWorld(body.Torque) + body.AngularAcceleration;
        var mask = world.CollidingLayers(body.Object.Layer);

        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            var wc = wheels[i];
            s = default;
            s.W = wc;
            var t = wc.Transform;
            Vec3 anchor = t.TransformPoint(wc.Center);
            Vec3 up = t.Up;
            Vec3 fwd = t.Rotation * (Quat.AngleAxis(wc.SteerAngle, Vec3.Up) * Vec3.Forward);
            s.Anchor = qInv * (anchor - p);
            s.Up = qInv * up;
            s.Forward = qInv * fwd;
            float reach = wc.SuspensionDistance + wc.Radius;
            // a ray exactly along a shared triangle edge can slip between both triangles: try once more beside it
            if (world.Raycast(anchor, -up, out var hit, reach, mask, QueryTriggers.Ignore, body) ||
                world.Raycast(anchor + fwd * 0.003f + t.Right * 0.002f, -up, out hit, reach, mask, QueryTriggers.Ignore, body))
            {
                s.Ground = true;
                s.HitPoint = hit.Point;
                s.HitNormal = hit.Normal.SqrLength > 0.5f ? hit.Normal : up;
                s.HitCollider = hit.Collider;
                var gb = hit.Collider.Attached;
                if (gb?.Handle != null && gb != body)
                {
                    s.GroundBody = gb.IsKinematic || gb.Handle.Static ? null : gb;
                    s.GroundVelocity = gb.GetPointVelocity(hit.Point);
                }
            }
        }

        ShareWeight(n, mass);

        // internal step count from the stiffest spring and the tyre's low-speed response
        float rate = 0f;
        float gLen = MathF.Max(g.Length, 1f);
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            Vec3 r = q * s.Anchor;
            Vec3 nW = s.Ground ? s.HitNormal : q * s.Up;
            Vec3 rn = Vec3.Cross(r, nW);
            float inv = invMass + Vec3.Dot(rn, h.InverseInertiaWorld(rn));
            float meff = inv > 0f ? 1f / inv : mass;
            s.MassUse = MathF.Max(MathF.Min(meff, mass * MathF.Max(s.Share / mass, 0.05f)), 1e-4f);
            if (!s.Ground) continue;
            var wc = s.W;
            rate = MathF.Max(rate, 2f * MathF.Sqrt(wc.Suspension.Spring / s.MassUse));
            Vec3 vc = v + Vec3.Cross(w, r) - s.GroundVelocity;
            float speed = MathF.Max(MathF.Abs(Vec3.Dot(vc, q * s.Forward)), SlipReferenceSpeed);
            float tyre = gLen * MathF.Max(wc.ForwardFriction.Stiffness * wc.ForwardFriction.Slope(0f),
                wc.SidewaysFriction.Stiffness * wc.SidewaysFriction.Slope(0f)) / speed;
            rate = MathF.Max(rate, tyre);
        }
        int steps = Math.Clamp((int)MathF.Ceiling(rate * dt), 1, MaxSubSteps);
        float hs = dt / steps;

        Vec3 totalImpulse = Vec3.Zero, totalAngular = Vec3.Zero;
        for (int k = 0; k < steps; k++)
        {
            Vec3 force = Vec3.Zero, torque = Vec3.Zero;
            bool last = k == steps - 1;
            for (int i = 0; i < n; i++)
            {
                ref var s = ref states[i];
                var wc = s.W;
                if (!s.Ground || !Contact(ref s, p, q, v, w, g, hs, last, out Vec3 f, out Vec3 at))
                {
                    FreeSpin(wc, hs);
                    if (last) Airborne(wc);
                    continue;
                }
                force += f;
                torque += Vec3.Cross(at - p, f);
                s.Impulse += f * hs;
                s.ImpulsePoint = at;
            }
            v += (force * invMass + extAcc) * hs;
            w += (h.InverseInertiaWorld(torque) + extAngAcc) * hs;
            p += v * hs;
            q = Integrate(q, w, hs);
            totalImpulse += force * hs;
            totalAngular += torque * hs;
        }

        body.Force += totalImpulse / dt;
        body.Torque += totalAngular / dt;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            s.W.SpinAngle = (s.W.SpinAngle + s.W.SpinRate * dt * (180f / MathF.PI)) % 360f;
            if (s.GroundBody != null && s.Impulse.SqrLength > 0f) s.GroundBody.AddForceAtPosition(-s.Impulse / dt, s.ImpulsePoint);
            s.W = null!;
            s.HitCollider = null;
            s.GroundBody = null;
        }
    }

    /// <summary>Shares the body's weight among its wheels so that the shares balance about the centre of mass
    /// (the smallest such shares, found by least squares); wheels in a line split it along the line.</summary>
    void ShareWeight(int n, float mass)
    {
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (int i = 0; i < n; i++)
        {
            Vec3 a = states[i].Anchor;
            sx += a.X; sz += a.Z; sxx += a.X * a.X; szz += a.Z * a.Z; sxz += a.X * a.Z;
        }
        double l0 = 0, l1 = 0, l2 = 0;
        double det = n * (sxx * szz - sxz * sxz) - sx * (sx * szz - sxz * sz) + sz * (sx * sxz - sxx * sz);
        double scale = Math.Max(1e-9, n * (sxx + szz) * (sxx + szz));
        if (n >= 3 && Math.Abs(det) > 1e-6 * scale)
        {
            // [n sx sz; sx sxx sxz; sz sxz szz] · l = (mass, 0, 0)
            l0 = mass * (sxx * szz - sxz * sxz) / det;
            l1 = mass * -(sx * szz - sxz * sz) / det;
            l2 = mass * (sx * sxz - sxx * sz) / det;
        }
        else if (n >= 2 && n * szz - sz * sz > 1e-6 * Math.Max(1e-9, n * szz))
        {
            double d2 = n * szz - sz * sz;
            l0 = mass * szz / d2;
            l2 = mass * -sz / d2;
        }
        else if (n >= 2 && n * sxx - sx * sx > 1e-6 * Math.Max(1e-9, n * sxx))
        {
            double d2 = n * sxx - sx * sx;
            l0 = mass * sxx / d2;
            l1 = mass * -sx / d2;
        }
        else l0 = mass / Math.Max(1, n);

        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            Vec3 a = states[i].Anchor;
            float share = MathF.Max(0f, (float)(l0 + l1 * a.X + l2 * a.Z));
            states[i].Share = share;
            sum += share;
        }
        float fix = sum > 0f ? mass / sum : 0f;
        for (int i = 0; i < n; i++)
        {
            states[i].Share = sum > 0f ? states[i].Share * fix : mass / n;
            states[i].W.SprungShare = states[i].Share;
        }
    }

    /// <summary>One wheel in one internal step: suspension force along the ground normal, tyre forces along the
    /// ground, wheel spin. Returns false when the wheel hangs clear of the ground plane.</summary>
    static bool Contact(ref State s, Vec3 p, Quat q, Vec3 v, Vec3 w, Vec3 g, float hs, bool last, out Vec3 force, out Vec3 at)
    {
        force = at = Vec3.Zero;
        var wc = s.W;
        Vec3 n = s.HitNormal;
        Vec3 up = q * s.Up;
        float cos = Vec3.Dot(up, n);
        if (cos < 0.1f) return false;
        Vec3 anchor = p + q * s.Anchor;
        float dist = Vec3.Dot(anchor - s.HitPoint, n) / cos;
        float travel = wc.SuspensionDistance;
        float x = travel + wc.Radius - dist;
        if (x <= 0f) return false;
        at = anchor - up * dist;
        Vec3 r = at - p;
        Vec3 vc = v + Vec3.Cross(w, r) - s.GroundVelocity;
        float closing = -Vec3.Dot(vc, n);

        // suspension: weight share at the target position, spring and damper about it, a stiff stop past the travel
        var spring = wc.Suspension;
        float mu = s.MassUse;
        float k = MathF.Max(spring.Spring, 0f), c = MathF.Max(spring.Damper, 0f);
        float xs = MathF.Min(x, travel), over = x - xs;
        float stop = over > 0f ? MathF.Max(20f * k, mu * 2500f) : 0f;
        float preload = s.Share * MathF.Max(0f, -Vec3.Dot(g, up));
        float kk = k + stop;
        float numer = preload + k * (xs - Math.Clamp(spring.TargetPosition, 0f, 1f) * travel) + stop * over + (kk * hs + c) * closing;
        float load = MathF.Max(0f, numer / (1f + (kk * hs + c) * hs / mu));

        // tyre frame on the ground
        Vec3 f0 = q * s.Forward;
        Vec3 fwd = (f0 - n * Vec3.Dot(f0, n)).Normalized;
        if (fwd == Vec3.Zero) fwd = Vec3.Cross(q * Vec3.Right, n).Normalized;
        Vec3 side = Vec3.Cross(n, fwd);
        float vf = Vec3.Dot(vc, fwd), vs = Vec3.Dot(vc, side);
        float d = MathF.Max(MathF.Abs(vf), SlipReferenceSpeed);

        // wheel spin, implicit against the tyre's grip slope
        var fc = wc.ForwardFriction;
        float R = wc.Radius;
        float inertia = MathF.Max(0.5f * wc.Mass * R * R, 1e-5f);
        float gripF = load * fc.Stiffness;
        float slip0 = (wc.SpinRate * R - vf) / d;
        float fx0 = MathF.CopySign(gripF * fc.Evaluate(slip0), slip0);
        float slope = MathF.Max(0f, gripF * fc.Slope(slip0)) * R / d;
        float damp = wc.WheelDampingRate;
        float den = inertia + hs * (R * slope + damp);
        float spin = wc.SpinRate + hs * (wc.MotorTorque - R * fx0 - damp * wc.SpinRate) / den;
        float brake = hs * wc.BrakeTorque / den;
        spin = MathF.Abs(spin) <= brake ? 0f : spin - MathF.CopySign(brake, spin);
        wc.SpinRate = spin;

        float slipF = (spin * R - vf) / d;
        float fx = MathF.CopySign(gripF * fc.Evaluate(slipF), slipF);
        var sc = wc.SidewaysFriction;
        float slipS = vs / d;
        float gripS = load * sc.Stiffness;
        float fy = -MathF.CopySign(gripS * sc.Evaluate(slipS), slipS);

        // one internal step may stop a slide but not reverse it
        float maxFx = mu * MathF.Abs(spin * R - vf) / hs, maxFy = mu * MathF.Abs(vs) / hs;
        if (MathF.Abs(fx) > maxFx) fx = MathF.CopySign(maxFx, fx);
        if (MathF.Abs(fy) > maxFy) fy = MathF.CopySign(maxFy, fy);

        // combined grip stays inside the ellipse of the two peaks
        float peakF = gripF * fc.ExtremumValue, peakS = gripS * sc.ExtremumValue;
        if (peakF > 0f && peakS > 0f)
        {
            float e = fx / peakF * (fx / peakF) + fy / peakS * (fy / peakS);
            if (e > 1f)
            {
                float f = 1f / MathF.Sqrt(e);
                fx *= f;
                fy *= f;
            }
        }

        force = n * load + fwd * fx + side * fy;
        if (last)
        {
            wc.Grounded = true;
            wc.Compression = Math.Clamp(x, 0f, travel);
            wc.Hit = new WheelHit
            {
                Point = at,
                Normal = n,
                ForwardDir = fwd,
                SidewaysDir = side,
                Force = load,
                ForwardSlip = slipF,
                SidewaysSlip = slipS,
                Collider = s.HitCollider,
            };
        }
        return true;
    }

    static void FreeSpin(WheelCollider wc, float hs)
    {
        float R = wc.Radius;
        float inertia = MathF.Max(0.5f * wc.Mass * R * R, 1e-5f);
        float den = inertia + hs * wc.WheelDampingRate;
        float spin = wc.SpinRate + hs * (wc.MotorTorque - wc.WheelDampingRate * wc.SpinRate) / den;
        float brake = hs * wc.BrakeTorque / den;
        wc.SpinRate = MathF.Abs(spin) <= brake ? 0f : spin - MathF.CopySign(brake, spin);
    }

    static void Airborne(WheelCollider wc)
    {
        wc.Grounded = false;
        wc.Compression = 0f;
        wc.Hit = default;
    }

    static Quat Integrate(Quat q, Vec3 w, float dt)
    {
        var dq = new Quat(w.X, w.Y, w.Z, 0f) * q;
        float hh = 0.5f * dt;
        return Quat.Normalize(new Quat(q.X + dq.X * hh, q.Y + dq.Y * hh, q.Z + dq.Z * hh, q.W + dq.W * hh));
    }
}
