namespace Roam.Engine.Physics;

/// <summary>How a pair of colliders meets.</summary>
enum PairKind { Collide, Trigger, Ignore }

enum BodyMotion { Dynamic, Kinematic, Static }

/// <summary>Decides, per shape pair, whether the backend collides it, records it as a trigger overlap, or skips it.</summary>
interface IPairClassifier
{
    PairKind Classify(Collider a, Collider b);
}

/// <summary>Receives the touching pairs the backend found in a step.</summary>
interface IContactSink
{
    void OnContact(Collider a, Collider b, ReadOnlySpan<RawContactPoint> points);
}

/// <summary>Chooses which colliders a ray may hit.</summary>
interface IRayFilter
{
    bool Accept(Collider c);

    /// <summary>A body none of whose colliders is accepted (the caster's own), passed over unlooked-at; may be null.</summary>
    Backends.JitterBody? Skipped { get; }
}

/// <summary>A contact point with its normal pointing from the pair's first collider towards the second.</summary>
readonly record struct RawContactPoint(Vec3 Point, Vec3 Normal);

readonly record struct RawRayHit(Collider Collider, float Distance, Vec3 Normal);
