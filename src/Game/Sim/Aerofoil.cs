/*
 * Computes lift and drag per section from the body's velocity at that section and two response
 * curves read by angle of attack. OnStart finds the curves and settles where the air density comes
 * from, and OnPhysicsStep does nothing until that has set Ready. Each step then goes from velocity
 * to angle, coefficients and force, and leaves the intermediate values in the ActionPoint, where
 * AerofoilSounds reads the first section's speed and angle. High-lift devices change the
 * coefficients and move the point where the force acts.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A lifting surface split into sections: every physics step each section turns the air it meets into
/// lift along its own up axis and drag against its motion, on the aircraft's body.</summary>
public sealed class Aerofoil : Behaviour
{
    /// <summary>One section of the surface and what it last felt.</summary>
    public sealed class ActionPoint
    {
        /// <summary>Where the section's force acts: up is the lift direction, forward the chord.</summary>
        public Transform? pos;
        public bool variableShape;
        public HighliftDevice? shapeModiffier;

        public Vec3 airVector;
        public float airVectorZ, airVectorY, airVectorX;
        public float pointSpeed, pointAngleOfAttack;
        public float changeFactor, liftCoef, dragCoef, drag;
        public float sectionLift, liftOnSection;
    }

    const float Rad2Deg = 57.29578f;

    public string curveName = "", dragCurveName = "";
    public bool generateDrag;
    public ActionPoint[] liftPoints = [];
    public float wingArea;
    public float efficencyFactor;
    public float airDensity = 0.005f;
    /// <summary>
    /// OnStart does not look this up: while it is null, no force is applied.
    /// </summary>
    public RigidBody? targetRigidbody;
    public bool groundEffect;
    public float geCoef = 1f;

    public int totalActionPoints;
    public CurvesManager? curvesManager;
    public ResponseCurve? curve, dragCurve;
    public AircraftControl? aircraftControl;
    public AtmosphericGlobals? atmosphere;
    public bool dynamicAtmosphere;

    /// <summary>The curves were found: without them the surface applies nothing.</summary>
    public bool Ready { get; private set; }

    protected internal override void OnStart()
    {
        totalActionPoints = liftPoints.Length;
        curvesManager = CurvesManager.Of(Transform);
        aircraftControl = Transform.Root.Object.Get<AircraftControl>();
        if (curvesManager != null)
        {
            curve = curvesManager.GetCurve(curveName);
            if (generateDrag) dragCurve = curvesManager.GetCurve(dragCurveName);
        }
        atmosphere = Find.First<AtmosphericGlobals>();
        if (atmosphere != null)
        {
            // A fixed density is copied once, a varying one is read again every physics step, and
            // with no atmosphere in the scene the airDensity field stands.
            if (atmosphere.fixedAtmosphere) airDensity = atmosphere.fixedDensity;
            else dynamicAtmosphere = true;
        }
        Ready = curve != null && (!generateDrag || dragCurve != null);
        if (!Ready) Log.Warning($"Aerofoil '{Object.Name}': no curves manager or curve '{(curve == null ? curveName : dragCurveName)}'; it applies no force");
    }

    protected internal override void OnPhysicsStep()
    {
        var body = targetRigidbody;
        if (!Ready || body == null || totalActionPoints == 0) return;
        var me = Transform;
        Quat toLocal = me.Rotation.Inverse;
        // Sections share the area equally. One without a transform is skipped but still counts in
        // the division, so its share produces no force.
        float sectionArea = wingArea / totalActionPoints;
        // The curve is read by height / 10000, so 5000 reads it at 0.5. The atmosphere cannot be
        // null here at first use, because OnStart sets dynamicAtmosphere only after finding one.
        if (dynamicAtmosphere) airDensity = atmosphere!.atmosphereDensity.Evaluate(me.Position.Y / 10000f);
        // Grows from 0 on the ground to 1 at a height of 10. Without ground effect geCoef keeps
        // its field value, and the default 1 leaves drag unreduced.
        if (groundEffect && aircraftControl != null) geCoef = MathX.Clamp01(aircraftControl.trueAltitude / 10f);
        float ge = MathX.Clamp01(geCoef);

        for (int i = 0; i < liftPoints.Length; i++)
        {
            var p = liftPoints[i];
            var t = p.pos;
            if (t == null) continue;
            var d = p.shapeModiffier;
            Vec3 at = t.Position;
            p.airVector = body.GetPointVelocity(at);
            // The velocity is taken in the surface's own axes, not the section's, while lift later
            // follows the section's up axis. Moving forward at 50 and sinking at 5 gives an angle
            // of about 5.7 degrees.
            Vec3 l = toLocal * p.airVector;
            p.airVectorZ = l.Z;
            p.airVectorY = l.Y;
            p.airVectorX = l.X;
            p.pointSpeed = AtmosphericGlobals.Standard.SpeedScale * l.Z;
            // 0 − y, not −y: straight backwards (y = 0) reads 180, not −180
            p.pointAngleOfAttack = MathF.Atan2(0f - l.Y, l.Z) * Rad2Deg;
            p.changeFactor = p.variableShape && d != null ? d.factor : 0f;

            float cl = curve!.Evaluate(p.pointAngleOfAttack);
            // Blends from the plain coefficient to slatFactor times it as the slat extends: 1.0
            // with a factor of 1.2 and the slat halfway out gives 1.1.
            if (d != null && d.isSlat) cl += (cl * d.slatFactor - cl) * MathX.Clamp01(d.slatPosition);
            p.liftCoef = cl + p.changeFactor;
            float q = p.pointSpeed * p.pointSpeed;
            p.sectionLift = airDensity * 0.5f * p.liftCoef * q * sectionArea;

            Vec3 dragVector = Vec3.Zero;
            if (generateDrag)
            {
                // Near the ground drag is cut twice, here and in the force below: at ge 0 the
                // factors 0.25 and 0.75 leave about 19 % of it.
                p.dragCoef = (dragCurve!.Evaluate(p.pointAngleOfAttack) + p.changeFactor) * (0.25f + 0.75f * ge);
                p.drag = efficencyFactor * q * sectionArea * airDensity * p.dragCoef * 0.5f;
                float speed = p.airVector.Length;
                // Dividing by the speed makes the velocity a unit direction, and the minus sign
                // points drag against it. The speed check avoids dividing by zero at rest.
                if (speed > 1e-5f) dragVector = p.airVector * (-(p.drag * (0.75f + 0.25f * ge)) / speed);
            }
            p.liftOnSection = p.sectionLift;

            Vec3 forcePoint = at;
            if (d != null) forcePoint = at - t.Forward * (d.liftPointShift * d.factor);
            Vec3 lift = t.Up * p.liftOnSection;
            body.AddForceAtPosition(lift + dragVector, forcePoint);
        }
    }
}
