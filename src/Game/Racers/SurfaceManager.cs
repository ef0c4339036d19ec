using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The scene's table of driving surfaces: for a terrain paint layer or a collider's physics material,
/// the skid sound and particles, whether marks are laid, and whether the surface is a penalty surface.</summary>
public sealed class SurfaceManager : Behaviour
{
    public enum SurfaceType { OnRoad = 0, OffRoad = 1 }

    /// <summary>What the two kinds of entry share.</summary>
    public abstract class Surface
    {
        public string surfaceName = "";
        public SurfaceType surfaceType;
        public Template? skidParticle;
        public AudioClip? skidSound;
        public bool allowSkidmark;
        public bool isPenaltySurface;
    }

    /// <summary>A surface keyed by a terrain paint layer's name.</summary>
    public sealed class TerrainSurface : Surface
    {
        public string texture = "";
    }

    /// <summary>A surface keyed by a collider's physics material (matched by name).</summary>
    public sealed class PhysicMaterialSurface : Surface
    {
        public PhysicsMaterial? physicMaterial;
    }

    public List<TerrainSurface> terrainSurfaceTypes = new();
    public List<PhysicMaterialSurface> physicMaterialSurface = new();
}
