using Roam.Engine.Backends;
using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>A collision shape on a scene object. It belongs to the nearest body on its object or an ancestor; with
/// none it is fixed in the world, and still receives contacts. A trigger collider never pushes: it reports enter,
/// stay and exit to the behaviours of both objects (and of the bodies' objects). Disabling the collider takes it out
/// of the world; behaviours on its object that are disabled still hear of contacts and triggers.</summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    PhysicsMaterial? material;

    internal RigidBody? Attached;
    internal JitterBody? StaticHandle;
    internal bool Registered, RebuildRequested;

    /// <summary>In the world's collider list (a flag, so a scene of thousands is listed in linear time).</summary>
    internal bool Listed;
    internal int Id;
    internal ColliderPlacement Placement;
    internal int SyncedVersion = -1;
    internal Vec3 LastScale;
    internal int QueueStamp;

    private protected PhysicsWorld? World => Object.Runtime?.Physics;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction and bounciness of the surface; null uses the defaults.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>The body this collider moves with, or null when it is fixed.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            World?.Flush();
            return Attached;
        }
    }

    /// <summary>Whether the collider makes shapes in the world (a wheel only casts rays).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Writes the collider's geometry, placed by <paramref name="placement"/>, into <paramref name="sink"/>.
    /// A collider type of the game's own (a stand-in in tests) has no geometry.</summary>
    internal virtual void Describe(IShapeSink sink, in ColliderPlacement placement) { }

    /// <summary>Settings that change the geometry call this, so the shape is rebuilt before the next step.</summary>
    private protected void ShapeChanged() => World?.OnColliderChanged(this);

    /// <summary>Stores a new finite size or place and rebuilds the shape; an equal or non-finite value is ignored.</summary>
    private protected void SetShape(ref float field, float value)
    {
        if (field == value || !float.IsFinite(value)) return;
        field = value;
        ShapeChanged();
    }

    /// <inheritdoc cref="SetShape(ref float, float)"/>
    private protected void SetShape(ref Vec3 field, Vec3 value)
    {
        if (field == value || !value.IsFinite) return;
        field = value;
        ShapeChanged();
    }

    protected internal override void OnEnabled() => World?.AddCollider(this);
    protected internal override void OnDisabled() => World?.RemoveCollider(this);

    internal sealed override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (Collider)source;
        isTrigger = s.isTrigger;
        material = s.material;
        CopySettings(s);
    }

    /// <summary>Copies the subclass's own settings (not its world state).</summary>
    private protected virtual void CopySettings(Collider source) { }
}
