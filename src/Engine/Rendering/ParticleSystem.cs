using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Camera-facing particles, simulated every frame in world space. Emission runs at
/// <see cref="EmissionRate"/> per second while playing; <see cref="Emit"/> adds particles at once. Particles move
/// under gravity and fade from <see cref="StartColor"/> to <see cref="EndColor"/> over their lifetime.</summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vec3 Position, Velocity;
        public float Age, Life, Size;
    }

    Particle[] particles = [];
    int count;
    float emitDebt;
    float playTime;
    SeededRandom? rng;
    Bounds bounds;

    /// <summary>A re-centred world (the "WorldShifted" message) moves the live particles, which are kept in world
    /// space, with it.</summary>
    public void WorldShifted(Vec3 offset)
    {
        for (int i = 0; i < count; i++) particles[i].Position += offset;
        bounds = new Bounds(bounds.Center + offset, bounds.Size);
    }

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds a non-looping system emits for.</summary>
    public float Duration { get; set; } = 5f;

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int StartBurst { get; set; }

    public float StartSize { get; set; } = 1f;
    public float EndSizeScale { get; set; } = 1f;
    public float StartLifetime { get; set; } = 2f;
    public float StartSpeed { get; set; } = 3f;
    public ColorRGBA StartColor { get; set; } = ColorRGBA.White;
    public ColorRGBA EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Multiplies 9.81 m/s² of downward pull.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Damping { get; set; }

    /// <summary>Local direction particles leave in, and the cone (degrees) they spread over.</summary>
    public Vec3 Direction { get; set; } = Vec3.Up;
    public float Spread { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Additive blending (fire, sparks) instead of alpha blending (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>Destroys the object once a non-looping system has finished and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    public Texture? Texture { get; set; }
    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;

    protected internal override void OnCreate()
    {
        rng = new SeededRandom(Seed ^ StableHash(Name));
        if (PlayOnAwake) Play();
    }

    // the buffer is made before the first frame, so a wheel first touching grass mid-race allocates nothing
    protected internal override void OnStart()
    {
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
    }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        if (StartBurst > 0) Emit(StartBurst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int n)
    {
        rng ??= new SeededRandom(Seed);
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
        var m = WorldMatrix;
        Vec3 origin = Transform.Position;
        Vec3 dir = m.MultiplyVector(Direction).Normalized;
        if (dir == Vec3.Zero) dir = Vec3.Up;
        for (int k = 0; k < n && count < MaxParticles; k++)
        {
            ref var p = ref particles[count++];
            p.Position = origin + (ShapeRadius > 0 ? RandomInSphere() * ShapeRadius : Vec3.Zero);
            p.Velocity = Cone(dir, Spread) * StartSpeed;
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, StartLifetime * (0.8f + 0.4f * rng.Value()));
            p.Size = StartSize;
        }
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionEnabled && EmissionRate > 0f)
            {
                emitDebt += EmissionRate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                if (n > 0) Emit(n);
            }
            if (!Looping && playTime >= Duration) IsPlaying = false;
        }
        Simulate(dt);
        if (DestroyWhenDone && !IsPlaying && !Looping && count == 0) SceneObject.Destroy(Object);
    }

    void Simulate(float dt)
    {
        var g = new Vec3(0, -9.81f * GravityModifier, 0);
        float keep = MathF.Max(0f, 1f - Damping * dt);
        Vec3 min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = -min;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            min = Vec3.Min(min, p.Position);
            max = Vec3.Max(max, p.Position);
            i++;
        }
        if (count == 0) bounds = new Bounds(Transform.Position, Vec3.Zero);
        else
        {
            bounds = Bounds.FromMinMax(min, max);
            float s = StartSize * MathF.Max(1f, EndSizeScale);
            bounds.Extents += new Vec3(s, s, s);
        }
    }

    /// <summary>Each live particle's position, size and colour, for drawing.</summary>
    internal void ForEachParticle<TState>(ref TState state, ParticleVisitor<TState> visit)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (EndSizeScale - 1f) * t);
            visit(ref state, p.Position, size, ColorRGBA.Lerp(StartColor, EndColor, t));
        }
    }

    internal delegate void ParticleVisitor<TState>(ref TState state, Vec3 position, float size, ColorRGBA color);

    public override Bounds WorldBounds => bounds;

    static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return (int)h;
    }

    Vec3 RandomInSphere()
    {
        var r = rng!;
        while (true)
        {
            var v = new Vec3(r.Value() * 2 - 1, r.Value() * 2 - 1, r.Value() * 2 - 1);
            if (v.SqrLength <= 1f) return v;
        }
    }

    Vec3 Cone(Vec3 axis, float degrees)
    {
        var r = rng!;
        float maxAngle = degrees * MathF.PI / 180f;
        float cosA = 1f - r.Value() * (1f - MathF.Cos(maxAngle));
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        float phi = r.Value() * MathF.Tau;
        Vec3 t = MathF.Abs(axis.Y) < 0.99f ? Vec3.Cross(axis, Vec3.Up).Normalized : Vec3.Right;
        Vec3 b = Vec3.Cross(axis, t);
        return axis * cosA + (t * MathF.Cos(phi) + b * MathF.Sin(phi)) * sinA;
    }

    protected internal override void CopySettingsFrom(Renderer source, IReadOnlyDictionary<object, object> map)
    {
        var s = (ParticleSystem)source;
        PlayOnAwake = s.PlayOnAwake; Looping = s.Looping; Duration = s.Duration; EmissionEnabled = s.EmissionEnabled;
        EmissionRate = s.EmissionRate; StartBurst = s.StartBurst; StartSize = s.StartSize; EndSizeScale = s.EndSizeScale;
        StartLifetime = s.StartLifetime; StartSpeed = s.StartSpeed; StartColor = s.StartColor; EndColor = s.EndColor;
        GravityModifier = s.GravityModifier; Damping = s.Damping; Direction = s.Direction; Spread = s.Spread;
        ShapeRadius = s.ShapeRadius; MaxParticles = s.MaxParticles; Additive = s.Additive; DestroyWhenDone = s.DestroyWhenDone;
        Texture = s.Texture; Seed = s.Seed;
    }
}
