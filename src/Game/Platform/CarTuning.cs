using Roam.Engine.Physics;

namespace Roam.Game.Platform;

/// <summary>Everything that makes one car model drive as it does: body, suspension, tyres, engine, gearbox, brakes,
/// steering and aerodynamics. One record per model, made by <see cref="ForModel"/> from the model's figures and a
/// handling set, so the garage's statistics and the cars on the road read the same numbers. Lengths are metres,
/// masses kilograms, torques newton metres, speeds km/h unless named otherwise.</summary>
public sealed record CarTuning
{
    public string Name { get; init; } = "Sports";

    // body
    public float Mass { get; init; } = 1450f;

    /// <summary>Width, height and length of the whole car.</summary>
    public Vec3 Size { get; init; } = new(1.92f, 1.28f, 4.52f);

    /// <summary>Height of the centre of mass above the ground at rest.</summary>
    public float CenterOfMassHeight { get; init; } = 0.45f;

    /// <summary>How far the centre of mass sits ahead of the middle of the wheelbase.</summary>
    public float CenterOfMassForward { get; init; } = 0.1f;

    /// <summary>Gap under the body's collision box.</summary>
    public float GroundClearance { get; init; } = 0.2f;

    // wheels and suspension
    public float WheelBase { get; init; } = 2.68f;
    public float TrackWidth { get; init; } = 1.62f;
    public float WheelRadius { get; init; } = 0.35f;
    public float WheelMass { get; init; } = 20f;
    public float SuspensionDistance { get; init; } = 0.2f;
    public float Spring { get; init; } = 46000f;
    public float Damper { get; init; } = 3300f;
    public float TargetPosition { get; init; } = 0.5f;

    /// <summary>Force per metre of left-right compression difference on each axle.</summary>
    public float AntiRoll { get; init; } = 25000f;

    public WheelFrictionCurve ForwardFriction { get; init; } = new(0.15f, 1.15f, 0.6f, 0.8f, 1f);
    public WheelFrictionCurve SidewaysFriction { get; init; } = new(0.18f, 1.1f, 0.5f, 0.8f, 1f);

    /// <summary>Rolling speed, m/s, above which the tyres' sideways grip follows their slip curve instead of holding
    /// rigidly up to the peak (see <see cref="WheelCollider.SidewaysHoldSpeed"/>).</summary>
    public float SidewaysHoldSpeed { get; init; } = 3f;

    /// <summary>Rear sideways grip as a share of the front's: above 1 the front lets go first at the limit, so the
    /// car runs wide instead of spinning.</summary>
    public float RearSidewaysGrip { get; init; } = 1.1f;

    /// <summary>Rear sideways grip under the drift preset, as a share of the normal grip.</summary>
    public float DriftRearGrip { get; init; } = 0.55f;

    /// <summary>Rear sideways grip while the handbrake is pulled, as a share.</summary>
    public float HandbrakeRearGrip { get; init; } = 0.6f;

    // engine and gearbox
    public CarTorqueCurve Engine { get; init; } = new((900f, 300f), (2000f, 420f), (4000f, 520f), (5500f, 505f), (6500f, 450f), (7000f, 390f));
    public float IdleRpm { get; init; } = 900f;
    public float RedlineRpm { get; init; } = 7000f;

    /// <summary>Forward gears, first to top.</summary>
    public float[] GearRatios { get; init; } = [3.3f, 2.2f, 1.62f, 1.27f, 1.06f, 0.92f];
    public float ReverseRatio { get; init; } = 3.3f;
    public float FinalDrive { get; init; } = 3.4f;

    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public float Efficiency { get; init; } = 0.85f;
    public float ShiftUpRpm { get; init; } = 6400f;
    public float ShiftDownRpm { get; init; } = 3000f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime { get; init; } = 0.15f;

    /// <summary>Engine braking at the redline with the throttle shut, N m at the engine.</summary>
    public float EngineBraking { get; init; } = 60f;
    public CarDrive Drive { get; init; } = CarDrive.Rear;

    // speeds, brakes, steering, air
    public float MaxSpeed { get; init; } = 260f;
    public float MaxReverseSpeed { get; init; } = 35f;

    /// <summary>Brake torque per wheel at full pedal.</summary>
    public float BrakeTorque { get; init; } = 3000f;

    /// <summary>Share of the braking done by the front wheels.</summary>
    public float BrakeBias { get; init; } = 0.62f;
    public float HandbrakeTorque { get; init; } = 3500f;

    /// <summary>Brake torque per wheel that holds a car standing without pedals.</summary>
    public float HoldTorque { get; init; } = 1500f;

    /// <summary>Steering lock at a standstill, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 34f;

    /// <summary>Steering lock at <see cref="SteerFadeSpeed"/> and above.</summary>
    public float HighSpeedSteerAngle { get; init; } = 8f;
    public float SteerFadeSpeed { get; init; } = 200f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate { get; init; } = 220f;

    /// <summary>Down-force per m/s of speed, N.</summary>
    public float DownForce { get; init; } = 30f;

    /// <summary>Air drag: force = this × speed² (N per (m/s)²).</summary>
    public float AirDrag { get; init; } = 0.39f;

    /// <summary>Rolling resistance as a share of the weight.</summary>
    public float RollingResistance { get; init; } = 0.012f;

    /// <summary>Normalised torque shape (share of the redline, share of the peak torque).</summary>
    static readonly (float Rpm, float Torque)[] Shape =
        [(0.13f, 0.58f), (0.3f, 0.81f), (0.55f, 1f), (0.75f, 0.97f), (0.9f, 0.87f), (1f, 0.75f)];

    static readonly CarTuning BaseSet = new();

    /// <summary>The grip-driving sports car the package ships with: 1450 kg, 260 km/h.</summary>
    public static readonly CarTuning Sports = ForModel("Sports", 1450f, new Vec3(1.92f, 1.28f, 4.52f), 0.35f, 2.68f, 260f, 3000f);

    /// <summary>The handling sets by name ("Sports", "Road", "OffRoad", "Truck", "Heavy"), before any model's
    /// figures are applied.</summary>
    public static CarTuning Handling(string? name) => name switch
    {
        "Road" => BaseSet with
        {
            Name = "Road",
            CenterOfMassHeight = 0.55f,
            CenterOfMassForward = 0.15f,
            SuspensionDistance = 0.22f,
            ForwardFriction = new(0.15f, 1.05f, 0.6f, 0.75f, 1f),
            SidewaysFriction = new(0.2f, 1.0f, 0.55f, 0.75f, 1f),
            AirDrag = 0.48f,
            HighSpeedSteerAngle = 9f,
            DownForce = 20f,
            AntiRoll = 20000f,
        },
        "OffRoad" => BaseSet with
        {
            Name = "OffRoad",
            CenterOfMassHeight = 0.7f,
            CenterOfMassForward = 0f,
            SuspensionDistance = 0.32f,
            GroundClearance = 0.35f,
            Drive = CarDrive.All,
            ForwardFriction = new(0.2f, 1.0f, 0.7f, 0.8f, 1f),
            SidewaysFriction = new(0.22f, 0.95f, 0.6f, 0.8f, 1f),
            AirDrag = 0.66f,
            HighSpeedSteerAngle = 10f,
            DownForce = 10f,
            AntiRoll = 18000f,
        },
        "Truck" => BaseSet with
        {
            Name = "Truck",
            CenterOfMassHeight = 0.8f,
            CenterOfMassForward = 0.2f,
            SuspensionDistance = 0.26f,
            GroundClearance = 0.3f,
            ForwardFriction = new(0.18f, 0.95f, 0.65f, 0.75f, 1f),
            SidewaysFriction = new(0.22f, 0.92f, 0.6f, 0.75f, 1f),
            AirDrag = 0.72f,
            HighSpeedSteerAngle = 10f,
            DownForce = 0f,
            AntiRoll = 30000f,
        },
        "Heavy" => BaseSet with
        {
            Name = "Heavy",
            CenterOfMassHeight = 1.2f,
            CenterOfMassForward = 0.3f,
            SuspensionDistance = 0.25f,
            GroundClearance = 0.35f,
            GearRatios = [6f, 4f, 2.8f, 2f, 1.45f, 1f],
            RedlineRpm = 2600f,
            IdleRpm = 600f,
            ForwardFriction = new(0.18f, 0.9f, 0.6f, 0.7f, 1f),
            SidewaysFriction = new(0.2f, 0.85f, 0.55f, 0.7f, 1f),
            AirDrag = 3.6f,
            RollingResistance = 0.008f,
            MaxSteerAngle = 38f,
            HighSpeedSteerAngle = 12f,
            SteerFadeSpeed = 110f,
            DownForce = 0f,
            AntiRoll = 30000f,
            SteerRate = 120f,
        },
        _ => BaseSet,
    };

    /// <summary>A model's record: the handling set <paramref name="handling"/> sized to the model. The engine gets
    /// the power to pass its top speed against its air drag, the top gear reaches a little beyond it at the redline,
    /// first gear pulls at about the grip of the driven wheels, and the springs keep the set's bounce for its mass.</summary>
    public static CarTuning ForModel(string? handling, float mass, Vec3 size, float wheelRadius, float wheelBase,
        float topSpeedKmh, float brakeTorque)
    {
        var b = Handling(handling);
        float v = topSpeedKmh / 3.6f;
        float g = 9.81f;

        // power: beat drag and rolling at 10 % over the top speed, with some to spare
        float need = b.AirDrag * MathF.Pow(1.1f * v, 3f) + b.RollingResistance * mass * g * 1.1f * v;
        float power = need / b.Efficiency * 1.15f;
        float shapePower = 0f;
        foreach (var (r, t) in Shape) shapePower = MathF.Max(shapePower, t * r * b.RedlineRpm * (2f * MathF.PI / 60f));
        float peak = power / shapePower;
        var sized = new (float Rpm, float Torque)[Shape.Length];
        for (int i = 0; i < sized.Length; i++) sized[i] = (Shape[i].Rpm * b.RedlineRpm, Shape[i].Torque * peak);
        var curve = new CarTorqueCurve(sized);

        // gears: the top one reaches 112 % of the top speed at the redline; the first pulls at about the grip
        float redline = b.RedlineRpm * (2f * MathF.PI / 60f);
        float topOverall = redline * wheelRadius / (1.12f * v);
        float drivenShare = b.Drive == CarDrive.All ? 1f : 0.5f;
        float grip = drivenShare * mass * g * b.ForwardFriction.ExtremumValue;
        float firstOverall = Math.Clamp(1.6f * grip * wheelRadius / (peak * b.Efficiency), topOverall * 2.5f, topOverall * 4.5f);
        int n = b.GearRatios.Length;
        float step = MathF.Pow(firstOverall / topOverall, 1f / (n - 1));
        var ratios = new float[n];
        for (int i = 0; i < n; i++) ratios[i] = topOverall * MathF.Pow(step, n - 1 - i) / b.FinalDrive;

        // springs: the set's natural frequency and damping ratio at this mass
        float baseCorner = b.Mass / 4f, corner = mass / 4f;
        float spring = b.Spring * corner / baseCorner;
        float damper = b.Damper * MathF.Sqrt(corner / baseCorner);

        return b with
        {
            Mass = mass,
            Size = size,
            WheelRadius = wheelRadius,
            WheelBase = wheelBase,
            TrackWidth = MathF.Max(0.5f, size.X - 2f * 0.15f),
            WheelMass = b.WheelMass * MathF.Pow(wheelRadius / 0.35f, 2f),
            Spring = spring,
            Damper = damper,
            AntiRoll = b.AntiRoll * mass / b.Mass,
            Engine = curve,
            GearRatios = ratios,
            ReverseRatio = ratios[0],
            ShiftUpRpm = 0.92f * b.RedlineRpm,
            ShiftDownRpm = 0.92f * b.RedlineRpm / step * 0.8f,
            MaxSpeed = topSpeedKmh,
            BrakeTorque = brakeTorque,
            HandbrakeTorque = b.HandbrakeTorque * mass / b.Mass,
            HoldTorque = mass * g * wheelRadius * 0.3f,
            EngineBraking = peak * 0.12f,
        };
    }
}
