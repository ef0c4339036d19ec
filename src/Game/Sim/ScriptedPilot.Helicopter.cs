/*
 * Flies the helicopter by phase: Helicopter picks a ground velocity, a height and a heading, and
 * Lever and HeliStick turn them into control positions. Climb leads to Hold, Follow leads to Hold
 * unless it loops, and Approach leads through Final to Done. Final and Done set the controls
 * themselves and return before the shared calls at the end. Follow needs points and the landing
 * phases need runway to be set beforehand.
 */
namespace Roam.Game.Sim;

public sealed partial class ScriptedPilot
{
    const float HeliPass = 5f, HoverHeight = 5f;

    /// <summary>
    /// hoverLever carries the learned lever position from frame to frame; hoverTime adds up the
    /// seconds of the initial hover.
    /// </summary>
    float hoverLever = 0.65f, hoverTime;

    /// <summary>The helicopter's hands: the lever for the climb rate, the stick for the ground velocity, the pedals
    /// for the heading.</summary>
    void Helicopter(IPilotControls c, float dt)
    {
        Vec3 at = Transform.Position;
        Vec3 want = Vec3.Zero;
        float height = targetAltitude, heading = targetHeading;
        switch (Phase)
        {
            case Phases.Climb:
                // a hover at 5 m first, then the climb
                if (AboveGround < HoverHeight - 0.5f && hoverTime < 2f) height = at.Y - AboveGround + HoverHeight;
                else hoverTime += dt;
                // Position less height above ground is the ground's level: at 102 m with 2 m below
                // the aircraft, the hover target is 105 m. The cap lifts after two seconds of
                // hover time.
                if (hoverTime < 2f) height = MathF.Min(height, at.Y - AboveGround + HoverHeight);
                if (at.Y >= targetAltitude - 3f)
                {
                    targetSpeed = 0f;
                    SetPhase(Phases.Hold);
                }
                break;
            case Phases.Hold:
                // Degrees to radians, with heading 0 along +Z and 90 along +X.
                want = new Vec3(MathF.Sin(heading / 57.29578f), 0f, MathF.Cos(heading / 57.29578f)) * targetSpeed;
                break;
            case Phases.Follow:
                {
                    var list = points!;
                    Vec3 to = list[PointIndex] + pointsShift - at;
                    if (to.Length <= HeliPass)
                    {
                        // The index moves on before the event is raised, so a handler reading
                        // PointIndex sees the next one, which equals the count after the last
                        // point.
                        int passed = PointIndex++;
                        PointPassed?.Invoke(passed);
                        if (PointIndex >= list.Count)
                        {
                            if (!loop)
                            {
                                targetAltitude = list[passed].Y;
                                targetSpeed = 0f;
                                SetPhase(Phases.Hold);
                                return;
                            }
                            PointIndex = 0;
                        }
                        return;
                    }
                    var flat = new Vec3(to.X, 0f, to.Z);
                    // Slows on the way in: 10 m out asks for at most 6 m/s, and the added 2 keeps
                    // the last metres from dragging.
                    want = flat.Normalized * MathF.Min(targetSpeed, 0.4f * flat.Length + 2f);
                    height = list[PointIndex].Y;
                    // Close in, the bearing swings with small sideways drifts, so targetHeading is
                    // used instead.
                    if (flat.Length > 10f) heading = HeadingOf(flat);
                    break;
                }
            case Phases.Approach:
            case Phases.Final:
                {
                    Vec3 pad = runway!.Position;
                    var flat = new Vec3(pad.X - at.X, 0f, pad.Z - at.Z);
                    if (flat.Length > 40f) heading = HeadingOf(flat);
                    want = flat.Normalized * MathF.Min(25f, 0.3f * flat.Length);
                    height = pad.Y + 30f;
                    // The new phase takes effect in this same frame, through the test that
                    // follows.
                    if (flat.Length < 2f && Phase == Phases.Approach) SetPhase(Phases.Final);
                    if (Phase == Phases.Final)
                    {
                        want = flat * 0.8f;
                        // down slowly, slower still near the pad: under 1 m/s at the touch
                        float sink = MathX.Clamp((at.Y - pad.Y) * 0.25f, 0.5f, 3f);
                        // The sink is 3 m/s from 12 m up, 1 m/s at 4 m and 0.5 m/s below 2 m.
                        Lever(c, -sink, dt);
                        HeliStick(c, want, heading);
                        if (OnWheels)
                        {
                            c.Lever(0f);
                            SetPhase(Phases.Done);
                        }
                        return;
                    }
                    break;
                }
            case Phases.Done:
                c.Lever(0f);
                c.Stick(0f, 0f);
                c.Pedals(0f);
                return;
            default:
                return;
        }
        // Each metre of height error asks for 0.4 m/s, so 5 m low climbs at 2 m/s.
        Lever(c, MathX.Clamp(0.4f * (height - at.Y), -3f, figures.ClimbSpeed > 0f ? 6f : 4f), dt);
        HeliStick(c, want, heading);
    }

    void Lever(IPilotControls c, float climb, float dt)
    {
        float err = climb - Climbing;
        // The slow sum finds the lever that holds the aircraft's weight; its limits stop it
        // winding up during a long climb or descent.
        hoverLever = MathX.Clamp(hoverLever + 0.04f * err * dt, 0.3f, 1f);
        c.Lever(MathX.Clamp01(hoverLever + 0.1f * err));
    }

    void HeliStick(IPilotControls c, Vec3 want, float heading)
    {
        Vec3 v = body!.Velocity;
        Vec3 err = want - new Vec3(v.X, 0f, v.Z);
        // The velocity error is split along the flattened nose and right axes, so tilting the
        // aircraft does not alter the split.
        Vec3 fwd = Flat(Transform.Forward), right = Flat(Transform.Right);
        // nose down to speed up: the stick pitches as the ground speed asks
        float pitch = MathX.Clamp(-0.12f * Vec3.Dot(err, fwd), -1f, 1f);
        float roll = MathX.Clamp(0.12f * Vec3.Dot(err, right), -1f, 1f);
        c.Stick(pitch, roll);
        c.Pedals(MathX.Clamp(0.03f * MathX.DeltaAngle(Heading, heading), -1f, 1f));
    }
}
