using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roam.Engine.Physics;
using static Roam.Engine.Backends.JitterConvert;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roam.Engine.Backends;

/// <summary>What a body rebuild asks for: the mass, and the centre of mass and inertia the game wrote (null: computed
/// from the colliders).</summary>
readonly record struct MassRequest(float Mass, Vec3? CenterOfMass, Vec3? Inertia, Freeze Frozen);

/// <summary>One Jitter2 body: a game body, or the fixed body of a collider that has none. Its position is the
/// centre of mass. A fixed body's shapes wait outside the Jitter2 world until something comes near them (see
/// <see cref="JitterFixedGrid"/>), and its Jitter2 body is made when the first of them goes in.</summary>
sealed class JitterBody
{
    readonly JitterWorld world;
    readonly object owner;
    readonly List<RigidBodyShape> shapes = new();
    JSymmetricMatrix inertiaBody = JSymmetricMatrix.Identity, invInertiaBody = JSymmetricMatrix.Identity;
    float invMass = 1f;
    JBody? body;
    JVector fixedPosition;
    JQuaternion fixedOrientation = JQuaternion.Identity;

    readonly int number;

    internal JitterBody(JitterWorld world, JBody? body, object owner, bool isFixed, int number)
    {
        this.world = world;
        this.body = body;
        this.owner = owner;
        this.number = number;
        FixedOnceShaped = isFixed;
    }

    // thousands of fixed bodies go through the ray grid's sets at load: a plain number hashes at once
    public override int GetHashCode() => number;

    internal JBody Body => body ??= world.CreateFixedBody(owner, fixedPosition, fixedOrientation);

    /// <summary>The game object this body stands for: a rigid body, or a fixed body's collider.</summary>
    internal object Owner => owner;

    /// <summary>Whether the Jitter2 body exists (a fixed one is made when its first shape goes in).</summary>
    internal bool HasBody => body != null;

    /// <summary>A collider's fixed body.</summary>
    internal bool FixedOnceShaped { get; }

    internal JVector FixedPosition => fixedPosition;
    internal JQuaternion FixedOrientation => fixedOrientation;

    /// <summary>A fixed body's shapes, awake or waiting; null for other bodies.</summary>
    internal FixedShapes? Fixed { get; private set; }

    /// <summary>Shapes that woke in the grid's current pass, handed over by <see cref="AddWoken"/>.</summary>
    internal readonly List<RigidBodyShape> WakeBatch = new();

    internal void AddWoken()
    {
        if (WakeBatch.Count == 0) return;
        if (!Removed)
        {
            var b = Body;
            b.AddShapes(WakeBatch, MassInertiaUpdateMode.Preserve);
            shapes.AddRange(WakeBatch);
            for (int i = 0; i < WakeBatch.Count; i++) world.RegisterShape(WakeBatch[i]);
            world.Rest(WakeBatch);
            world.OnWoken(this, WakeBatch);
        }
        WakeBatch.Clear();
    }

    /// <summary>Centre of mass in the body frame, as placed by the last rebuild.</summary>
    public Vec3 CenterOfMass { get; private set; }

    /// <summary>Principal-axis moments (diagonal of the body-frame tensor) of the last rebuild, kg m².</summary>
    public Vec3 Inertia { get; private set; }

    public float InverseMass => invMass;

    public Vec3 Position
    {
        get => V(body?.Position ?? fixedPosition);
        set
        {
            if (!FixedOnceShaped)
            {
                Body.Position = J(value);
                return;
            }
            fixedPosition = J(value);
            if (body != null) body.Position = fixedPosition;
            world.OnFixedChanged(this);
        }
    }

    public Quat Orientation
    {
        get => Q(body?.Orientation ?? fixedOrientation);
        set
        {
            if (!FixedOnceShaped)
            {
                Body.Orientation = J(Quat.Normalize(value));
                return;
            }
            fixedOrientation = J(Quat.Normalize(value));
            if (body != null) body.Orientation = fixedOrientation;
            world.OnFixedChanged(this);
        }
    }

    /// <summary>Places a fixed body in one go (position and orientation together, one update of the grids), as when
    /// the whole world is re-centred.</summary>
    internal void SetFixedPose(Vec3 position, Quat orientation)
    {
        fixedOrientation = J(Quat.Normalize(orientation));
        fixedPosition = J(position);
        if (body != null)
        {
            // each write moves every shape of the body in the broad phase: a shifted world's turn has not changed
            var o = body.Orientation;
            if (o.X != fixedOrientation.X || o.Y != fixedOrientation.Y || o.Z != fixedOrientation.Z || o.W != fixedOrientation.W)
                body.Orientation = fixedOrientation;
            body.Position = fixedPosition;
        }
        world.OnFixedChanged(this);
    }

    /// <summary>Moves a fixed body with the whole world, not turning it: the grids already moved by the same
    /// offset (<see cref="JitterWorld.ShiftFixed"/>), so nothing is filed again.</summary>
    internal void ShiftFixedTo(Vec3 position)
    {
        fixedPosition = J(position);
        if (body != null) body.Position = fixedPosition;
    }

    /// <summary>Taken out of the world.</summary>
    public bool Removed { get; private set; }

    public Vec3 Velocity
    {
        get => FixedOnceShaped ? Vec3.Zero : V(Body.Velocity);
        set { if (!FixedOnceShaped && Body.MotionType != MotionType.Static) Body.Velocity = J(value); }
    }

    public Vec3 AngularVelocity
    {
        get => FixedOnceShaped ? Vec3.Zero : V(Body.AngularVelocity);
        set { if (!FixedOnceShaped && Body.MotionType != MotionType.Static) Body.AngularVelocity = J(value); }
    }

    public bool Kinematic
    {
        get => !FixedOnceShaped && Body.MotionType == MotionType.Kinematic;
        set
        {
            if (FixedOnceShaped) return;
            var type = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (Body.MotionType == type) return;
            Body.MotionType = type;
            world.OnMotionTypeChanged(this);
        }
    }

    public bool Static => FixedOnceShaped;

    /// <summary>The world-space inverse inertia R I⁻¹ Rᵀ as three rows, for many products in one step.</summary>
    public void InverseInertiaWorld(out Vec3 row0, out Vec3 row1, out Vec3 row2)
    {
        var q = Orientation;
        // rotation matrix columns
        Vec3 c0 = q * Vec3.Right, c1 = q * Vec3.Up, c2 = q * Vec3.Forward;
        ref readonly var m = ref invInertiaBody;
        // (R M Rᵀ)ij = Σ_ab R_ia M_ab R_jb
        Vec3 r0 = new(c0.X, c1.X, c2.X), r1 = new(c0.Y, c1.Y, c2.Y), r2 = new(c0.Z, c1.Z, c2.Z);
        Vec3 m0 = new(m.M11, m.M12, m.M13), m1 = new(m.M12, m.M22, m.M23), m2 = new(m.M13, m.M23, m.M33);
        Vec3 a0 = new(Vec3.Dot(r0, m0), Vec3.Dot(r0, m1), Vec3.Dot(r0, m2));
        Vec3 a1 = new(Vec3.Dot(r1, m0), Vec3.Dot(r1, m1), Vec3.Dot(r1, m2));
        Vec3 a2 = new(Vec3.Dot(r2, m0), Vec3.Dot(r2, m1), Vec3.Dot(r2, m2));
        row0 = new(Vec3.Dot(a0, r0), Vec3.Dot(a0, r1), Vec3.Dot(a0, r2));
        row1 = new(Vec3.Dot(a1, r0), Vec3.Dot(a1, r1), Vec3.Dot(a1, r2));
        row2 = new(Vec3.Dot(a2, r0), Vec3.Dot(a2, r1), Vec3.Dot(a2, r2));
    }

    /// <summary>Multiplies a world vector by the world-space inverse inertia.</summary>
    public Vec3 InverseInertiaWorld(Vec3 v)
    {
        var q = Orientation;
        Vec3 l = q.Inverse * v;
        ref readonly var m = ref invInertiaBody;
        var r = new Vec3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M12 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M13 * l.X + m.M23 * l.Y + m.M33 * l.Z);
        return q * r;
    }

    /// <summary>Replaces every shape with what <paramref name="builder"/> holds and sets the mass properties.
    /// Shapes built relative to the body object's origin are moved so the centre of mass is the body position.</summary>
    public void SetShapes(JitterShapeBuilder builder, in MassRequest request)
    {
        ClearShapes();
        var convex = builder.Convex;
        if (FixedOnceShaped)
        {
            SetFixedShapes(builder);
            return;
        }

        // pass 1: centroid of the solid (non-trigger) colliders, measured about the object's origin
        float volume = 0f;
        Vec3 moment = Vec3.Zero;
        for (int i = 0; i < convex.Count; i++)
        {
            if (convex[i].Owner.IsTrigger) continue;
            convex[i].CalculateMassInertia(out _, out JVector c, out float m);
            volume += m;
            moment += V(c) * m;
        }
        Vec3 com = request.CenterOfMass ?? (volume > 0f ? moment / volume : Vec3.Zero);
        CenterOfMass = com;

        var shift = J(-com);
        for (int i = 0; i < convex.Count; i++)
        {
            convex[i].Translation += shift;
            shapes.Add(convex[i]);
        }
        builder.BuildTriangles(shift, shapes);

        // pass 2: inertia about the centre of mass, scaled from unit density to the body's mass
        var inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < convex.Count; i++)
        {
            if (convex[i].Owner.IsTrigger) continue;
            convex[i].CalculateMassInertia(out JSymmetricMatrix si, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, si);
        }
        float mass = request.Mass;
        if (volume > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
        if (request.Inertia is { } diag) inertia = new JSymmetricMatrix(diag.X, 0, 0, diag.Y, 0, diag.Z);
        Inertia = new Vec3(inertia.M11, inertia.M22, inertia.M33);

        if (shapes.Count > 0) Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < shapes.Count; i++) world.RegisterShape(shapes[i]);
        SetMass(inertia, mass, request.Frozen);
        ShapesSerial = world.FixedSerial;
    }

    /// <summary>The fixed grid's wake count when this body's shapes were made (see JitterWorld.WakeNearMoving).</summary>
    internal int ShapesSerial { get; set; }

    /// <summary>A fixed body keeps its shapes where the collider put them (about the object's origin, which is the
    /// body position) and files them in the grid of waiting shapes at the body's current pose.</summary>
    void SetFixedShapes(JitterShapeBuilder builder)
    {
        CenterOfMass = Vec3.Zero;
        Inertia = Vec3.Zero;
        invMass = 1f;
        var meshes = builder.Meshes;
        var fixedMeshes = new FixedMesh[meshes.Count];
        int first = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var (o, v, idx) = meshes[i];
            fixedMeshes[i] = new FixedMesh(o, v, idx, first);
            first += fixedMeshes[i].Triangles;
        }
        var set = new FixedShapes(builder.ConvexArray(), fixedMeshes);
        Fixed = set;
        world.AddFixed(this, set);
    }

    void SetMass(in JSymmetricMatrix inertia, float mass, Freeze frozen)
    {
        inertiaBody = inertia;
        invMass = 1f / mass;
        if (FixedOnceShaped || Body.MotionType == MotionType.Static) return;
        if (!JSymmetricMatrix.Inverse(inertia, out var inv)) inv = JSymmetricMatrix.Identity;
        // a frozen axis has infinite inertia: its row and column of the inverse are zero
        if ((frozen & Freeze.RotationX) != 0) { inv.M11 = 0; inv.M12 = 0; inv.M13 = 0; }
        if ((frozen & Freeze.RotationY) != 0) { inv.M12 = 0; inv.M22 = 0; inv.M23 = 0; }
        if ((frozen & Freeze.RotationZ) != 0) { inv.M13 = 0; inv.M23 = 0; inv.M33 = 0; }
        invInertiaBody = inv;
        Body.SetMassInertia(inv, invMass, true);
    }

    /// <summary>Changes the mass, the written inertia or the frozen axes, keeping the shapes; a computed inertia
    /// scales with the mass.</summary>
    public void Rescale(float mass, Vec3? explicitInertia, Freeze frozen)
    {
        var inertia = explicitInertia is { } d
            ? new JSymmetricMatrix(d.X, 0, 0, d.Y, 0, d.Z)
            : JSymmetricMatrix.Multiply(inertiaBody, mass * invMass);
        Inertia = new Vec3(inertia.M11, inertia.M22, inertia.M33);
        SetMass(inertia, mass, frozen);
    }

    public void ClearShapes()
    {
        for (int i = 0; i < shapes.Count; i++) world.UnregisterShape(shapes[i]);
        if (shapes.Count > 0) Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        shapes.Clear();
        if (Fixed != null) world.RemoveFixed(Fixed);
        Fixed = null;
    }

    public int ShapeCount => shapes.Count;

    /// <summary>Replaces each shape with a fresh copy, so it is newer than every shape made so far (see
    /// JitterWorld.WakeNearMoving); mass and inertia stay as they are.</summary>
    internal void RenewShapes()
    {
        if (FixedOnceShaped || shapes.Count == 0) return;
        for (int i = 0; i < shapes.Count; i++) world.UnregisterShape(shapes[i]);
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < shapes.Count; i++)
            shapes[i] = shapes[i] switch
            {
                OwnedShape o => new OwnedShape(o.OriginalShape, o.Translation, o.Transformation, o.Owner),
                OwnedTriangle t => new OwnedTriangle(t.Mesh, t.Index, t.Owner),
                var other => other,
            };
        Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < shapes.Count; i++) world.RegisterShape(shapes[i]);
    }

    public void Destroy()
    {
        ClearShapes();
        Removed = true;
        world.Remove(this);
    }
}
