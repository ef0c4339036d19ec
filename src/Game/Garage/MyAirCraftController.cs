using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

/// <summary>Free roam's flight controls: the stick, rudder and throttle on screen feed the aircraft's channels,
/// the camera slider sets the orbit distance, and the view and wheels buttons act on the aircraft.</summary>
public sealed class MyAirCraftController : Behaviour
{
    public Slider? ThrottleSlider, CamSlider;
    public SceneObject? WheelsToggle, tutorialStart;
    public InputsManager? inputs;
    public float elevate, steer, rudder;

    CarCamera? views;
    SmoothOrbit? orbit;
    AircraftControl? gear;
    int view;

    protected internal override void OnStart()
    {
        inputs = Find.WithTag("Player")?.Get<InputsManager>();
        if (inputs == null) Log.Warning("MyAirCraftController: no input manager tagged \"Player\"");
        // the schemes start on the keys and controller
        else Get<VehiclesManager>()?.SetPlayerVehicle(inputs);
        gear = inputs?.Get<AircraftControl>();
        LinkCamera();
        ThrottleSlider?.OnValueChanged(this, nameof(ValueChangeCheck));
        if (CamSlider != null)
        {
            CamSlider.Value = 13f;
            CamSlider.OnValueChanged(this, nameof(CamValueChangeCheck));
        }
        // the aircraft's own settings; a helicopter has none of these
        bool aircraft = Prefs.GetString(Keys.LastActiveCanvas) != VehicleKinds.Helicopter;
        int model = Prefs.GetInt(Keys.LastSelectedAircraft);
        if (aircraft && model is 5 or 6 && CamSlider != null)
        {
            CamSlider.MinValue = 15f;
            CamSlider.MaxValue = 25f;
            CamSlider.Value = 20f;
        }
        if (aircraft && model == 5 && Prefs.GetString(Keys.PlayMode) != PlayModes.ChallengeMode)
        {
            WheelsToggle?.Transform.Parent?.Object.SetActive(false);
            ThrottleSlider?.Object.SetActive(false);
            tutorialStart?.SetActive(false);
        }
        // no gear to raise (floats, fixed legs, skids): no gear button
        if (inputs?.Get<AircraftControl>() is { isRGear: false }) WheelsToggle?.Transform.Parent?.Object.SetActive(false);
        // floats have no wheels to brake
        if (inputs?.Get<KelsoVehicle>() is { isSeaPlane: true }) Transform.Find("Brake")?.Object.SetActive(false);
        Invoke(nameof(CamChangeStart), 0.01f);
    }

    void LinkCamera()
    {
        if (views != null || inputs == null) return;
        var cam = inputs.Transform.FindDescendant(KelsoVehicle.CameraName);
        views = cam?.Object.Get<CarCamera>();
        orbit = cam?.Object.Get<SmoothOrbit>();
    }

    protected internal override void OnUpdate()
    {
        var i = inputs;
        if (i == null) return;
        float k = MathX.Clamp(Time.DeltaTime, 0f, 1f);
        float t = i.trim + i.trimauto;
        i.elevator += (elevate + t - i.elevator) * k;
        i.steering += (steer + t - i.steering) * k;
        i.aileron = i.steering + (steer + t - i.steering) * k;
        i.rudder += (rudder + t - i.rudder) * k;
    }

    public void Elevate(float value) => elevate = value;
    public void Steer(float value) => steer = value;
    public void Rudder(float value) => rudder = value;

    public void ValueChangeCheck()
    {
        if (!showing && inputs != null && ThrottleSlider != null) inputs.SetThrottle(ThrottleSlider.Value);
    }

    bool showing;

    /// <summary>The slider and the gear lamp show the aircraft's own state, whoever works its channels (a pilot,
    /// the keys, a controller). Dragging the slider writes the channel first, so it never fights the finger.
    /// The slider's listeners still hear the change (the runway's throttle hint), but it is not written back.</summary>
    public void ShowChannels()
    {
        if (inputs == null) return;
        if (ThrottleSlider is { } slider && slider.Value != MathX.Clamp(inputs.throttle, slider.MinValue, slider.MaxValue))
        {
            showing = true;
            slider.Value = inputs.throttle;
            showing = false;
        }
        bool down = gear?.gearDwn ?? inputs.gearDwn;
        if (WheelsToggle is { } lamp && lamp.ActiveSelf != down) lamp.SetActive(down);
    }

    public void CamValueChangeCheck()
    {
        LinkCamera();
        if (orbit != null && CamSlider != null) orbit.distance = CamSlider.Value;
    }

    public void Wheels()
    {
        if (inputs == null) return;
        bool down = inputs.gearDwn;
        inputs.SetLandingGear(!down);
        WheelsToggle?.SetActive(!down);
    }

    public void ChangeCamera()
    {
        LinkCamera();
        view = (view + 1) % 3;
        Select(view);
    }

    public void CamChangeStart()
    {
        LinkCamera();
        view = 1;
        Select(1);
    }

    void Select(int v)
    {
        if (views != null)
        {
            if (v == 0) views.Cam0();
            else if (v == 1) views.Cam1();
            else views.Cam2();
        }
        CamSlider?.Object.SetActive(v == 1);
    }

    /// <summary>The view in use: 0 cockpit, 1 orbit, 2 fly-by.</summary>
    public int View => view;
}
