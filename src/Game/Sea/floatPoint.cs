using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>One hull section of an <see cref="OceanBuoyancy"/>: a point on the hull and the water-surface marker
/// whose world height is the water height there.</summary>
public sealed class floatPoint
{
    public Transform? refPoint;
    public Transform? bouyancyPoint;

    /// <summary>Last buoyant force, newtons, never negative.</summary>
    public float force;

    /// <summary>Immersion depth in metres, 0..<see cref="sectionHeight"/>.</summary>
    public float deltaFloat;

    /// <summary>Force per metre of immersion is 9800 × this.</summary>
    public float buoyancy = 1f;

    /// <summary>Depth at which the section counts as fully immersed, metres.</summary>
    public float sectionHeight = 1f;

    public AudioSource? wakeSound;
    public ParticleSystem? particles;
}
