namespace Roam.Engine.Physics;

/// <summary>Steps the wheels of one body. Each suspension ray is cast once per step; then the body's motion under
/// the wheel forces is integrated in small internal steps, with the ground taken as the plane under each wheel, and
/// the summed impulse goes to the body as a force for the world step.
/// <para>In each internal step the suspension pushes first (spring and damper integrated implicitly per wheel).
/// Then the tyres: a tyre that is not sliding past its extremum slip may push with up to its peak grip, a sliding
/// one with what its friction curve gives at its slip; that grip bounds an impulse that would bring the contact's
/// slide to a stop. Solving the brakes, the rolling and the sideways slides of all wheels together a few times over
/// (the wheels share the body, so one wheel's push changes the others' slides) never pushes more than what stops a
/// slide, which keeps the tyres from fighting each other through the body's roll, and a gripping tyre does not slip,
/// so a parked vehicle holds still, on slopes too. Slip therefore shows when a tyre lets go, or sideways, above a
/// wheel's hold speed, where the grip follows the curve at the slip and the slip grows with the force.</para></summary>
sealed class WheelSolver
{
    const int MaxSubSteps = 16;
    const int Iterations = 3;

    /// <summary>Speed below which slip is measured against this speed instead, m/s (avoids dividing by zero).</summary>
    const float SlipReferenceSpeed = 1f;

    struct State
    {
        public WheelCollider W;
        public bool Ground, Touch;
        public Vec3 Anchor, Up, Forward;      // body frame, relative to the centre of mass
        public Vec3 HitPoint, HitNormal, GroundVelocity;
        public Collider? HitCollider;
        public RigidBody? GroundBody;
        public float Share, MassUse;
        public Vec3 Impulse, ImpulsePoint;
        // per internal step
        public Vec3 R, At, Push, Fwd, Side, ForwardWorld, RightWorld;
        public float Load, Travel, PeakF, PeakS, MassF, MassS, Inertia, BoundF, BoundS, BoundB, LambdaF, LambdaS, LambdaB;
    }

    /// <summary>The body's world inverse inertia for this step, as rows.</summary>
    readonly struct Inertia3(Vec3 r0, Vec3 r1, Vec3 r2)
    {
        public Vec3 Mul(Vec3 v) => new(Vec3.Dot(r0, v), Vec3.Dot(r1, v), Vec3.Dot(r2, v));
    }

    State[] states = new State[8];
    RayRequest[] rays = new RayRequest[8];
    RaycastHit[] hits = new RaycastHit[8];
    bool[] found = new bool[8];
    Vec3[] beside = new Vec3[8];
    readonly PhysicsWorld world;

    public WheelSolver(PhysicsWorld world) => this.world = world;

    public void Step(RigidBody body, List<WheelCollider> wheels, float dt, Vec3 gravity)
    {
        int n = wheels.Count;
        if (states.Length < n)
        {
            int size = Math.Max(n, states.Length * 2);
            states = new State[size];
            rays = new RayRequest[size];
            hits = new RaycastHit[size];
            found = new bool[size];
            beside = new Vec3[size];
        }
        var h = body.Handle!;
        float mass = body.Mass, invMass = h.InverseMass;
        Vec3 p = h.Position, v = h.Velocity, w = h.AngularVelocity;
        Quat q = h.Orientation, qInv = new(-q.X, -q.Y, -q.Z, q.W);
        Vec3 g = body.UseGravity ? gravity : Vec3.Zero;
        Vec3 extAcc = body.Force * invMass + body.Acceleration + g;
        Vec3 extAngAcc = body.AngularAcceleration;
        var mask = world.CollidingLayers(body.Object.Layer);
        h.InverseInertiaWorld(out var i0, out var i1, out var i2);
        var invI = new Inertia3(i0, i1, i2);
        extAngAcc += invI.Mul(body.Torque);

        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            var wc = wheels[i];
            // only what is read before it is written: clearing the whole state costs more than the rest of the set-up
            s.W = wc;
            s.Ground = s.Touch = false;
            s.HitPoint = s.HitNormal = s.GroundVelocity = Vec3.Zero;
            s.HitCollider = null;
            s.GroundBody = null;
            s.Impulse = Vec3.Zero;
            var t = wc.Transform;
            Vec3 anchor = t.TransformPoint(wc.Center);
            Quat wr = t.Rotation;
            Vec3 up = wr * Vec3.Up, right = wr * Vec3.Right;
            // the sine and cosine of the steering angle, worked out again only when it changed (rear wheels never do)
            if (BitConverter.SingleToInt32Bits(wc.SteerAngle) != BitConverter.SingleToInt32Bits(wc.SteerAngleSeen))
            {
                float steer = wc.SteerAngle * (MathF.PI / 180f);
                wc.SteerAngleSeen = wc.SteerAngle;
                wc.SteerSin = MathF.Sin(steer);
                wc.SteerCos = MathF.Cos(steer);
            }
            Vec3 fwd = wr * new Vec3(wc.SteerSin, 0f, wc.SteerCos);
            s.Anchor = qInv * (anchor - p);
            s.Up = qInv * up;
            s.Forward = qInv * fwd;
            rays[i] = new RayRequest(anchor, -up, wc.SuspensionDistance + wc.Radius);
            beside[i] = fwd * 0.003f + right * 0.002f;
        }

        // every suspension ray of the body in one cast: they pass the same few bodies
        // a ghost's wheels find the road, not the cars it drives through
        var bodies = world.LayerMeetsFixedOnly(body.Object.Layer) ? QueryBodies.Fixed : QueryBodies.All;
        world.RaycastBatch(rays.AsSpan(0, n), hits, found, mask, QueryTriggers.Ignore, bodies, body);
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            var ray = rays[i];
            var hit = hits[i];
            // a ray exactly along a shared triangle edge can slip between both triangles: try once more beside it
            bool gotHit = found[i] ||
                world.Raycast(ray.Origin + beside[i], ray.Direction, out hit, ray.MaxDistance, mask, QueryTriggers.Ignore, body);
            if (gotHit)
            {
                s.Ground = true;
                s.HitPoint = hit.Point;
                s.HitNormal = hit.Normal.SqrLength > 0.5f ? hit.Normal : -ray.Direction;
                s.HitCollider = hit.Collider;
                var gb = hit.Collider.Attached;
                if (gb?.Handle != null && gb != body)
                {
                    s.GroundBody = gb.IsKinematic ? null : gb;
                    s.GroundVelocity = gb.GetPointVelocity(hit.Point);
                }
            }
        }

        ShareWeight(n, mass);

        // internal step count: the stiffest spring, and the tyres' response at low speed
        float rate = 0f;
        float gLen = MathF.Max(g.Length, 1f);
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            Vec3 r = q * s.Anchor;
            Vec3 nW = s.Ground ? s.HitNormal : q * s.Up;
            s.MassUse = EffectiveMass(invI, invMass, r, nW, MathF.Max(s.Share, 0.05f * mass));
            if (!s.Ground) continue;
            var wc = s.W;
            rate = MathF.Max(rate, 2f * MathF.Sqrt(MathF.Max(wc.Suspension.Spring, 0f) / s.MassUse));
            Vec3 vc = v + Vec3.Cross(w, r) - s.GroundVelocity;
            float speed = MathF.Max(MathF.Abs(Vec3.Dot(vc, q * s.Forward)), SlipReferenceSpeed);
            float tyre = gLen * MathF.Max(wc.ForwardFriction.Stiffness * wc.ForwardFriction.Slope(0f),
                wc.SidewaysFriction.Stiffness * wc.SidewaysFriction.Slope(0f)) / speed;
            rate = MathF.Max(rate, 0.5f * tyre);
        }
        int steps = Math.Clamp((int)MathF.Ceiling(rate * dt), 1, MaxSubSteps);
        float hs = dt / steps;

        Vec3 totalImpulse = Vec3.Zero, totalAngular = Vec3.Zero;
        for (int k = 0; k < steps; k++)
        {
            bool last = k == steps - 1;

            // every suspension from the same state (its weight share stands in for gravity over the step), then
            // all pushes and the outside forces together
            for (int i = 0; i < n; i++)
            {
                ref var s = ref states[i];
                s.Touch = s.Ground && Suspend(ref s, p, q, v, w, g, hs);
            }
            for (int i = 0; i < n; i++)
            {
                ref var s = ref states[i];
                if (s.Touch) Apply(ref s, invI, invMass, s.R, s.Push, ref v, ref w, ref totalImpulse, ref totalAngular);
            }
            v += extAcc * hs;
            w += extAngAcc * hs;

            for (int i = 0; i < n; i++)
            {
                ref var s = ref states[i];
                s.ForwardWorld = q * s.Forward;
                s.RightWorld = q * Vec3.Cross(s.Up, s.Forward);
                if (s.Touch) SetUpTyre(ref s, invI, invMass, v, w, hs, last);
                else
                {
                    FreeSpin(s.W, hs);
                    if (last) Airborne(s.W);
                }
            }

            // brakes, rolling and sliding of all wheels together
            for (int it = 0; it < Iterations; it++)
                for (int i = 0; i < n; i++)
                {
                    ref var s = ref states[i];
                    if (s.Touch) SolveTyre(ref s, invI, invMass, ref v, ref w, ref totalImpulse, ref totalAngular);
                }

            p += v * hs;
            q = Integrate(q, w, hs);
        }

        // a degenerate contact (a ray along a sliver triangle, a body already thrown far) must not hand the body a
        // NaN: the world would carry it into every shape it touches; the wheels drop this step's push instead
        bool finite = totalImpulse.IsFinite && totalAngular.IsFinite;
        if (finite)
        {
            body.Force += totalImpulse / dt;
            body.Torque += totalAngular / dt;
        }
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            if (!finite || !float.IsFinite(s.W.SpinRate)) s.W.SpinRate = 0f;
            s.W.SpinAngle = (s.W.SpinAngle + s.W.SpinRate * dt * (180f / MathF.PI)) % 360f;
            if (finite && s.GroundBody != null && s.Impulse.SqrLength > 0f) s.GroundBody.AddForceAtPosition(-s.Impulse / dt, s.ImpulsePoint);
            s.W = null!;
            s.HitCollider = null;
            s.GroundBody = null;
        }
    }

    static float EffectiveMass(in Inertia3 invI, float invMass, Vec3 r, Vec3 dir, float cap)
    {
        Vec3 rd = Vec3.Cross(r, dir);
        float inv = invMass + Vec3.Dot(rd, invI.Mul(rd));
        float m = inv > 0f ? 1f / inv : cap;
        return MathF.Max(MathF.Min(m, cap), 1e-5f);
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
        double l0, l1 = 0, l2 = 0;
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
        for (int i = 0; i < n; i++)
        {
            states[i].Share = sum > 0f ? states[i].Share * (mass / sum) : mass / n;
            states[i].W.SprungShare = states[i].Share;
        }
    }

    /// <summary>One wheel's suspension in one internal step: the push along the ground normal, or false when the
    /// wheel hangs clear of the ground plane.</summary>
    static bool Suspend(ref State s, Vec3 p, Quat q, Vec3 v, Vec3 w, Vec3 g, float hs)
    {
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
        Vec3 at = anchor - up * dist;
        Vec3 r = at - p;
        Vec3 vc = v + Vec3.Cross(w, r) - s.GroundVelocity;
        float closing = -Vec3.Dot(vc, n);

        // weight share at the target position, spring and damper about it, a stiff stop past the travel; backward
        // Euler on the closing speed with the weight share pressing the wheel down through the step:
        // F = preload + k (x + h v' − x₀) + c v',  v' = v + h (preload − F) / m
        var spring = wc.Suspension;
        float mu = s.MassUse;
        float k = MathF.Max(spring.Spring, 0f), c = MathF.Max(spring.Damper, 0f);
        float xs = MathF.Min(x, travel), over = x - xs;
        float stop = over > 0f ? MathF.Max(20f * k, mu * 2500f) : 0f;
        float preload = s.Share * MathF.Max(0f, -Vec3.Dot(g, up));
        float kk = k + stop;
        float soft = k * (xs - Math.Clamp(spring.TargetPosition, 0f, 1f) * travel) + stop * over + (kk * hs + c) * closing;
        float load = MathF.Max(0f, preload + soft / (1f + (kk * hs + c) * hs / mu));
        s.Load = load;
        s.Travel = x;
        s.R = r;
        s.At = at;
        s.Push = n * (load * hs);
        s.ImpulsePoint = at;
        return true;
    }

    /// <summary>Turns the wheel by its drive and damping torque and sets the tyre's bounds for the shared solve from
    /// the slips of the current state.</summary>
    static void SetUpTyre(ref State s, in Inertia3 invI, float invMass, Vec3 v, Vec3 w, float hs, bool last)
    {
        var wc = s.W;
        Vec3 n = s.HitNormal;
        Vec3 r = s.R;
        float load = s.Load;

        Vec3 f0 = s.ForwardWorld;
        Vec3 fwd = (f0 - n * Vec3.Dot(f0, n)).Normalized;
        if (fwd == Vec3.Zero) fwd = Vec3.Cross(s.RightWorld, n).Normalized;
        Vec3 side = Vec3.Cross(n, fwd);
        s.Fwd = fwd;
        s.Side = side;

        // drive torque and rolling resistance turn the wheel; the brake and the ground act in the shared solve
        float R = wc.Radius;
        float inertia = MathF.Max(0.5f * wc.Mass * R * R, 1e-5f);
        s.Inertia = inertia;
        // slips before this step's drive: an impulse of drive torque on a light wheel is not a slide yet
        float spin = wc.SpinRate;
        Vec3 vc = v + Vec3.Cross(w, r) - s.GroundVelocity;
        float vf = Vec3.Dot(vc, fwd), vs = Vec3.Dot(vc, side);
        float d = MathF.Max(MathF.Abs(vf), SlipReferenceSpeed);
        float slipF = (spin * R - vf) / d, slipS = vs / d;
        wc.SpinRate = (spin + hs * wc.MotorTorque / inertia) / (1f + hs * wc.WheelDampingRate / inertia);
        var fc = wc.ForwardFriction;
        var sc = wc.SidewaysFriction;
        float gripF = load * MathF.Max(fc.Stiffness, 0f), gripS = load * MathF.Max(sc.Stiffness, 0f);
        float peakF = gripF * fc.ExtremumValue, peakS = gripS * sc.ExtremumValue;
        // a tyre that is not sliding past its peak holds with up to the peak grip; a sliding one gets the curve's
        float fx = MathF.Max(gripF * fc.Evaluate(slipF), peakF * Holding(slipF, fc.ExtremumSlip));
        float hold = Holding(slipS, sc.ExtremumSlip) * HoldAtSpeed(MathF.Abs(vf), wc.SidewaysHoldSpeed);
        float fy = MathF.Max(gripS * sc.Evaluate(slipS), peakS * hold);
        s.BoundF = fx * hs;
        s.BoundS = fy * hs;
        s.PeakF = peakF * hs;
        s.PeakS = peakS * hs;
        s.BoundB = wc.BrakeTorque * hs;
        s.LambdaF = s.LambdaS = s.LambdaB = 0f;
        s.MassF = EffectiveMass(invI, invMass, r, fwd, float.MaxValue);
        s.MassS = EffectiveMass(invI, invMass, r, side, float.MaxValue);

        if (last)
        {
            wc.Grounded = true;
            wc.Compression = Math.Clamp(s.Travel, 0f, wc.SuspensionDistance);
            wc.Hit = new WheelHit
            {
                Point = s.At,
                Normal = n,
                ForwardDir = fwd,
                SidewaysDir = side,
                Force = load,
                ForwardSlip = slipF,
                SidewaysSlip = slipS,
                Collider = s.HitCollider,
            };
        }
    }

    /// <summary>One pass over a wheel's three bounded impulses: the brake on the spin, the tyre along its rolling
    /// direction (coupling spin and body) and across it.</summary>
    static void SolveTyre(ref State s, in Inertia3 invI, float invMass, ref Vec3 v, ref Vec3 w, ref Vec3 totalImpulse, ref Vec3 totalAngular)
    {
        var wc = s.W;
        float R = wc.Radius;

        // brake: an angular impulse of at most torque × step stops the spin
        if (s.BoundB > 0f)
        {
            float want = -wc.SpinRate * s.Inertia;
            float old = s.LambdaB;
            s.LambdaB = Math.Clamp(old + want, -s.BoundB, s.BoundB);
            wc.SpinRate += (s.LambdaB - old) / s.Inertia;
        }

        // rolling: the contact's speed along the ground should match the rim's
        Vec3 vc = v + Vec3.Cross(w, s.R) - s.GroundVelocity;
        float u = Vec3.Dot(vc, s.Fwd) - wc.SpinRate * R;
        float invEff = 1f / s.MassF + R * R / s.Inertia;
        float dF = -u / invEff;
        float oldF = s.LambdaF;
        s.LambdaF = Math.Clamp(oldF + dF, -s.BoundF, s.BoundF);
        dF = s.LambdaF - oldF;
        if (dF != 0f)
        {
            Apply(ref s, invI, invMass, s.R, s.Fwd * dF, ref v, ref w, ref totalImpulse, ref totalAngular);
            wc.SpinRate -= R * dF / s.Inertia;
        }

        // sliding: no sideways speed at the contact
        vc = v + Vec3.Cross(w, s.R) - s.GroundVelocity;
        float dS = -Vec3.Dot(vc, s.Side) * s.MassS;
        float oldS = s.LambdaS;
        s.LambdaS = Math.Clamp(oldS + dS, -s.BoundS, s.BoundS);
        dS = s.LambdaS - oldS;
        if (dS != 0f) Apply(ref s, invI, invMass, s.R, s.Side * dS, ref v, ref w, ref totalImpulse, ref totalAngular);

        // together the two stay inside the ellipse of the peak grips
        if (s.PeakF > 0f && s.PeakS > 0f)
        {
            float a = s.LambdaF / s.PeakF, b = s.LambdaS / s.PeakS;
            float e = a * a + b * b;
            if (e > 1f)
            {
                float k = 1f / MathF.Sqrt(e);
                float cf = s.LambdaF * k - s.LambdaF, cs = s.LambdaS * k - s.LambdaS;
                s.LambdaF += cf;
                s.LambdaS += cs;
                Apply(ref s, invI, invMass, s.R, s.Fwd * cf + s.Side * cs, ref v, ref w, ref totalImpulse, ref totalAngular);
                wc.SpinRate -= R * cf / s.Inertia;
            }
        }
    }

    static void Apply(ref State s, in Inertia3 invI, float invMass, Vec3 r, Vec3 impulse, ref Vec3 v, ref Vec3 w,
        ref Vec3 totalImpulse, ref Vec3 totalAngular)
    {
        Vec3 ang = Vec3.Cross(r, impulse);
        v += impulse * invMass;
        w += invI.Mul(ang);
        totalImpulse += impulse;
        totalAngular += ang;
        s.Impulse += impulse;
    }

    /// <summary>1 up to the extremum slip, fading to 0 at half as much again.</summary>
    static float Holding(float slip, float extremum)
    {
        float ex = MathF.Max(extremum, 1e-3f);
        return Math.Clamp((1.5f * ex - MathF.Abs(slip)) / (0.5f * ex), 0f, 1f);
    }

    /// <summary>1 up to the hold speed, fading to 0 at twice that.</summary>
    static float HoldAtSpeed(float speed, float holdSpeed)
    {
        if (float.IsPositiveInfinity(holdSpeed)) return 1f;
        float h = MathF.Max(holdSpeed, 1e-3f);
        return Math.Clamp((2f * h - speed) / h, 0f, 1f);
    }

    static void FreeSpin(WheelCollider wc, float hs)
    {
        float R = wc.Radius;
        float inertia = MathF.Max(0.5f * wc.Mass * R * R, 1e-5f);
        float spin = (wc.SpinRate + hs * wc.MotorTorque / inertia) / (1f + hs * wc.WheelDampingRate / inertia);
        float brake = hs * wc.BrakeTorque / inertia;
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
