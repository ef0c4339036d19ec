namespace Roam.Engine.Physics;

/// <summary>A capsule along the local axis <see cref="Axis"/> (0 = x, 1 = y, 2 = z): <see cref="Height"/> from cap
/// to cap, <see cref="Radius"/>, centred at <see cref="Center"/> (local).</summary>
public sealed class CapsuleCollider : Collider
{
    Vec3 center;
    float radius = 0.5f, height = 2f;
    int axis = 1;

    public Vec3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public int Axis
    {
        get => axis;
        set { if (axis != value && value is >= 0 and <= 2) { axis = value; ShapeChanged(); } }
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p)
    {
        Vec3 s = new(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y), MathF.Abs(p.Scale.Z));
        float along = s[axis];
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        // the backend's capsule runs along y: turn it onto the chosen axis
        Quat turn = axis switch
        {
            0 => Quat.AngleAxis(90f, Vec3.Forward),
            2 => Quat.AngleAxis(90f, Vec3.Right),
            _ => Quat.Identity,
        };
        sink.Capsule(radius * across, height * along, p.Point(center), p.Rotation * turn);
    }

    private protected override void CopySettings(Collider source)
    {
        var s = (CapsuleCollider)source;
        center = s.center;
        radius = s.radius;
        height = s.height;
        axis = s.axis;
    }
}
