using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The named control channels of a simulated vehicle. Input sources, the free-roam controls and the
/// recorder write them; the flight model, engines, wheels and ships read them. While the local player drives
/// the vehicle it also routes the lever to the engines and keeps the brakes and trim switches in step.</summary>
public sealed class InputsManager : Behaviour
{
    public bool occupied, player;
    public float elevator, aileron, rudder, steering, throttle, accelerator;
    public int flaps;
    public bool flapsUp, flapsDown;
    public float shipRudder;
    public bool tailwheelLock;
    public float airBrakes, slats, swept;
    public float colectivePitch, propPitch;
    public float thrustDir;
    public float trim, trimauto;
    public float wheelBrake, pedalBrake, parkingBrake;
    public bool setParkingbrake;
    public float engineClutch;
    public bool engineOn, gearDwn, autoTrim;

    /// <summary>Automatic trim by indicated airspeed in knots.</summary>
    public ResponseCurve trimCurve = ResponseCurve.Constant(0f);

    public KelsoVehicle? kelsoVeh;
    public AircraftControl? aircraftControl;
    public EnginesManager? enginesManager;

    protected internal override void OnStart()
    {
        kelsoVeh = Get<KelsoVehicle>();
        aircraftControl = Get<AircraftControl>();
        enginesManager = GetInChildren<EnginesManager>();
        thrustDir = 1f;
        // the gear message's delivery is made now, for every component below, not at the first retraction
        Below();
        for (int i = 0; i < walk.Count; i++)
        {
            var comps = walk[i].Object.Components;
            for (int k = 0; k < comps.Count; k++) Messages.Prepare<bool>(comps[k], ToggleGearMessage);
        }
        walk.Clear();
    }

    public const string ToggleGearMessage = "ToggleGear";
    readonly List<Transform> walk = new();

    void Below()
    {
        walk.Clear();
        Transform.CollectSelfAndDescendants(walk);
    }

    protected internal override void OnUpdate()
    {
        if (!occupied || !player) return;
        var ac = aircraftControl;
        if (ac != null)
        {
            if (Input.GetKey(Key.LeftShift) && Input.GetKeyUp(Key.A)) autoTrim = !autoTrim;
            if (autoTrim) trimauto = trimCurve.Evaluate(ac.ias);
            parkingBrake = setParkingbrake ? 1f : 0f;
            ac.parkingBrake = setParkingbrake;
            if (ac.isTailWheel) ac.tailwheelLock = tailwheelLock;
        }
        if (kelsoVeh == null || enginesManager == null) return;
        switch (kelsoVeh.vehicleType)
        {
            case VehicleTypes.Air:
            case VehicleTypes.Sea:
                enginesManager.throttleInput = throttle;
                enginesManager.thrustDir = thrustDir;
                break;
            case VehicleTypes.Land:
                enginesManager.throttleInput = accelerator;
                break;
        }
    }

    public void SetElevator(float value) => elevator = value;
    public void SetAileron(float value) => aileron = value;
    public void SetSteering(float value) => steering = value;
    public void SetThrottle(float value) => throttle = value;
    public void SetAccelerator(float value) => accelerator = value;
    public void SetColecivePitch(float value) => colectivePitch = value;
    public void SetPropPitch(float value) => propPitch = value;
    public void SetEngineStart(bool value) => engineOn = value;
    public void SetClutch(float value) => engineClutch = value;
    public void SetWheelbrake(float value) => wheelBrake = value;
    public void SetPedalBrake(float value) => pedalBrake = value;
    public void SetflapsUp(bool value) => flapsUp = value;
    public void SetflapsDown(bool value) => flapsDown = value;
    public void SetAirBrakes(float value) => airBrakes = value;
    public void SetSlats(float value) => slats = value;
    public void SetSwept(float value) => swept = value;
    public void SetShipRudder(float value) => shipRudder = value;

    /// <summary>One rudder for both: aircraft read <see cref="rudder"/>, ships <see cref="shipRudder"/>.</summary>
    public void SetRudder(float value)
    {
        rudder = value;
        shipRudder = value;
    }

    public void SetParkingBrake(float value)
    {
        parkingBrake = value;
        var ac = aircraftControl ?? Get<AircraftControl>();
        if (ac != null) ac.parkingBrake = value == 1f;
    }

    public void SelectEngine(int index) => (enginesManager ?? GetInChildren<EnginesManager>())?.SelectEngine(index);

    public void FlapUp()
    {
        flapsUp = false;
        flaps -= 1;
    }

    public void FlapDown()
    {
        flapsDown = false;
        flaps += 1;
    }

    /// <summary>Puts the wheels down or up: the channel, the aircraft, and every gear leg below.</summary>
    public void SetLandingGear(bool down)
    {
        gearDwn = down;
        var ac = aircraftControl ?? Get<AircraftControl>();
        if (ac != null) ac.gearDwn = down;
        // "ToggleGear" to this object and every active one below, as a broadcast would send it, through the typed
        // delivery: a boxed argument and reflection each time cost the first retraction over half a megabyte
        bool retract = !gearDwn;
        Below();
        for (int i = 0; i < walk.Count; i++)
        {
            var o = walk[i].Object;
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (!comps[k].IsDestroyed) Messages.Invoke(comps[k], ToggleGearMessage, retract);
        }
        walk.Clear();
    }
}
