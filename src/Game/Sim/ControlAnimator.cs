using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Turns the control channels into surface angles every physics step: ailerons, airbrakes, elevators,
/// rudders, slats, flaps and swept wings, in that order. Each surface carries its own aerofoil, so its angle is
/// what changes the forces.</summary>
public sealed class ControlAnimator : Behaviour
{
    /// <summary>One moving surface of a group.</summary>
    public sealed class ControlSurface
    {
        public Transform? obj;
        public float maxDeflection;

        /// <summary>Ailerons: droops with the flaps too.</summary>
        public bool mixFlapsDeflection;

        /// <summary>Elevators: share of the aileron channel added (elevons).</summary>
        public float aileronBlendrate;

        public ControlSurface() { }

        public ControlSurface(Transform obj, float maxDeflection)
        {
            this.obj = obj;
            this.maxDeflection = maxDeflection;
        }
    }

    public ControlSurface[] rightAilerons = [], leftAilerons = [], elevators = [], rudders = [], airBrakes = [], slats = [], sweptWings = [];
    public float initialSwept;
    public Transform[] flaps = [];

    /// <summary>Flap angle in degrees per detent, detent 0 first.</summary>
    public float[] flapangles = [];
    public float flapsSpeed = 1f;

    public int flapsIndex;
    public float flapangle;
    public InputsManager? inputs;
    public AircraftControl? aircraftControl;

    protected internal override void OnStart()
    {
        inputs = Get<InputsManager>();
        aircraftControl = Get<AircraftControl>();
    }

    protected internal override void OnPhysicsStep()
    {
        var i = inputs;
        if (i == null) return;
        float dt = Time.DeltaTime;
        Ailerons(rightAilerons, i.aileron, dt);
        Ailerons(leftAilerons, -i.aileron, dt);

        for (int k = 0; k < airBrakes.Length; k++)
        {
            var s = airBrakes[k];
            if (s.obj == null) continue;
            SetX(s.obj, s.maxDeflection * MathX.Clamp01(i.airBrakes));
            if (i.airBrakes >= 0f && s.obj.Object.Get<AirdragObject>() is { } drag) drag.activeRate = MathX.Clamp01(i.airBrakes);
        }

        for (int k = 0; k < elevators.Length; k++)
        {
            var s = elevators[k];
            if (s.obj == null) continue;
            // neutral at half range: a channel sum of ±0.5 is already full deflection
            float t = MathX.Clamp01(i.elevator + 0.5f + s.aileronBlendrate * i.aileron + i.trimauto + i.trim);
            SetX(s.obj, MathX.Lerp(-s.maxDeflection, s.maxDeflection, t));
        }

        for (int k = 0; k < rudders.Length; k++)
        {
            var s = rudders[k];
            if (s.obj == null) continue;
            float t = MathX.Clamp01(i.rudder + 0.5f);
            Vec3 e = s.obj.LocalEulerAngles;
            s.obj.LocalEulerAngles = new Vec3(e.X, MathX.Lerp(s.maxDeflection, -s.maxDeflection, t), e.Z);
        }

        for (int k = 0; k < slats.Length; k++)
        {
            var s = slats[k];
            if (s.obj != null) SetX(s.obj, s.maxDeflection * MathX.Clamp01(i.slats));
        }

        if (flaps.Length > 0 && flapangles.Length > 0)
        {
            i.flaps = MathX.Clamp(i.flaps, 0, flapangles.Length - 1);
            flapsIndex = i.flaps;
            flapangle = MathX.Lerp(flapangle, flapangles[flapsIndex], dt * flapsSpeed);
            for (int k = 0; k < flaps.Length; k++)
                if (flaps[k] != null) SetX(flaps[k], -flapangle);
        }

        for (int k = 0; k < sweptWings.Length; k++)
        {
            var s = sweptWings[k];
            if (s.obj == null) continue;
            // the shortest way round: 350 to 20 sweeps through 0
            float d = MathX.DeltaAngle(initialSwept, s.maxDeflection);
            Vec3 e = s.obj.LocalEulerAngles;
            s.obj.LocalEulerAngles = new Vec3(e.X, initialSwept + d * MathX.Clamp01(i.swept), e.Z);
        }
    }

    void Ailerons(ControlSurface[] group, float a, float dt)
    {
        for (int k = 0; k < group.Length; k++)
        {
            var s = group[k];
            if (s.obj == null) continue;
            float x = MathF.Sign(a) * s.maxDeflection * MathF.Min(MathF.Abs(a), 1f);
            // a look-ahead of the flap angle; the flaps themselves move later in the step
            if (s.mixFlapsDeflection && flapangles.Length > 0)
                x -= MathX.Lerp(flapangle, flapangles[MathX.Clamp(flapsIndex, 0, flapangles.Length - 1)], dt * flapsSpeed);
            SetX(s.obj, x);
        }
    }

    static void SetX(Transform t, float x)
    {
        Vec3 e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vec3(x, e.Y, e.Z);
    }
}
