namespace Roam.Engine.Physics;

/// <summary>Surface properties of a collider. Two touching colliders use the mean of their frictions and of their
/// bouncinesses; a collider without a material counts as friction 0.6, bounciness 0. Changes apply to contacts
/// that start after them.</summary>
public sealed class PhysicsMaterial(string name, float friction = PhysicsMaterial.DefaultFriction, float bounciness = 0f)
{
    public const float DefaultFriction = 0.6f;

    /// <summary>Compared by surface look-ups (wheels choose skid effects by it).</summary>
    public string Name { get; } = name ?? "";

    /// <summary>Coulomb friction coefficient, 0 and up.</summary>
    public float Friction { get; set; } = MathF.Max(0f, friction);

    /// <summary>Share of the approach speed kept after an impact, 0..1.</summary>
    public float Bounciness { get; set; } = Math.Clamp(bounciness, 0f, 1f);

    public override string ToString() => Name;
}
