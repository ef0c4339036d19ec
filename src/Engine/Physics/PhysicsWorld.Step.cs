namespace Roam.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One fixed step of <paramref name="dt"/> seconds, in this order: pending changes; poses the game
    /// wrote are taken over; wheels add their forces; forces, gravity, drag and limits become velocities; the
    /// world steps; poses are written back to the objects; trigger and contact hooks run.</summary>
    internal void Step(float dt)
    {
        // The negated test also turns away NaN, which a plain dt <= 0 check would let through.
        if (!(dt > 0f)) return;
        Flush();
        SyncFromObjects();
        StepWheels(dt);
        PrepareBodies(dt);
        backend.Step(dt);
        FinishBodies();
        CollectAndDeliver();
    }

    /// <summary>Takes over at once every pose the game wrote since the last step (bodies teleported, fixed colliders
    /// moved in one update), so queries and forces before the next step see the world where it now stands, as after
    /// the whole world was re-centred. Velocities are kept.</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncFromObjects();
    }

    /// <summary>Teleports bodies whose object the game moved, moves fixed colliders whose object moved, and
    /// rebuilds bodies whose colliders moved or were scaled within them.</summary>
    void SyncFromObjects()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                if (t.LossyScale != b.LastScale) b.ShapesDirty = true;
                else Teleport(b);
            }
            var cs = b.Colliders;
            for (int k = 0; k < cs.Count; k++)
            {
                var c = cs[k];
                if (!c.HasShapes || c.Transform.Version == c.SyncedVersion) continue;
                c.SyncedVersion = c.Transform.Version;
                if (!SamePlacement(PlacementIn(b, c), c.Placement)) b.ShapesDirty = true;
            }
            if (b.ShapesDirty) RebuildBody(b);
            b.SyncedVersion = t.Version;
        }

        // the whole world moved by one offset (re-centred): the fixed grids move with it in one go
        if (!FindWorldShift(out Vec3 shift)) return;
        if (shift != Vec3.Zero) backend.ShiftFixed(shift);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var h = c.StaticHandle;
            if (h == null) continue;
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                // left where it stood while the grids moved: filed again at its place
                if (shift != Vec3.Zero) backend.OnFixedChanged(h);
                continue;
            }
            if (t.LossyScale != c.LastScale)
            {
                c.StaticHandle = null;
                h.Destroy();
                CreateStatic(c);
                continue;
            }
            Vec3 p = t.Position;
            Quat r = t.Rotation;
            if (shift != Vec3.Zero && MovedBy(h, p, r, shift)) h.ShiftFixedTo(p);
            else if (p.IsFinite && r.IsFinite) h.SetFixedPose(p, r);
            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// Tolerances absorb the rounding of placements derived from world poses; the squared limit
    /// 1e-10 is a distance of 0.00001.
    /// </summary>
    static bool SamePlacement(in ColliderPlacement a, in ColliderPlacement b) =>
        (a.Position - b.Position).SqrLength < 1e-10f && Quat.Angle(a.Rotation, b.Rotation) < 1e-3f &&
        (a.Scale - b.Scale).SqrLength < 1e-10f;

    void Teleport(RigidBody b)
    {
        var t = b.Transform;
        Vec3 p = t.Position;
        Quat r = t.Rotation;
        if (!p.IsFinite || !r.IsFinite)
        {
            b.Refuse(256, "pose", p);
            return;
        }
        var h = b.Handle!;
        r = Quat.Normalize(r);
        h.Orientation = r;
        // With an unrotated object at height 2 and a centre of mass at (0, -0.5, 0), the handle
        // goes to height 1.5.
        h.Position = p + r * h.CenterOfMass;
        // Both ends of the blend get the new pose, so interpolation does not sweep the object
        // across the jump.
        b.CurrentPosition = b.PrevPosition = p;
        b.CurrentRotation = b.PrevRotation = r;
        b.ShowingInterpolated = false;
    }

    /// <summary>Moves a body's simulated poses by the offset its object was just moved by
    /// (<see cref="RigidBody.ShiftBy"/>), keeping what it shows between steps.</summary>
    internal void ShiftPose(RigidBody b, Vec3 offset)
    {
        var h = b.Handle;
        if (h == null) return;
        h.Position += offset;
        b.CurrentPosition += offset;
        b.PrevPosition += offset;
        var t = b.Transform;
        b.SyncedVersion = t.Version;
        if (b.ShowingInterpolated) b.InterpolatedVersion = t.Version;
    }

    /// <summary>Takes over a pose written through <see cref="RigidBody.Position"/> at once.</summary>
    internal void SyncPose(RigidBody b)
    {
        if (b.Handle == null) return;
        Teleport(b);
        b.SyncedVersion = b.Transform.Version;
    }

    void PrepareBodies(float dt)
    {
        Vec3 g = gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var h = b.Handle!;
            b.PrevPosition = b.CurrentPosition;
            b.PrevRotation = b.CurrentRotation;

            if (b.IsKinematic)
            {
                // Dropped each step, so forces added while kinematic do not pile up and act once
                // the body turns dynamic.
                b.ClearForces();
                if (b.HasMovePosition || b.HasMoveRotation) StartKinematicMove(b, dt);
                b.PreVelocity = h.Velocity;
                b.PreAngularVelocity = h.AngularVelocity;
                continue;
            }
            // Comes first so that the torque and spin limits below work with the new orientation.
            if (b.HasMovePosition || b.HasMoveRotation) PlaceDynamic(b);

            Vec3 v = h.Velocity, w = h.AngularVelocity;
            Vec3 dv = (b.Force * h.InverseMass + b.Acceleration) * dt;
            if (b.UseGravity) dv += g * dt;
            Vec3 dw = (h.InverseInertiaWorld(b.Torque) + b.AngularAcceleration) * dt;
            b.ClearForces();
            // Dividing instead of subtracting means that large drag cannot reverse the motion: at
            // drag 1 and dt 0.02, 10 m/s becomes about 9.8.
            Vec3 nv = (v + dv) * (1f / (1f + b.Drag * dt));
            Vec3 nw = (w + dw) * (1f / (1f + b.AngularDrag * dt));
            nw = LimitSpin(b, nw, h.Orientation);
            // On overflow the body keeps the velocities it had; the forces are already cleared, so
            // they do not return next step.
            if (!nv.IsFinite || !nw.IsFinite)
            {
                b.Refuse(64, "velocity", nv);
                nv = v;
                nw = w;
            }
            h.Velocity = nv;
            h.AngularVelocity = nw;
            b.PreVelocity = nv;
            b.PreAngularVelocity = nw;
        }
    }

    static Vec3 LimitSpin(RigidBody b, Vec3 w, Quat orientation)
    {
        var frozen = b.Constraints;
        if (frozen != Freeze.None)
        {
            // Frozen axes are the body's own, turned into world space; subtracting the projection
            // leaves the spin about the others.
            if ((frozen & Freeze.RotationX) != 0) { Vec3 a = orientation * Vec3.Right; w -= a * Vec3.Dot(w, a); }
            if ((frozen & Freeze.RotationY) != 0) { Vec3 a = orientation * Vec3.Up; w -= a * Vec3.Dot(w, a); }
            if ((frozen & Freeze.RotationZ) != 0) { Vec3 a = orientation * Vec3.Forward; w -= a * Vec3.Dot(w, a); }
        }
        float max = b.MaxAngularVelocity;
        float sq = w.SqrLength;
        // Passing the test implies a spin above zero, so the division is defined; a spin of 100
        // with a cap of 50 is halved.
        if (sq > max * max) w *= max / MathF.Sqrt(sq);
        return w;
    }

    /// <summary>A kinematic move: the velocity that reaches the target in one step, for this step only.</summary>
    static void StartKinematicMove(RigidBody b, float dt)
    {
        var h = b.Handle!;
        b.SavedVelocity = h.Velocity;
        b.SavedAngularVelocity = h.AngularVelocity;
        Quat rot = h.Orientation;
        Quat targetRot = b.HasMoveRotation ? b.MoveTargetRotation : rot;
        // Without a target position the object's origin stays put, so a pure rotation can still
        // move the centre of mass.
        Vec3 targetPos = b.HasMovePosition ? b.MoveTargetPosition : b.CurrentPosition;
        Vec3 targetCom = targetPos + targetRot * h.CenterOfMass;
        // Covering 0.1 m in a step of 0.02 s takes 5 m/s; FinishBodies puts the saved velocities
        // back.
        h.Velocity = (targetCom - h.Position) / dt;
        h.AngularVelocity = AngularVelocityBetween(rot, targetRot, dt);
        b.HasMovePosition = b.HasMoveRotation = false;
        b.MoveActive = true;
    }

    static Vec3 AngularVelocityBetween(Quat from, Quat to, float dt)
    {
        Quat d = Quat.Normalize(to * from.Inverse);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so 270 degrees becomes 90 the other way.
        if (d.W < 0f) d = new Quat(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // With almost no turn the axis is undefined and the division below would blow up.
        if (s < 1e-7f) return Vec3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vec3(d.X, d.Y, d.Z) * (angle / (s * dt));
    }

    static void PlaceDynamic(RigidBody b)
    {
        var h = b.Handle!;
        Quat rot = b.HasMoveRotation ? b.MoveTargetRotation : h.Orientation;
        // Must be read before the orientation is overwritten below, since the origin is recovered
        // with the old one.
        Vec3 pos = b.HasMovePosition ? b.MoveTargetPosition : h.Position - h.Orientation * h.CenterOfMass;
        h.Orientation = rot;
        h.Position = pos + rot * h.CenterOfMass;
        b.HasMovePosition = b.HasMoveRotation = false;
    }

    void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var h = b.Handle!;
            if (b.MoveActive)
            {
                h.Velocity = b.SavedVelocity;
                h.AngularVelocity = b.SavedAngularVelocity;
                b.MoveActive = false;
            }
            Quat rot = h.Orientation;
            // The world step may have changed the spin, so the limits set in PrepareBodies are
            // applied again.
            if (!b.IsKinematic && (b.Constraints != Freeze.None || h.AngularVelocity.SqrLength > b.MaxAngularVelocity * b.MaxAngularVelocity))
                h.AngularVelocity = LimitSpin(b, h.AngularVelocity, rot);
            Vec3 pos = h.Position - rot * h.CenterOfMass;
            // A non-finite result never reaches the transform, which keeps its last pose.
            if (!pos.IsFinite || !rot.IsFinite) continue;
            var t = b.Transform;
            t.SetPositionAndRotation(pos, rot);
            b.SyncedVersion = t.Version;
            b.CurrentPosition = pos;
            b.CurrentRotation = rot;
            b.ShowingInterpolated = false;
            var cs = b.Colliders;
            // Keeps SyncFromObjects from checking the placement of colliders that merely followed
            // this write.
            for (int k = 0; k < cs.Count; k++) cs[k].SyncedVersion = cs[k].Transform.Version;
        }
    }

    /// <summary>Before a frame's physics steps: interpolated bodies go back to their simulated pose, then poses the
    /// game wrote in its updates are taken over, so the first step's hooks push a teleported body where it now
    /// stands (a force at a point far from the old centre of mass would spin it).</summary>
    internal void BeforeSteps()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.ShowingInterpolated) continue;
            b.ShowingInterpolated = false;
            var t = b.Transform;
            if (t.Version != b.InterpolatedVersion) continue;
            t.SetPositionAndRotation(b.CurrentPosition, b.CurrentRotation);
            b.SyncedVersion = t.Version;
            var cs = b.Colliders;
            for (int k = 0; k < cs.Count; k++) cs[k].SyncedVersion = cs[k].Transform.Version;
        }
        SyncTransforms();
    }

    /// <summary>After a frame's physics steps: interpolated bodies show the pose <paramref name="alpha"/> of the way
    /// from the step before the last to the last (0..1).</summary>
    internal void AfterSteps(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Interpolate || b.Handle == null) continue;
            var t = b.Transform;
            // A game write not yet taken over must not be hidden by the blend.
            if (t.Version != b.SyncedVersion) continue;
            // Moving from x = 1 to x = 2, an alpha of 0.25 shows 1.25, so the display trails the
            // simulation by up to one step.
            t.SetPositionAndRotation(Vec3.LerpUnclamped(b.PrevPosition, b.CurrentPosition, alpha),
                Quat.Slerp(b.PrevRotation, b.CurrentRotation, alpha));
            // SyncedVersion stays as it was; this separate version lets BeforeSteps and TruePose
            // tell the blend from a game write.
            b.InterpolatedVersion = t.Version;
            b.ShowingInterpolated = true;
        }
    }
}
