/*
 * Creates two scene objects for the race: a table that ties each ground material to its skid
 * particles, sound, mark rule and penalty flag, and a separate layer that holds the skid-mark
 * material. Build fills the table through Entry, with particle templates from Effect and clips
 * from RaceSoundClips, so the first build also synthesises the three skid sounds. The ground
 * materials come from RaceTrackSurfaces and are not created here. Only the table is returned; the
 * caller gets no reference to the mark layer.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The race scene's surface table and skid-mark layer: squealing grey smoke and black marks on asphalt,
/// a rustle and brown dirt on the grass (no marks, a penalty surface), a crunch, tan dust and pale marks on gravel
/// (a penalty surface).</summary>
public static class RaceSurfaceBuilder
{
    public static SurfaceManager Build()
    {
        var o = new SceneObject("SurfaceManager");
        var table = o.Add<SurfaceManager>();
        // The slightly negative gravity lets smoke drift upwards, while the grass entry's full
        // gravity pulls its dirt back down.
        table.physicMaterialSurface.Add(Entry("Asphalt", RaceTrackSurfaces.AsphaltSurface, SurfaceManager.SurfaceType.OnRoad,
            Effect("SkidSmoke", new ColorRGBA(0.72f, 0.72f, 0.74f, 0.55f), size: 1.4f, life: 1.6f, speed: 1f, gravity: -0.05f),
            RaceSoundClips.SkidAsphalt, marks: true, penalty: false));
        table.physicMaterialSurface.Add(Entry("Grass", RaceTrackSurfaces.GrassSurface, SurfaceManager.SurfaceType.OffRoad,
            Effect("SkidDirt", new ColorRGBA(0.36f, 0.25f, 0.13f, 0.9f), size: 0.35f, life: 0.8f, speed: 3f, gravity: 1f),
            RaceSoundClips.SkidGrass, marks: false, penalty: true));
        table.physicMaterialSurface.Add(Entry("Gravel", RaceTrackSurfaces.GravelSurface, SurfaceManager.SurfaceType.OffRoad,
            Effect("SkidDust", new ColorRGBA(0.78f, 0.68f, 0.5f, 0.7f), size: 1.1f, life: 1.2f, speed: 1.5f, gravity: 0.1f),
            RaceSoundClips.SkidGravel, marks: true, penalty: true));

        var marks = new SceneObject("Skidmarks");
        var skid = marks.Add<Skidmark>();
        skid.skidmarksMaterial = Material.Unlit(ColorRGBA.White, "Skidmarks");
        // Transparency lets the marks blend with the road beneath instead of covering it as solid
        // white.
        skid.skidmarksMaterial.Transparent = true;
        return table;
    }

    static SurfaceManager.PhysicMaterialSurface Entry(string name, PhysicsMaterial material, SurfaceManager.SurfaceType type,
        Template particle, Roam.Engine.Audio.AudioClip sound, bool marks, bool penalty) => new()
        {
            surfaceName = name,
            physicMaterial = material,
            surfaceType = type,
            skidParticle = particle,
            skidSound = sound,
            allowSkidmark = marks,
            isPenaltySurface = penalty,
        };

    /// <summary>
    /// Describes a skid effect as a template whose callback sets up the particle system on the new
    /// root.
    /// </summary>
    static Template Effect(string name, ColorRGBA colour, float size, float life, float speed, float gravity) => new(name, root =>
    {
        var ps = root.Add<ParticleSystem>();
        // Emission starts off, so a new effect stays quiet until other code turns it on or emits
        // particles.
        ps.EmissionEnabled = false;
        ps.StartColor = colour;
        // The end colour keeps the same red, green and blue with zero alpha, so particles fade out
        // without changing hue.
        ps.EndColor = new ColorRGBA(colour.R, colour.G, colour.B, 0f);
        ps.StartSize = size;
        // Particles grow as they age: smoke goes from 1.4 to 3.08, dirt from 0.35 to 0.77.
        ps.EndSizeScale = 2.2f;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.GravityModifier = gravity;
        ps.Spread = 60f;
        ps.Direction = Vec3.Up;
        // The cap also bounds the steady rate: with smoke living 1.6 seconds, 120 particles allow
        // about 75 new ones a second.
        ps.MaxParticles = 120;
    });
}
