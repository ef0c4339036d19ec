using Roam.Engine.Core;

namespace Roam.Engine.Scene;

public enum Space { Self, World }

/// <summary>Position, rotation and scale of a scene object relative to its parent, and its place in the hierarchy.
/// World values are derived on demand from the parent chain.</summary>
public sealed class Transform
{
    Vec3 localPosition;
    Quat localRotation = Quat.Identity;
    Vec3 localScale = Vec3.One;
    Transform? parent;
    readonly List<Transform> children = new();

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>Changes on every write to this transform or an ancestor's, and on re-parenting; physics compares it
    /// to notice teleports.</summary>
    public int Version
    {
        get
        {
            // the sum of the writes along the chain: a write to a body touches none of its many descendants
            int v = writes;
            for (var p = parent; p != null; p = p.parent) v += p.writes;
            return v;
        }
    }

    // unchecked: the sum only needs to change, and a wrapped int still does
    int writes;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    // the world position of a child, kept until this transform or an ancestor is written: reading it walks the
    // chain's counters only, not its matrices
    Vec3 worldPosition;
    int worldPositionVersion = int.MinValue;

    public Vec3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            int v = Version;
            if (v != worldPositionVersion)
            {
                worldPosition = parent.TransformPoint(localPosition);
                worldPositionVersion = v;
            }
            return worldPosition;
        }
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); Touch(); }
    }

    public Quat Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set { localRotation = parent == null ? value : parent.Rotation.Inverse * value; Touch(); }
    }

    /// <summary>Euler angles in degrees, each read back in 0..360.</summary>
    public Vec3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quat.Euler(value);
    }

    public Vec3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring rotation skew.</summary>
    public Vec3 LossyScale => parent == null ? localScale : Vec3.Scale(parent.LossyScale, localScale);

    public Vec3 Forward => Rotation * Vec3.Forward;
    public Vec3 Right => Rotation * Vec3.Right;
    public Vec3 Up => Rotation * Vec3.Up;

    /// <summary>Both world values at once: the subtree is marked changed once, not twice.</summary>
    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        // the parent's pose does not depend on ours, so both can be read before the one touch
        localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        localRotation = parent == null ? rotation : parent.Rotation.Inverse * rotation;
        Touch();
    }

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot be parented under its own descendant");

        Vec3 pos = Position;
        Quat rot = Rotation;
        Vec3 scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;
        int version = Version;

        parent?.children.Remove(this);
        worldPositionVersion = int.MinValue;
        Object.OnDetachingFromParent();
        parent = newParent;
        newParent?.children.Add(this);
        Object.OnAttachedToParent();
        // under the new chain the version goes on from where it was (Touch moves it on), so it cannot come back to
        // a value a reader saw before
        writes += version - Version;

        if (keepWorldPose)
        {
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent == null ? rot : parent.Rotation.Inverse * rot;
            Vec3 ps = parent?.LossyScale ?? Vec3.One;
            localScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Touch();
        Object.OnHierarchyActiveMaybeChanged(wasActive);
        Object.Runtime?.NotifyHierarchyChanged(this);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vec3 TransformPoint(Vec3 p)
    {
        Vec3 v = localRotation * Vec3.Scale(localScale, p) + localPosition;
        return parent == null ? v : parent.TransformPoint(v);
    }

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vec3 TransformDirection(Vec3 d) => Rotation * d;

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vec3 TransformVector(Vec3 v)
    {
        Vec3 r = localRotation * Vec3.Scale(localScale, v);
        return parent == null ? r : parent.TransformVector(r);
    }

    public Vec3 InverseTransformPoint(Vec3 p)
    {
        Vec3 local = parent == null ? p : parent.InverseTransformPoint(p);
        Vec3 v = localRotation.Inverse * (local - localPosition);
        return new Vec3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    /// <summary>Rotates a world direction into local space; scale does not apply.</summary>
    public Vec3 InverseTransformDirection(Vec3 d) => Rotation.Inverse * d;

    public void Rotate(Vec3 eulerDegrees, Space space = Space.Self)
    {
        Quat q = Quat.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vec3 axis, float degrees, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = localRotation * Quat.AngleAxis(degrees, axis);
        else Rotation = Quat.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving the position along.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        Quat q = Quat.AngleAxis(degrees, axis);
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vec3 target, Vec3? worldUp = null)
    {
        Vec3 d = target - Position;
        if (d.SqrLength < 1e-12f) return;
        Rotation = Quat.LookRotation(d, worldUp ?? Vec3.Up);
    }

    public void LookAt(Transform target, Vec3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Moves by <paramref name="d"/>, in the object's own axes unless <paramref name="space"/> is World.</summary>
    public void Translate(Vec3 d, Space space = Space.Self)
    {
        if (space == Space.Self) Position += Rotation * d;
        else Position += d;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.Object.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant named <paramref name="name"/> at any depth, each child's own descendants
    /// searched before the next child; null when there is none.</summary>
    public Transform? FindDescendant(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Object.Name == name) return c;
            if (c.FindDescendant(name) is { } d) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // composed down the chain: a rotated child of a non-uniformly scaled parent is skewed, which one TRS cannot say
    public Mat4 LocalToWorld => parent == null
        ? Mat4.TRS(localPosition, localRotation, localScale)
        : parent.LocalToWorld * Mat4.TRS(localPosition, localRotation, localScale);
    public Mat4 WorldToLocal => LocalToWorld.Inverse;

    /// <summary>This transform first, then every descendant depth-first in child order.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Allocation-free pre-order walk into a caller's list.</summary>
    public void CollectSelfAndDescendants(List<Transform> into)
    {
        into.Add(this);
        for (int i = 0; i < children.Count; i++) children[i].CollectSelfAndDescendants(into);
    }

    void Touch() => writes++;

    internal void DetachChildrenForDestroy() => children.Clear();
    internal void RemoveChildLink(Transform c) => children.Remove(c);
    internal void ClearParentLink()
    {
        parent = null;
        worldPositionVersion = int.MinValue;
    }
}
