using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Sim;

/// <summary>Every flying model in free roam, flown from each input source: a full pull pitches the nose up within
/// 1.5 s, full right roll banks it right, and throttle up raises the engines' lever.</summary>
public class InputResponseTests
{
    public enum Source { Keys, Controller, OnScreenStick, MouseStick }

    public static TheoryData<string, int, Source> Rows()
    {
        var data = new TheoryData<string, int, Source>();
        foreach (var s in Enum.GetValues<Source>())
        {
            for (int m = 0; m < VehicleCatalogue.Aircraft.Count; m++)
                if (FlightRecords.For(m) != null) data.Add(VehicleKinds.Aircraft, m, s);
            for (int m = 0; m < VehicleCatalogue.Helicopters.Count; m++)
                if (HelicopterRecords.For(m) != null) data.Add(VehicleKinds.Helicopter, m, s);
        }
        return data;
    }

    // the 1280x720 layout of the flight HUD: the stick pad's centre and its travel, the throttle slider's ends
    static readonly Vec2 PadCentre = new(150f, 500f);
    static readonly Vec2 ThrottleLow = new(1022f, 618f), ThrottleHigh = new(1022f, 440f);

    static float Pitch(Transform t) => MathF.Asin(MathX.Clamp(t.Forward.Y, -1f, 1f)) * 57.29578f;
    static float Bank(Transform t) => MathF.Atan2(-t.Right.Y, t.Up.Y) * 57.29578f;

    [Theory]
    [MemberData(nameof(Rows))]
    public void FullPull_PitchesUp_RightRoll_BanksRight_ThrottleUp_RaisesTheLever(string kind, int model, Source source)
    {
        bool heli = kind == VehicleKinds.Helicopter;
        using var host = Start(Kind(kind), (heli ? Keys.LastSelectedHelicopter : Keys.LastSelectedAircraft, model));
        host.Seconds(1f);
        var craft = Spawner.Spawned!;
        var inputs = craft.Get<InputsManager>()!;
        var body = craft.Get<RigidBody>()!;
        var hud = Find.First<MyAirCraftController>()!;
        var slider = hud.ThrottleSlider!;
        var t = craft.Transform;
        float speed = heli ? 0f : 1.4f * FlightRecords.For(model)!.StallClean.Max;
        float cruise = heli ? 0.5f * (HelicopterRecords.For(model)!.HoverLever.Min + HelicopterRecords.For(model)!.HoverLever.Max) : 0.7f;
        if (!heli && inputs.Get<AircraftControl>() is { isRGear: true }) inputs.SetLandingGear(false);
        if (source == Source.MouseStick)
        {
            host.Input.Tap(Key.F5);
            host.Frames(2);
        }

        void InTheAir()
        {
            host.Input.ReleaseAll();
            host.Input.SetPad(PadAxis.LeftX, 0f);
            host.Input.SetPad(PadAxis.LeftY, 0f);
            host.Input.SetPad(PadAxis.RightTrigger, 0f);
            if (source == Source.MouseStick) host.Input.MoveMouse(new Vec2(640f, 360f));
            t.SetPositionAndRotation(new Vec3(AirMark.X, 600f, AirMark.Z), Quat.Identity);
            body.Velocity = Vec3.Forward * speed;
            body.AngularVelocity = Vec3.Zero;
            slider.Value = cruise;
            inputs.SetElevator(0f);
            inputs.SetAileron(0f);
            // a helicopter's rotor takes a moment to carry it, and a parked aircraft's ground drag (a heavy one's
            // is large) a moment to ease off in the air: let either settle first
            host.Seconds(3f);
            t.SetPositionAndRotation(new Vec3(AirMark.X, 600f, AirMark.Z), Quat.Identity);
            body.Velocity = Vec3.Forward * speed;
            body.AngularVelocity = Vec3.Zero;
            host.Frame();
        }

        void Stick(float x, float y)
        {
            switch (source)
            {
                case Source.Keys:
                    if (y < 0f) host.Input.Press(Key.DownArrow);
                    if (x > 0f) host.Input.Press(Key.RightArrow);
                    break;
                case Source.Controller:
                    host.Input.SetPad(PadAxis.LeftX, x);
                    host.Input.SetPad(PadAxis.LeftY, y);
                    break;
                case Source.OnScreenStick:
                    host.Input.MouseDown(PadCentre);
                    host.Frame();
                    // screen y grows downwards: a pull drags the knob down
                    host.Input.MoveMouse(PadCentre + new Vec2(x, -y) * 110f);
                    break;
                case Source.MouseStick:
                    host.Input.MoveMouse(new Vec2(640f + x * 300f, 360f - y * 300f));
                    break;
            }
        }

        // the most a read-out reaches in the 1.5 s after the input
        float Highest(Func<float> read)
        {
            float most = float.MinValue;
            for (float s = 0f; s < 1.5f; s += host.FrameTime)
            {
                host.Frame();
                most = MathF.Max(most, read());
            }
            return most;
        }

        InTheAir();
        float pitch0 = Pitch(t);
        Stick(0f, -1f);
        float highest = Highest(() => Pitch(t));
        Assert.True(highest > pitch0 + 2f, $"{kind} {model} by {source}: pitch {pitch0:0.0} -> at most {highest:0.0}, elevator {inputs.elevator:0.00}");
        if (source == Source.OnScreenStick) host.Input.MouseUp(PadCentre);

        InTheAir();
        Stick(1f, 0f);
        float bank = Highest(() => Bank(t));
        Assert.True(bank > 2f, $"{kind} {model} by {source}: bank at most {bank:0.0}, aileron {inputs.aileron:0.00}");
        if (source == Source.OnScreenStick) host.Input.MouseUp(PadCentre);

        // the mouse stick flies pitch and roll only; the AVRC shows no throttle outside challenges
        bool lever = source != Source.MouseStick && slider.Object.ActiveInHierarchy;
        if (!lever) return;
        InTheAir();
        slider.Value = 0.2f;
        host.Frames(2);
        float before = inputs.enginesManager!.throttle;
        switch (source)
        {
            case Source.Keys: host.Input.Press(Key.R); break;
            case Source.Controller: host.Input.SetPad(PadAxis.RightTrigger, 1f); break;
            default:
                host.Input.MouseDown(ThrottleLow);
                host.Frame();
                host.Input.MoveMouse(ThrottleHigh);
                break;
        }
        host.Seconds(1f);
        Assert.True(inputs.enginesManager.throttle > before + 0.3f, $"{kind} {model} by {source}: lever {before:0.00} -> {inputs.enginesManager.throttle:0.00}");
    }
}
