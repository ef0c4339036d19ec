using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>On every wheel collider of a racing-kit vehicle: finds what the wheel stands on (a physics material,
/// or the dominant paint layer of a terrain), and while the vehicle says the wheel slips, or the surface is
/// off-road and the vehicle fast, emits that surface's particles, plays its skid sound louder and lays skid marks.</summary>
public sealed class Wheels : Behaviour
{
    public SurfaceManager? surfaceManager;
    public WheelCollider? wheelCollider;
    public WheelHit wheelHit;

    /// <summary>Name of the dominant terrain paint layer under the wheel, or null.</summary>
    public string? currentTexture;
    public PhysicsMaterial? currentPhysicMaterial;
    public Skidmark? skidmarks;
    public int lastSkid = -1;
    public TerrainPaint? terrain;
    public TerrainCollider? terrainCollider;
    public AudioSource? skidAudioSource;

    /// <summary>Set by the vehicle controller every frame while the wheel slips.</summary>
    public bool shouldEmit;
    public bool wheelOnPenaltySurface;
    public ParticleSystem? particleToEmit;
    public bool useSkidmarks;
    public List<string> wheelParticleChildren = new();

    const string InstanceSuffix = " (Instance)";
    const float OffRoadSpeed = 5f;
    const float MarkIntensity = 0.5f;

    // the spawned effect of each surface, terrain entries first
    ParticleSystem?[] particles = [];

    protected internal override void OnCreate() => wheelCollider ??= Object.Get<WheelCollider>();

    /// <summary>Suspension spring and damper (the rest position kept), wheel mass, and a damping rate of 1.</summary>
    public void SetupWheelCollider(float mass, float spring, float damper)
    {
        var w = wheelCollider ??= Object.Get<WheelCollider>();
        if (w == null) return;
        var s = w.Suspension;
        w.Suspension = new SuspensionSpring(spring, damper, s.TargetPosition);
        w.Mass = mass;
        w.WheelDampingRate = 1f;
    }

    protected internal override void OnStart()
    {
        surfaceManager = Find.First<SurfaceManager>();
        if (surfaceManager == null) return;
        wheelCollider ??= Object.Get<WheelCollider>();
        skidmarks = Find.First<Skidmark>();
        skidAudioSource = Object.Get<AudioSource>();
        if (skidAudioSource != null)
        {
            skidAudioSource.SpatialBlend = 1f;
            skidAudioSource.Loop = true;
        }
        var terrains = surfaceManager.terrainSurfaceTypes;
        var materials = surfaceManager.physicMaterialSurface;
        particles = new ParticleSystem?[terrains.Count + materials.Count];
        for (int i = 0; i < terrains.Count; i++) particles[i] = SpawnEffect(terrains[i].skidParticle);
        for (int i = 0; i < materials.Count; i++) particles[terrains.Count + i] = SpawnEffect(materials[i].skidParticle);
        var tc = Find.First<TerrainCollider>();
        if (tc?.Terrain is TerrainPaint paint)
        {
            terrainCollider = tc;
            terrain = paint;
        }
    }

    /// <summary>One effect per template under the wheel, shared by the surfaces that name it.</summary>
    ParticleSystem? SpawnEffect(Template? template)
    {
        if (template == null) return null;
        string name = template.Name + "(Clone)";
        var existing = Transform.Find(name);
        if (existing != null) return existing.Object.Get<ParticleSystem>();
        var o = SceneObject.Instantiate(template, Transform.Position, Quat.Identity, Transform);
        var ps = o.Get<ParticleSystem>();
        if (ps != null) ps.EmissionEnabled = false;
        wheelParticleChildren.Add(o.Name);
        return ps;
    }

    protected internal override void OnUpdate()
    {
        if (surfaceManager == null || wheelCollider == null) return;
        if (skidAudioSource != null && skidAudioSource.Clip != null && !skidAudioSource.IsPlaying) skidAudioSource.Play();
        wheelCollider.GetGroundHit(out wheelHit);
        var hitCollider = wheelHit.Collider;

        var materials = surfaceManager.physicMaterialSurface;
        int terrains = surfaceManager.terrainSurfaceTypes.Count;
        var material = hitCollider?.Material;
        if (material != null)
        {
            currentPhysicMaterial = material;
            for (int i = 0; i < materials.Count; i++)
            {
                var key = materials[i].physicMaterial;
                if (key != null && SameMaterial(key.Name, material.Name)) Apply(materials[i], particles[terrains + i]);
            }
        }

        if (terrain != null)
        {
            if (hitCollider == terrainCollider && hitCollider != null)
            {
                int layer = terrain.DominantLayer(wheelHit.Point);
                currentTexture = layer >= 0 ? terrain.Layers[layer] : null;
            }
            else if (hitCollider != null) currentTexture = null;
            var list = surfaceManager.terrainSurfaceTypes;
            for (int i = 0; i < list.Count; i++)
                if (currentTexture != null && list[i].texture == currentTexture) Apply(list[i], particles[i]);
        }
        Emit();
    }

    /// <summary>A contact material matches a surface's when the names agree once the instance suffix is dropped.</summary>
    public static bool SameMaterial(string surfaceMaterial, string contactMaterial)
    {
        var contact = contactMaterial.AsSpan();
        if (contact.EndsWith(InstanceSuffix, StringComparison.Ordinal)) contact = contact[..^InstanceSuffix.Length];
        return contact.SequenceEqual(surfaceMaterial.AsSpan());
    }

    void Apply(SurfaceManager.Surface surface, ParticleSystem? effect)
    {
        if (skidAudioSource != null && surface.skidSound != null && skidAudioSource.Clip != surface.skidSound)
        {
            skidAudioSource.Clip = surface.skidSound;
            skidAudioSource.Play();
        }
        particleToEmit = effect;
        var body = wheelCollider?.AttachedBody;
        if (surface.surfaceType == SurfaceManager.SurfaceType.OffRoad && skidAudioSource != null && body != null &&
            body.Velocity.Length > OffRoadSpeed)
        {
            shouldEmit = true;
            skidAudioSource.Volume = 0.5f;
        }
        useSkidmarks = surface.allowSkidmark;
        wheelOnPenaltySurface = surface.isPenaltySurface;
    }

    void Emit()
    {
        if (!shouldEmit || wheelCollider == null || !wheelCollider.IsGrounded)
        {
            lastSkid = -1;
            if (skidAudioSource != null) skidAudioSource.Volume -= Time.DeltaTime;
            return;
        }
        particleToEmit?.Emit(1);
        var body = wheelCollider.AttachedBody;
        var at = wheelHit.Point + (body?.Velocity ?? Vec3.Zero) * Time.FixedDeltaTime;
        if (skidmarks != null)
            lastSkid = useSkidmarks ? skidmarks.AddSkidMark(at, wheelHit.Normal, MarkIntensity, lastSkid) : -1;
        if (skidAudioSource != null)
            skidAudioSource.Volume = MathF.Abs(wheelHit.SidewaysSlip) + MathF.Abs(wheelHit.ForwardSlip) + 0.5f;
    }
}
