/*
 * Drives one panel dial: OnUpdate takes the reading for the chosen mode into inputValue, and
 * SetAnimtime turns that into needle rotations. Begin has to run first, since it finds the body,
 * control, fuel and engine links the readings come from; before that, or after it has failed,
 * OnUpdate does nothing. The horizon mode leaves inputValue alone and places its needles from
 * flightAttitude.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>A panel dial turning its needles from the vehicle it was handed: airspeed, altitude, climb, fuel,
/// engine rpm, or an artificial horizon.</summary>
public sealed class ScreenGauge : Behaviour
{
    public enum gaugeMode { Airspeed = 0, Altimeter = 1, VerticalSpeed = 2, Fuel = 3, RPM = 4, Horizont = 5 }
    public enum speedMode { Mph = 0, Kmh = 1, Knots = 2 }

    public Transform? needle, needle2;
    public ResponseCurve needleAnimation = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public float needle2Rate = 1f;
    public float needleOffset;
    public float fullAngle = 360f;
    public float maxPitch = 45f;
    public gaugeMode mode;
    public speedMode iasUnitsMode = speedMode.Knots;
    public bool useSelectorIndex;
    public int selectorIndex;
    public Engine? engine;
    public int engineNumber;

    public float inputValue;
    public Vec2 flightAttitude;
    public float angle, angle2;
    public SceneObject? aircraft;
    public FuelManager? fuelManager;

    /// <summary>The "Ias: " readout of an airspeed dial (content; may be empty).</summary>
    public Text? iasLabel;

    RigidBody? body;
    AircraftControl? control;
    bool started, broken;
    /// <summary>
    /// A value no real speed gives, so the first figure is written even when it is 0.
    /// </summary>
    int shownIas = int.MinValue;
    /// <summary>
    /// The longest text takes 22 characters: 5 for the prefix, 11 for the lowest int, a space and 5
    /// for "Knots".
    /// </summary>
    readonly char[] iasChars = new char[32];

    protected internal override void OnStart() => Begin();

    /// <summary>Takes the links from the aircraft; logs once and stays inert without one.</summary>
    public void Begin()
    {
        started = true;
        if (aircraft == null)
        {
            if (!broken) Log.Warning("Panel aircraft not set!");
            broken = true;
            return;
        }
        // Cleared here so that Begin can be called again once an aircraft has been assigned.
        broken = false;
        body = aircraft.Get<RigidBody>();
        control = aircraft.Get<AircraftControl>();
        // A fuel manager that is already linked is kept; the search, which runs over the
        // aircraft's children, only fills a gap. The engine below follows the same rule.
        fuelManager ??= aircraft.GetInChildren<FuelManager>(true);
        if (mode == gaugeMode.RPM && engine == null)
        {
            var list = aircraft.GetInChildren<EnginesManager>(true)?.engines;
            if (list != null && engineNumber >= 0 && engineNumber < list.Length) engine = list[engineNumber];
            else
            {
                Log.Warning($"Gauge '{Object.Name}': no engine {engineNumber} on '{aircraft.Name}'");
                broken = true;
            }
        }
    }

    /// <summary>
    /// Factors from metres per second: 50 m/s reads 111.5 Mph, 180 Kmh or 97 Knots.
    /// </summary>
    public float SpeedFactor => iasUnitsMode switch { speedMode.Mph => 2.23f, speedMode.Kmh => 3.6f, speedMode.Knots => 1.94f, _ => 0f };

    public float GetSpeed()
    {
        if (aircraft == null || body == null) return 0f;
        var t = aircraft.Transform;
        // Only the part of the velocity along the aircraft's own Z axis counts, so sideslip adds
        // nothing and rolling backwards reads negative.
        return SpeedFactor * t.InverseTransformDirection(body.GetPointVelocity(t.Position)).Z;
    }

    public float GetAlt() => aircraft?.Transform.Position.Y ?? 0f;

    /// <summary>
    /// Prefers the control's figure and falls back to the body's vertical velocity, then to zero.
    /// </summary>
    public float GetVSpeed() => control?.verticalSpeed ?? body?.Velocity.Y ?? 0f;

    public float GetFuel() => fuelManager?.fuelRate ?? 0f;

    public float GetFuelTank(int index) =>
        fuelManager != null && index >= 0 && index < fuelManager.fuelCompartments.Length ? fuelManager.fuelCompartments[index].quantityRate : 0f;

    public float GetRpm() => engine != null ? engine.rpm / 1000f : 0f;

    public Vec2 GetAttitude()
    {
        if (aircraft == null) return default;
        var e = aircraft.Transform.EulerAngles;
        // Angles above 180 become negative, so 350 turns into -10 and the horizon does not jump as
        // the nose passes level. Only pitch is then limited, to maxPitch either way; roll keeps
        // its full range.
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        float roll = e.Z > 180f ? e.Z - 360f : e.Z;
        return new Vec2(Math.Clamp(pitch, -maxPitch, maxPitch), roll);
    }

    protected internal override void OnUpdate()
    {
        if (!started || broken || aircraft == null) return;
        switch (mode)
        {
            case gaugeMode.Airspeed: inputValue = GetSpeed(); break;
            case gaugeMode.Altimeter: inputValue = GetAlt(); break;
            // Smoothed, unlike the other readings: a 0.02 s frame closes a tenth of the gap, and
            // the clamp keeps a long frame from overshooting.
            case gaugeMode.VerticalSpeed: inputValue += (GetVSpeed() - inputValue) * Math.Clamp(Time.DeltaTime * 5f, 0f, 1f); break;
            case gaugeMode.Fuel: inputValue = useSelectorIndex ? GetFuelTank(selectorIndex) : GetFuel(); break;
            case gaugeMode.RPM: inputValue = GetRpm(); break;
            case gaugeMode.Horizont:
                SetHorizontNeedle();
                // Returns early because SetAnimtime would overwrite the roll just set on the
                // needles.
                return;
        }
        SetAnimtime();
        if (mode == gaugeMode.Airspeed) ShowIas();
    }

    public void SetHorizontNeedle()
    {
        flightAttitude = GetAttitude();
        if (needle != null)
        {
            var e = needle.LocalEulerAngles;
            needle.LocalEulerAngles = new Vec3(e.X, e.Y, -flightAttitude.Y);
            var p = needle.LocalPosition;
            // Pitch slides the needle one local unit per degree. needleOffset is a distance here
            // but an angle in SetAnimtime.
            needle.LocalPosition = new Vec3(p.X, needleOffset + flightAttitude.X, p.Z);
        }
        if (needle2 != null)
        {
            var e = needle2.LocalEulerAngles;
            needle2.LocalEulerAngles = new Vec3(e.X, e.Y, -flightAttitude.Y);
        }
    }

    public void SetAnimtime()
    {
        angle = needleAnimation.Evaluate(inputValue) * fullAngle;
        // needle2Rate is the reading for one full sweep: 250 at a rate of 1000 and a 360 degree
        // sweep gives 90. Larger readings carry on round, and a rate of 0 rests the needle instead
        // of dividing by zero.
        angle2 = needle2Rate != 0f ? fullAngle * (inputValue / needle2Rate) : 0f;
        if (needle != null)
        {
            var e = needle.LocalEulerAngles;
            needle.LocalEulerAngles = new Vec3(e.X, e.Y, needleOffset - angle);
        }
        if (needle2 != null)
        {
            var e = needle2.LocalEulerAngles;
            needle2.LocalEulerAngles = new Vec3(e.X, e.Y, -angle2);
        }
    }

    /// <summary>"Ias: 38 Knots", rebuilt only when the whole figure changes.</summary>
    void ShowIas()
    {
        if (iasLabel == null) return;
        // Floor rounds downwards for negative speeds too, so -0.5 shows as -1.
        int ias = (int)MathF.Floor(GetSpeed());
        if (ias == shownIas) return;
        shownIas = ias;
        iasLabel.SetChars(IasText(ias, iasUnitsMode, iasChars));
    }

    /// <summary>
    /// The result is a view of the caller's array, so the next call with that array overwrites it.
    /// </summary>
    public static ReadOnlySpan<char> IasText(int ias, speedMode unit, char[] into)
    {
        var span = into.AsSpan();
        "Ias: ".AsSpan().CopyTo(span);
        int n = 5;
        ias.TryFormat(span[n..], out int w);
        n += w;
        span[n++] = ' ';
        string name = unit switch { speedMode.Mph => "Mph", speedMode.Kmh => "Kmh", _ => "Knots" };
        name.AsSpan().CopyTo(span[n..]);
        return span[..(n + name.Length)];
    }
}
