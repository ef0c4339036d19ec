using Roam.Engine.Backends;
using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>A simulated body on a scene object. Its colliders are the ones on its object and on child objects that
/// have no body of their own (including children parented later); a body without colliders still moves.
/// <para>Every physics step, in this order: forces, torques and accelerations added since the last step become a
/// velocity change (dv = F/m dt, dw = I⁻¹ τ dt), gravity adds g dt, then drag scales the velocity by
/// 1 / (1 + <see cref="Drag"/> dt) and the angular velocity by 1 / (1 + <see cref="AngularDrag"/> dt), frozen axes
/// lose their spin and the spin is capped at <see cref="MaxAngularVelocity"/>; then the world steps. So a force
/// added in a physics-step hook acts in that same step.</para>
/// <para>Writing the object's pose (its transform or <see cref="Position"/>) moves the body there. Non-finite
/// values are refused with one log line naming the object.</para></summary>
public sealed class RigidBody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f, maxAngularVelocity = 50f;
    Vec3? centerOfMass, inertiaTensor;
    bool kinematic, useGravity = true, interpolate;
    Freeze constraints;
    Vec3 velocity, angularVelocity;
    uint warned;

    internal JitterBody? Handle;
    internal bool Registered, ShapesDirty;
    internal readonly List<Collider> Colliders = new();
    internal Vec3 Force, Torque, Acceleration, AngularAcceleration;
    internal Vec3 PreVelocity, PreAngularVelocity;
    internal int SyncedVersion = -1;
    internal Vec3 LastScale;
    internal Vec3 PrevPosition, CurrentPosition;
    internal Quat PrevRotation = Quat.Identity, CurrentRotation = Quat.Identity;
    internal bool ShowingInterpolated;
    internal int InterpolatedVersion;
    internal bool HasMovePosition, HasMoveRotation, MoveActive;
    internal Vec3 MoveTargetPosition, SavedVelocity, SavedAngularVelocity;
    internal Quat MoveTargetRotation;

    PhysicsWorld? World => Object.Runtime?.Physics;

    /// <summary>Kilograms, above zero. The inertia computed from the colliders scales with it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Refuse(1, "mass", value); return; }
            if (mass == value) return;
            mass = value;
            Handle?.Rescale(mass, inertiaTensor, constraints);
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => drag;
        set { if (float.IsFinite(value)) drag = MathF.Max(0f, value); else Refuse(2, "drag", value); }
    }

    /// <summary>Angular drag per second: each step the angular velocity is divided by (1 + drag × step).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { if (float.IsFinite(value)) angularDrag = MathF.Max(0f, value); else Refuse(4, "angular drag", value); }
    }

    /// <summary>Cap on the spin, radians per second (50 unless set).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set { if (float.IsFinite(value) && value >= 0f) maxAngularVelocity = value; else Refuse(8, "maximum angular velocity", value); }
    }

    /// <summary>Centre of mass in the object's own axes, metres, unscaled; computed from the solid colliders until
    /// written. Moving it moves the body's pivot, not the object.</summary>
    public Vec3 CenterOfMass
    {
        get
        {
            World?.Flush();
            return Handle?.CenterOfMass ?? centerOfMass ?? Vec3.Zero;
        }
        set
        {
            if (!value.IsFinite) { Refuse(16, "centre of mass", value); return; }
            if (centerOfMass == value) return;
            centerOfMass = value;
            World?.OnCenterOfMassChanged(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (centerOfMass == null) return;
        centerOfMass = null;
        World?.OnCenterOfMassChanged(this);
    }

    public Vec3 WorldCenterOfMass
    {
        get
        {
            World?.Flush();
            return Handle?.Position ?? Transform.Position + Transform.Rotation * (centerOfMass ?? Vec3.Zero);
        }
    }

    /// <summary>Moments of inertia about the centre of mass along the object's axes, kg m²; computed from the solid
    /// colliders and the mass until written.</summary>
    public Vec3 InertiaTensor
    {
        get
        {
            World?.Flush();
            return Handle?.Inertia ?? inertiaTensor ?? Vec3.One * (mass / 6f);
        }
        set
        {
            if (!value.IsFinite || value.X <= 0f || value.Y <= 0f || value.Z <= 0f) { Refuse(32, "inertia tensor", value); return; }
            inertiaTensor = value;
            Handle?.Rescale(mass, inertiaTensor, constraints);
        }
    }

    public void ResetInertiaTensor()
    {
        inertiaTensor = null;
        if (Handle != null) ShapesDirty = true;
        World?.MarkDirty();
    }

    internal Vec3? ExplicitCenterOfMass => centerOfMass;
    internal Vec3? ExplicitInertia => inertiaTensor;

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vec3 Velocity
    {
        get => Handle?.Velocity ?? velocity;
        set
        {
            if (!value.IsFinite) { Refuse(64, "velocity", value); return; }
            velocity = value;
            if (Handle != null) Handle.Velocity = value;
        }
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vec3 AngularVelocity
    {
        get => Handle?.AngularVelocity ?? angularVelocity;
        set
        {
            if (!value.IsFinite) { Refuse(128, "angular velocity", value); return; }
            angularVelocity = value;
            if (Handle != null) Handle.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its velocity, <see cref="MovePosition"/> or pose writes; it ignores
    /// forces and gravity and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Handle != null)
            {
                Handle.Kinematic = value;
                Handle.Rescale(mass, inertiaTensor, constraints);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>Shows the object between physics steps at a pose blended from the last two steps.</summary>
    public bool Interpolate
    {
        get => interpolate;
        set => interpolate = value;
    }

    public Freeze Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            Handle?.Rescale(mass, inertiaTensor, constraints);
        }
    }

    /// <summary>The object's position; writing it teleports the body at once.</summary>
    public Vec3 Position
    {
        get => Transform.Position;
        set
        {
            if (!value.IsFinite) { Refuse(256, "position", value); return; }
            Transform.Position = value;
            World?.SyncPose(this);
        }
    }

    /// <summary>Moves the body and its object by <paramref name="offset"/> as a re-centred world moves: the simulated
    /// pose, the pose of the step before and the pose shown between steps all move together. Writing
    /// <see cref="Position"/> instead would teleport the body to the pose shown, which an interpolated body shows a
    /// step behind its simulation, so the last step's travel would be lost.</summary>
    public void ShiftBy(Vec3 offset)
    {
        if (!offset.IsFinite) { Refuse(256, "shift", offset); return; }
        Transform.Position += offset;
        World?.ShiftPose(this, offset);
    }

    public Quat Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!value.IsFinite) { Refuse(512, "rotation", value); return; }
            Transform.Rotation = Quat.Normalize(value);
            World?.SyncPose(this);
        }
    }

    /// <summary>The colliders this body carries (after pending changes are applied).</summary>
    public IReadOnlyList<Collider> AttachedColliders
    {
        get
        {
            World?.Flush();
            return Colliders;
        }
    }

    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (!force.IsFinite) { Refuse(1024, "force", force); return; }
        if (mode == ForceMode.Force) Force += force;
        else Acceleration += force;
    }

    /// <summary>A force at a world point: the force, plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vec3 force, Vec3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!force.IsFinite || !worldPoint.IsFinite) { Refuse(1024, "force", force); return; }
        if (mode == ForceMode.Acceleration) force *= mass;
        Force += force;
        Torque += Vec3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A world-space torque, N m (or rad/s² with <see cref="ForceMode.Acceleration"/>).</summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!torque.IsFinite) { Refuse(2048, "torque", torque); return; }
        if (mode == ForceMode.Force) Torque += torque;
        else AngularAcceleration += torque;
    }

    /// <summary>Velocity of the body at a world point: v + ω × (p − centre of mass).</summary>
    public Vec3 GetPointVelocity(Vec3 worldPoint) =>
        Velocity + Vec3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves to the position during the next step: a kinematic body travels there with the velocity that
    /// takes it there in one step (pushing what is in the way); a dynamic one is placed there keeping its velocity.</summary>
    public void MovePosition(Vec3 position)
    {
        if (!position.IsFinite) { Refuse(256, "position", position); return; }
        MoveTargetPosition = position;
        HasMovePosition = true;
    }

    public void MoveRotation(Quat rotation)
    {
        if (!rotation.IsFinite) { Refuse(512, "rotation", rotation); return; }
        MoveTargetRotation = Quat.Normalize(rotation);
        HasMoveRotation = true;
    }

    internal Vec3 StoredVelocity => velocity;
    internal Vec3 StoredAngularVelocity => angularVelocity;

    internal void Remember(Vec3 v, Vec3 w)
    {
        velocity = v;
        angularVelocity = w;
    }

    internal void ClearForces()
    {
        Force = Torque = Acceleration = AngularAcceleration = Vec3.Zero;
    }

    internal void Refuse(uint bit, string what, object value)
    {
        if ((warned & bit) != 0) return;
        warned |= bit;
        Log.Warning($"Physics: refused a non-finite {what} ({value}) for '{Object.Name}'");
    }

    protected internal override void OnEnabled() => World?.AddBody(this);
    protected internal override void OnDisabled() => World?.RemoveBody(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (RigidBody)source;
        mass = s.mass;
        drag = s.drag;
        angularDrag = s.angularDrag;
        maxAngularVelocity = s.maxAngularVelocity;
        centerOfMass = s.centerOfMass;
        inertiaTensor = s.inertiaTensor;
        kinematic = s.kinematic;
        useGravity = s.useGravity;
        interpolate = s.interpolate;
        constraints = s.constraints;
    }
}
