using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>What the racing kit's car and motorbike share: the driver's inputs, the gear table and engine sound,
/// the speed reading, reverse rule, boost, coasting drag, limiter, downforce, slipstream, nitro and crash sounds.
/// Speeds are in <see cref="_speedUnit"/>.</summary>
public abstract class RaceKitController : Behaviour
{
    public enum SpeedUnit { MPH = 0, KPH = 1 }

    public SpeedUnit _speedUnit = SpeedUnit.MPH;
    public float forwardSlipLimit = 0.4f;
    public float sidewaySlipLimit = 0.35f;
    public float engineTorque;
    public float brakeTorque;
    public float maxSteerAngle = 30f;
    public float topSpeed = 150f;
    public float boost;
    public float brakeForce;
    public int numberOfGears = 6;
    public Vec3 centerOfMass;
    public float downforce;
    public float steerHelper;
    public float traction = 0.5f;
    public AudioSource? engineAudioSource;
    public AudioSource? nitroAudioSource;
    public AudioClip? engineSound;
    public AudioClip? nitroSound;
    public List<AudioClip> crashSounds = new();
    public bool controllable;
    public bool enableSlipstream;
    public bool enableNitro;
    public SceneObject? brakelightGroup;
    public SceneObject? nitroGroup;
    public float slipstreamRayHeight;
    public float slipstreamRayLength = 20f;
    public float slipstreamStrength = 2.5f;
    public float nitroStrength = 5f;
    public float nitroRegenerationRate = 0.1f;
    public float nitroDepletionRate = 0.25f;
    public float nitroCapacity = 1f;
    public float nitroAddedSpeed = 20f;

    // the driver's inputs (the AI, the player, or a replay)
    public float motorInput;
    public float brakeInput;
    public float steerInput;
    public bool usingNitro;

    public RigidBody? rigid { get; private set; }
    public int currentSpeed { get; private set; }
    public float currentSteerAngle { get; protected set; }
    public int currentGear { get; private set; }
    public float[] gearSpeeds { get; private set; } = [];
    public bool reversing { get; private set; }
    public float speedLimit { get; private set; }
    public Vec3 velocityDir { get; private set; }
    public float currentRotation { get; protected set; }
    public float topspeedCache { get; private set; }
    public float nitroTopSpeed { get; private set; }

    /// <summary>The drift scorer on the racer, if any: its flag is written every frame.</summary>
    protected DriftPointController? drift;

    readonly List<ParticleSystem> nitroParticles = new();
    RaycastHit slipHit;

    /// <summary>Metres per second to <see cref="_speedUnit"/>.</summary>
    public float UnitFactor => _speedUnit == SpeedUnit.MPH ? 2.237f : 3.6f;

    /// <summary>Every wheel collider, in the controller's order.</summary>
    public abstract IReadOnlyList<WheelCollider?> WheelColliderList { get; }

    /// <summary>The handbrake, on a car; 0 on a bike.</summary>
    public virtual float HandbrakeInput => 0f;

    /// <summary>Takes the rigid body and sets up the gears, audio and lamps (the first-frame steps both share).</summary>
    protected RigidBody? TakeBody()
    {
        rigid = Object.Get<RigidBody>();
        drift = Object.Get<DriftPointController>();
        return rigid;
    }

    protected void StartShared()
    {
        BuildGears();
        if (engineAudioSource != null && engineSound != null)
        {
            engineAudioSource.Clip = engineSound;
            engineAudioSource.Loop = true;
            engineAudioSource.SpatialBlend = 1f;
            engineAudioSource.MinDistance = 3f;
            engineAudioSource.Play();
        }
        if (nitroAudioSource != null && nitroSound != null)
        {
            nitroAudioSource.Clip = nitroSound;
            nitroAudioSource.Loop = true;
            nitroAudioSource.SpatialBlend = 1f;
            nitroAudioSource.MinDistance = 3f;
            nitroAudioSource.Stop();
        }
        topspeedCache = topSpeed;
        speedLimit = topSpeed;
        nitroTopSpeed = topSpeed + nitroAddedSpeed;
        brakelightGroup?.SetActive(false);
        if (nitroGroup != null)
        {
            nitroGroup.SetActive(true);
            nitroParticles.Clear();
            var t = nitroGroup.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var ps = t.GetChild(i).Object.Get<ParticleSystem>();
                if (ps == null) continue;
                // nitro puffs one particle a step while it burns instead
                ps.EmissionEnabled = false;
                nitroParticles.Add(ps);
            }
        }
        if (controllable && RaceManager.instance != null) controllable = false;
    }

    /// <summary>Entry i is top × i / n, the last top + 60; gear g runs from entry g − 1 to entry g.</summary>
    void BuildGears()
    {
        int n = Math.Max(2, numberOfGears);
        gearSpeeds = new float[n];
        for (int i = 0; i < n; i++) gearSpeeds[i] = topSpeed * i / n;
        gearSpeeds[n - 1] = topSpeed + 60f;
        currentGear = 1;
    }

    /// <summary>One step up and one down at most; the gear stays in 1..n − 1 so the tests never read past the table.</summary>
    protected void ShiftGears(float driveRpm)
    {
        int last = gearSpeeds.Length - 1;
        if (last < 1) return;
        if (currentGear < last && currentSpeed >= gearSpeeds[currentGear] && driveRpm > 0f) currentGear++;
        if (currentGear > 1 && currentSpeed < gearSpeeds[currentGear - 1]) currentGear--;
    }

    protected void EngineSound()
    {
        if (engineAudioSource == null || gearSpeeds.Length == 0) return;
        float upper = MathF.Max(gearSpeeds[currentGear], 1f);
        engineAudioSource.Pitch = MathX.MoveTowards(engineAudioSource.Pitch, currentSpeed / upper + 1f, 0.05f);
        engineAudioSource.Volume = MathX.MoveTowards(engineAudioSource.Volume, MathF.Abs(motorInput) + 0.75f, 0.05f);
    }

    protected void ReadSpeed()
    {
        if (rigid == null) return;
        currentSpeed = (int)MathF.Abs(MathF.Round(rigid.Velocity.Length * UnitFactor, MidpointRounding.ToEven));
    }

    /// <summary>Braking without forward motion reverses, up to <paramref name="reverseLimit"/>.</summary>
    protected void ReverseRule(float reverseLimit)
    {
        if (brakeInput > 0f && velocityDir.Z <= 0.01f)
        {
            reversing = true;
            speedLimit = reverseLimit;
        }
        else
        {
            reversing = false;
            speedLimit = topSpeed;
        }
    }

    protected void Coast()
    {
        if (rigid == null || motorInput != 0f || brakeInput != 0f || rigid.Velocity.Length <= 1f) return;
        var forward = Transform.Forward;
        rigid.AddForce(velocityDir.Z >= 0.01f ? -forward * 250f : forward * 250f);
    }

    protected void Boost()
    {
        if (rigid != null && currentSpeed < speedLimit && motorInput > 0f) rigid.AddForce(Transform.Forward * boost);
    }

    protected void Slipstream()
    {
        if (!enableSlipstream || rigid == null) return;
        var origin = rigid.Position + Vec3.Up * slipstreamRayHeight;
        if (!Physics.Raycast(origin, Transform.Forward, out slipHit, slipstreamRayLength)) return;
        var hit = slipHit.Collider;
        if (hit == null || hit.Object.Layer == Layers.NameToIndex("IgnoreCollision") || !RaceLink.IsRacer(hit.Object)) return;
        if (hit.Transform.Root == Transform.Root) return;
        if (currentSpeed > 40 && motorInput > 0f) rigid.AddForce(Transform.Forward * slipstreamStrength, ForceMode.Acceleration);
    }

    protected void Nitro(float dt)
    {
        if (!enableNitro || rigid == null) return;
        float blend = Math.Clamp(2f * dt, 0f, 1f);
        if (usingNitro && nitroCapacity > 0f && motorInput > 0f)
        {
            topSpeed = nitroTopSpeed;
            nitroCapacity = MathX.MoveTowards(nitroCapacity, 0f, nitroDepletionRate * dt);
            rigid.AddForce(Transform.Forward * nitroStrength, ForceMode.Acceleration);
            if (nitroAudioSource != null)
            {
                if (!nitroAudioSource.IsPlaying) nitroAudioSource.Play();
                nitroAudioSource.Volume = MathX.Lerp(nitroAudioSource.Volume, 1f, blend);
                nitroAudioSource.Pitch = MathX.Lerp(nitroAudioSource.Pitch, 1.5f, blend);
            }
            for (int i = 0; i < nitroParticles.Count; i++) nitroParticles[i].Emit(1);
            return;
        }
        if (nitroAudioSource != null)
        {
            nitroAudioSource.Volume = MathX.Lerp(nitroAudioSource.Volume, 0f, blend);
            nitroAudioSource.Pitch = MathX.Lerp(nitroAudioSource.Pitch, 1f, blend);
        }
        topSpeed = topspeedCache;
        // holding nitro with an empty tank regains nothing
        if (!usingNitro && nitroRegenerationRate > 0f)
            nitroCapacity = MathX.MoveTowards(nitroCapacity, 1f, nitroRegenerationRate * dt);
    }

    /// <summary>Above the limit the velocity is cut to exactly the limit along its direction; true when it cut.</summary>
    protected bool Limit()
    {
        if (rigid == null || currentSpeed <= speedLimit) return false;
        var v = rigid.Velocity;
        float len = v.Length;
        if (len > 1e-4f) rigid.Velocity = v * (speedLimit / UnitFactor / len);
        return true;
    }

    protected void Downforce()
    {
        if (rigid != null) rigid.AddForce(-Transform.Up * downforce * rigid.Velocity.Length);
    }

    protected void StoreVelocityDir()
    {
        if (rigid != null) velocityDir = Transform.InverseTransformDirection(rigid.Velocity);
    }

    /// <summary>Turns the velocity about world up by the heading change times <paramref name="share"/>, when the
    /// heading moved less than 10 degrees since the last pass.</summary>
    protected void SteerHelp(bool grounded, float share)
    {
        if (!grounded || rigid == null) return;
        float yaw = Transform.EulerAngles.Y;
        float turn = MathX.DeltaAngle(currentRotation, yaw);
        if (MathF.Abs(turn) < 10f) rigid.Velocity = Quat.AngleAxis(turn * share, Vec3.Up) * rigid.Velocity;
        currentRotation = yaw;
    }

    /// <summary>The crash volume for an impact: silent below 5 m/s, full at speed 100 and up.</summary>
    public float CrashVolume(float impactSpeed) =>
        impactSpeed < 5f ? -1f : Math.Clamp((currentSpeed - 5f) / 95f, 0f, 1f);

    protected internal override void OnContactEnter(Contact contact)
    {
        // a ghost is silent
        if (Object.Layer == Layers.Ghost) return;
        float volume = CrashVolume(contact.RelativeVelocity.Length);
        if (volume < 0f) return;
        var sound = SoundManager.instance;
        if (sound == null || crashSounds.Count == 0) return;
        var points = contact.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var clip = crashSounds[Runtime.Current.Random.Range(0, crashSounds.Count)];
            sound.PlayClip(clip, points[i].Point, volume, 1f);
        }
    }

    /// <summary>A racer taken out of the race rolls to a stop: no throttle, no steering, brakes on.</summary>
    public virtual void ZeroInputs()
    {
        motorInput = 0f;
        brakeInput = 0f;
        steerInput = 0f;
        usingNitro = false;
    }
}
