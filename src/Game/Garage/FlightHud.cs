/*
 * Turns player input into flight controls once a frame and writes the flight figures as one line
 * of text. Each update first makes sure the aircraft's components are linked, then passes stick,
 * rudder, throttle and camera input on, and ends with the readout. The button methods either set
 * held state that the next update reads or go straight to the linked inputs. With no controller,
 * no linked inputs or a time scale of 0, the update stops before both controls and readout.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

/// <summary>The rest of the flight HUD: keys and controller drive the on-screen controls (stick, rudder, throttle
/// slider, camera slider, gear, view), the flap and brake buttons relay to the aircraft, and a line reads out
/// airspeed, height, climb, throttle, flaps and gear.</summary>
public sealed class FlightHud : Behaviour
{
    public MyAirCraftController? controller;
    public FlightStick? stick;
    public Text? readout;
    /// <summary>
    /// Switches off the gear, flap, wheel brake and airbrake handling, and changes the readout to
    /// POWER with no flaps or gear.
    /// </summary>
    public bool helicopter;

    /// <summary>Held on-screen rudder buttons: −1, 0 or 1.</summary>
    public float rudderButtons;
    public bool brakeButton;

    const float LeverRate = 0.5f, WheelStep = 2f;

    InputsManager? inputs;
    AircraftControl? aircraft;
    HelicopterRotor? rotor;
    SmoothOrbit? orbit;
    ControlAnimator? animator;
    readonly char[] line = new char[96];
    /// <summary>
    /// Gear is only ever 0, 1 or 2, so its −1 here makes the first comparison fail and the first
    /// line gets written.
    /// </summary>
    int shownIas = int.MinValue, shownAlt = int.MinValue, shownVs = int.MinValue, shownThr = -1, shownFlaps = -1, shownGear = -1;

    protected internal override void OnStart() => Link();

    void Link()
    {
        // Runs again each frame until the inputs turn up; after that nothing is looked up again,
        // so a component added to the aircraft later stays unlinked here.
        if (inputs != null) return;
        inputs = controller?.inputs ?? Find.WithTag("Player")?.Get<InputsManager>();
        if (inputs == null) return;
        aircraft = inputs.Get<AircraftControl>();
        rotor = inputs.Get<HelicopterRotor>();
        animator = inputs.Get<ControlAnimator>();
        orbit = inputs.Transform.FindDescendant(KelsoVehicle.CameraName)?.Object.Get<SmoothOrbit>();
    }

    public void FlapsDown() => inputs?.FlapDown();
    public void FlapsUp() => inputs?.FlapUp();
    public void BrakeDown() => brakeButton = true;
    public void BrakeUp() => brakeButton = false;
    public void RudderLeft() => rudderButtons = -1f;
    public void RudderRight() => rudderButtons = 1f;
    public void RudderOff() => rudderButtons = 0f;

    protected internal override void OnUpdate()
    {
        Link();
        var c = controller;
        if (c == null || inputs == null || Time.TimeScale == 0f) return;
        float dt = Time.DeltaTime;

        // the stick: dragged on screen, else the keys and the left stick (up or forward is nose down)
        Vec2 s = stick is { Dragged: true } ? stick.Value : new Vec2(Input.GetAxis("aileron"), -Input.GetAxis("elevator"));
        c.Steer(s.X);
        // Key input is negated twice: elevator 1 gives s.Y −1 and Elevate(1), while a stick
        // dragged to Y 1 gives Elevate(−1).
        c.Elevate(-s.Y);
        stick?.Show(s);
        float pads = (Input.GetButton("RB") ? 1f : 0f) - (Input.GetButton("LB") ? 1f : 0f);
        // A held on-screen button overrides keys and pads; otherwise they add up, so an axis of
        // 0.5 plus RB gives 1.5, clamped to 1.
        c.Rudder(rudderButtons != 0f ? rudderButtons : MathX.Clamp(Input.GetAxis("rudder") + pads, -1f, 1f));

        // The sources add up unclamped: R alone moves the slider 0.5 a second, R with RT fully
        // pressed 1 a second.
        float lever = (Input.GetKey(Key.R) ? 1f : 0f) - (Input.GetKey(Key.F) ? 1f : 0f) + Input.GetAxis("RT") - Input.GetAxis("LT");
        if (lever != 0f && c.ThrottleSlider is { } slider)
            slider.Value = MathX.Clamp(slider.Value + lever * LeverRate * dt, slider.MinValue, slider.MaxValue);
        c.ShowChannels();
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        // Scrolling up lowers the slider: a wheel step of 0.1 takes off 0.1 × 2 × 10 = 2.
        if (wheel != 0f && c.CamSlider is { } cam)
            cam.Value = MathX.Clamp(cam.Value - wheel * WheelStep * 10f, cam.MinValue, cam.MaxValue);
        if (orbit != null)
        {
            float dx = Input.GetAxis("RightAnalogHorizontal"), dy = -Input.GetAxis("RightAnalogVertical");
            if (Input.GetMouseButton(1))
            {
                dx += Input.GetAxis("Mouse X");
                dy += Input.GetAxis("Mouse Y");
            }
            // Without input the orbit's velocities are left as they are, not zeroed.
            if (dx != 0f || dy != 0f)
            {
                orbit.velocityX = dx * orbit.xSpeed * 0.02f;
                orbit.velocityY = dy * orbit.ySpeed * 0.02f;
            }
        }

        if (FreeRoamInput.CameraPressed()) c.ChangeCamera();
        if (!helicopter)
        {
            if (Input.GetKeyUp(Key.G) || Input.GetButtonDown("Y")) c.Wheels();
            if (Input.GetKeyUp(Key.Q) || Input.GetButtonDown("B")) FlapsDown();
            if (Input.GetKeyUp(Key.W) || Input.GetKeyDown(Key.Joystick1Button2)) FlapsUp();
            bool brake = brakeButton || Input.GetKey(Key.Space) || Input.GetButton("A");
            // Written every frame, so letting go of all three brake inputs releases the brake, and
            // a value set elsewhere is overwritten.
            inputs.SetWheelbrake(brake ? 1f : 0f);
            // airbrakes out while B is held, where there are some (they swing out over about a third of a second)
            if (animator is { airBrakes.Length: > 0 })
                inputs.SetAirBrakes(MathX.MoveTowards(inputs.airBrakes, Input.GetKey(Key.B) ? 1f : 0f, 3f * dt));
        }
        // the hint goes once the player has the power up
        if (c.tutorialStart is { ActiveSelf: true } hint && inputs.throttle > 0.3f) hint.SetActive(false);
        Readout();
    }

    /// <summary>Rebuilt only when a shown figure changes.</summary>
    void Readout()
    {
        if (readout == null || inputs == null) return;
        float speed = aircraft?.speed ?? rotor?.speed ?? 0f;
        // Negative speed shows as 0 and fractions are dropped: 10 gives 19.4, shown as 19.
        int ias = (int)MathF.Floor(MathF.Max(0f, speed) * 1.94f);
        int alt = (int)MathF.Round(inputs.Transform.Position.Y);
        float vsm = inputs.Get<Roam.Engine.Physics.RigidBody>()?.Velocity.Y ?? 0f;
        // Held in tenths, so changes too small to show don't rebuild the line.
        int vs = (int)MathF.Round(vsm * 10f);
        int thr = (int)MathF.Round(inputs.throttle * 100f);
        int flaps = animator?.flapsIndex ?? 0;
        // 2 means an aircraft whose isRGear is false, and leaves the gear text out.
        int gear = aircraft is { isRGear: false } ? 2 : inputs.gearDwn ? 1 : 0;
        if (ias == shownIas && alt == shownAlt && vs == shownVs && thr == shownThr && flaps == shownFlaps && gear == shownGear) return;
        (shownIas, shownAlt, shownVs, shownThr, shownFlaps, shownGear) = (ias, alt, vs, thr, flaps, gear);
        length = 0;
        Put("IAS ");
        Put(ias);
        Put(" kt  ALT ");
        Put(alt);
        Put(" m  VS ");
        // The sign is written apart from the digits because −4 tenths divides to 0 and would lose
        // it; this way it reads -0.4.
        Put(vs >= 0 ? "+" : "-");
        Put(Math.Abs(vs) / 10);
        Put(".");
        Put(Math.Abs(vs) % 10);
        Put(helicopter ? " m/s  POWER " : " m/s  THR ");
        Put(thr);
        Put(" %");
        if (!helicopter)
        {
            Put("  FLAPS ");
            Put(flaps);
            if (gear < 2) Put(gear == 1 ? "  GEAR DOWN" : "  GEAR UP");
        }
        // Only the filled part is passed, as characters of an earlier, longer line may remain
        // behind it.
        readout.SetChars(line.AsSpan(0, length));
    }

    /// <summary>
    /// Write position in the buffer, which Readout resets and both Put overloads advance; pieces
    /// must be put in reading order and fit the 96 characters together.
    /// </summary>
    int length;

    void Put(string s)
    {
        s.AsSpan().CopyTo(line.AsSpan(length));
        length += s.Length;
    }

    void Put(int v)
    {
        v.TryFormat(line.AsSpan(length), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        length += n;
    }
}
