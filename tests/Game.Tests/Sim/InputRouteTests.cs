using System.Globalization;
using System.Reflection;
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Sim;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Sim;

/// <summary>Every desktop binding of the simulated vehicles reaches its channel: on the test field through the
/// standard inputs, in free roam through the flight controls' relays.</summary>
public class InputRouteTests
{
    /// <summary>Plays one input: "K:Key" held 1 s, "T:Key" tapped, "C:Mod+Key" a key tapped with a modifier held,
    /// "P:Axis=v" a controller axis held 1 s.</summary>
    static void Play(HeadlessHost host, string input)
    {
        string what = input[2..];
        switch (input[0])
        {
            case 'K':
                host.Input.Press(Enum.Parse<Key>(what));
                host.Seconds(1f);
                break;
            case 'T':
                host.Input.Tap(Enum.Parse<Key>(what));
                host.Frames(3);
                break;
            case 'C':
                var keys = what.Split('+');
                host.Input.Press(Enum.Parse<Key>(keys[0]));
                host.Frames(2);
                host.Input.Tap(Enum.Parse<Key>(keys[1]));
                host.Frames(3);
                break;
            case 'P':
                var (axis, value) = (what.Split('=')[0], what.Split('=')[1]);
                host.Input.SetPad(Enum.Parse<PadAxis>(axis), float.Parse(value, CultureInfo.InvariantCulture));
                host.Seconds(1f);
                break;
        }
    }

    /// <summary>A public field or property as a number: bools 0 or 1.</summary>
    static float Read(object target, string name)
    {
        var t = target.GetType();
        object? v = t.GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(target)
            ?? t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(target)
            ?? throw new ArgumentException($"{t.Name} has no {name}");
        return v switch { bool b => b ? 1f : 0f, int i => i, float f => f, _ => throw new ArgumentException($"{name} is {v.GetType()}") };
    }

    static HeadlessHost Field()
    {
        var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, SimTestFieldSceneBuilder.Build), draw: false)
        { FrameTime = 0.02f };
        host.Boot(SimTestFieldSceneBuilder.SceneName);
        host.Frames(3);
        return host;
    }

    [Theory]
    // pitch: the down arrow pulls the nose up; the left stick up pushes it down
    [InlineData(0, "K:DownArrow", "inputs", "elevator", 0.9f, 1.1f)]
    [InlineData(0, "K:UpArrow", "inputs", "elevator", -1.1f, -0.9f)]
    [InlineData(0, "P:LeftY=1", "inputs", "elevator", -1.1f, -0.9f)]
    // roll
    [InlineData(0, "K:LeftArrow", "inputs", "aileron", -1f, -0.9f)]
    [InlineData(0, "K:RightArrow", "inputs", "aileron", 0.9f, 1f)]
    [InlineData(0, "P:LeftX=1", "inputs", "aileron", 0.9f, 1f)]
    // rudder: Z / X, LB / RB
    [InlineData(0, "K:Z", "inputs", "rudder", -1f, -0.9f)]
    [InlineData(0, "K:X", "inputs", "rudder", 0.9f, 1f)]
    [InlineData(0, "K:Joystick1Button4", "inputs", "rudder", -1f, -0.9f)]
    [InlineData(0, "K:Joystick1Button5", "inputs", "rudder", 0.9f, 1f)]
    // the throttle lever: R holds where it is left, at half a lever a second; the right trigger by its depth
    [InlineData(0, "K:R", "inputs", "throttle", 0.4f, 0.6f)]
    [InlineData(0, "P:RightTrigger=1", "inputs", "throttle", 0.9f, 1f)]
    [InlineData(0, "K:R", "engines", "throttleInput", 0.4f, 0.6f)]
    // wheel brake, held: Space or A
    [InlineData(0, "K:Space", "inputs", "wheelBrake", 0.9f, 1f)]
    [InlineData(0, "K:Joystick1Button0", "inputs", "wheelBrake", 0.9f, 1f)]
    // gear: G or Y raise the trainer's wheels
    [InlineData(0, "T:G", "inputs", "gearDwn", 0f, 0f)]
    [InlineData(0, "T:Joystick1Button3", "inputs", "gearDwn", 0f, 0f)]
    // flaps: Q released lowers one detent, W released raises one (from full flaps)
    [InlineData(0, "T:Q", "inputs", "flaps", 1f, 1f)]
    [InlineData(0, "T:W", "inputs", "flaps", 1f, 1f, "flaps=2")]
    [InlineData(0, "T:Joystick1Button1", "inputs", "flaps", 1f, 1f)]
    [InlineData(0, "T:Joystick1Button2", "inputs", "flaps", 1f, 1f, "flaps=2")]
    // camera: C or Back to the orbit view
    [InlineData(0, "T:C", "camera", "index_", 1f, 1f)]
    [InlineData(0, "T:Joystick1Button6", "camera", "index_", 1f, 1f)]
    // the input schemes; Left Ctrl locks the mouse stick in the mouse scheme
    [InlineData(0, "T:F5", "stick", "lockJoystick", 0f, 0f)]
    [InlineData(0, "T:F6", "stick", "showReticle", 0f, 0f, "scheme=mouse")]
    [InlineData(0, "T:F7", "remapper", "remapperEnabled", 1f, 1f)]
    [InlineData(0, "K:LeftControl", "stick", "lockJoystick", 1f, 1f, "scheme=mouse")]
    // switches: parking brake, tail-wheel lock, auto trim; engine 1 picked while held, an engine the trainer
    // does not have is ignored; the starter while E is held
    [InlineData(0, "C:LeftControl+Space", "inputs", "parkingBrake", 1f, 1f)]
    [InlineData(0, "C:LeftControl+T", "inputs", "tailwheelLock", 1f, 1f)]
    [InlineData(0, "C:LeftShift+A", "inputs", "autoTrim", 1f, 1f)]
    [InlineData(0, "K:Alpha1", "engines", "engineSelectorOn", 1f, 1f)]
    [InlineData(0, "K:Alpha2", "engines", "engineSelectorOn", 0f, 0f)]
    [InlineData(0, "K:E", "inputs", "engineOn", 1f, 1f)]
    // the cockpit head: keypad 4 looks left; O frees the mouse look
    [InlineData(0, "K:Keypad4", "head", "targetRot", 270f, 270f)]
    [InlineData(0, "T:O", "panning", "locked", 0f, 0f)]
    // airbrakes, slats, sweep, trim, collective and propeller pitch
    [InlineData(0, "K:B", "inputs", "airBrakes", 0.9f, 1f)]
    [InlineData(0, "K:N", "inputs", "slats", 0.9f, 1f)]
    [InlineData(0, "K:Y", "inputs", "swept", 0.3f, 0.5f)]
    [InlineData(0, "K:H", "inputs", "swept", -0.5f, -0.3f)]
    [InlineData(0, "K:Insert", "inputs", "trim", 0.2f, 0.3f)]
    [InlineData(0, "K:Delete", "inputs", "trim", -0.3f, -0.2f)]
    [InlineData(0, "K:R", "inputs", "colectivePitch", 0.4f, 0.55f)]
    [InlineData(0, "K:U", "inputs", "propPitch", 0.4f, 0.55f)]
    [InlineData(0, "K:J", "inputs", "propPitch", -0.55f, -0.4f)]
    // the truck: accelerator, brake, steering, clutch, gears
    [InlineData(1, "K:W", "inputs", "accelerator", 1f, 1f)]
    [InlineData(1, "K:UpArrow", "inputs", "accelerator", 1f, 1f)]
    [InlineData(1, "P:RightTrigger=1", "inputs", "accelerator", 1f, 1f)]
    [InlineData(1, "K:S", "inputs", "pedalBrake", 1f, 1f)]
    [InlineData(1, "K:DownArrow", "inputs", "pedalBrake", 1f, 1f)]
    [InlineData(1, "P:LeftTrigger=1", "inputs", "pedalBrake", 1f, 1f)]
    [InlineData(1, "K:A", "inputs", "steering", -1f, -0.9f)]
    [InlineData(1, "K:RightArrow", "inputs", "steering", 0.9f, 1f)]
    [InlineData(1, "P:LeftX=-1", "inputs", "steering", -1f, -0.9f)]
    [InlineData(1, "K:LeftAlt", "inputs", "engineClutch", 1f, 1f)]
    [InlineData(1, "T:I", "gearbox", "currIndex", 2f, 2f)]
    [InlineData(1, "T:K", "gearbox", "currIndex", 0f, 0f)]
    public void OnTheTestField_EveryBinding_ReachesItsChannel(int seat, string input, string target, string field, float min, float max,
        string? preset = null)
    {
        using var host = Field();
        var pilot = Find.ByName(SimTestFieldSceneBuilder.PilotName)!.Get<PilotCapsule>()!;
        if (seat > 0)
        {
            pilot.MoveTo(seat);
            host.Frames(2);
        }
        var station = pilot.stations[seat];
        var root = station.Transform.Root.Object;
        var inputs = root.Get<InputsManager>()!;
        var manager = Find.ByName(SimTestFieldSceneBuilder.ManagerName)!;
        if (preset == "scheme=mouse") manager.Get<VehiclesManager>()!.SetMouseJoystick();
        else if (preset == "flaps=2") inputs.flaps = 2;
        host.Frames(2);

        Play(host, input);
        object of = target switch
        {
            "inputs" => inputs,
            "engines" => inputs.enginesManager!,
            "gearbox" => root.GetInChildren<VehicleGearBox>()!,
            "camera" => station.cameraRoot!.Get<Roam.Game.Sim.CarCamera>()!,
            "head" => station.cameraRoot!.Get<PilotHead>()!,
            "panning" => root.GetInChildren<HeadPanning>()!,
            "stick" => manager.Get<MouseJoystick>()!,
            "remapper" => manager.Get<InputRemapper>()!,
            _ => throw new ArgumentException(target),
        };
        Assert.InRange(Read(of, field), min, max);
    }

    [Theory]
    // flaps on the controller: B lowers, X raises
    [InlineData("T:Joystick1Button1", "inputs", "flaps", 1f, 1f)]
    [InlineData("T:Joystick1Button2", "inputs", "flaps", 1f, 1f, "flaps=2")]
    // the throttle slider: R / F and the triggers move it at half a lever a second
    [InlineData("K:R", "slider", "Value", 0.4f, 0.6f)]
    [InlineData("P:RightTrigger=1", "slider", "Value", 0.4f, 0.6f)]
    [InlineData("K:F", "slider", "Value", 0.3f, 0.5f, "slider=0.9")]
    [InlineData("P:LeftTrigger=1", "slider", "Value", 0.3f, 0.5f, "slider=0.9")]
    // brake, gear, rudder buttons, the arrows and the stick, the camera
    [InlineData("K:Space", "inputs", "wheelBrake", 1f, 1f)]
    [InlineData("K:Joystick1Button0", "inputs", "wheelBrake", 1f, 1f)]
    [InlineData("T:G", "inputs", "gearDwn", 0f, 0f)]
    [InlineData("T:Joystick1Button3", "inputs", "gearDwn", 0f, 0f)]
    [InlineData("T:Q", "inputs", "flaps", 1f, 1f)]
    [InlineData("K:Z", "inputs", "rudder", -1f, -0.5f)]
    [InlineData("K:Joystick1Button5", "inputs", "rudder", 0.5f, 1f)]
    [InlineData("K:DownArrow", "inputs", "elevator", 0.5f, 1f)]
    [InlineData("P:LeftX=-1", "inputs", "aileron", -1f, -0.5f)]
    [InlineData("T:C", "hud", "View", 2f, 2f)]
    [InlineData("T:Joystick1Button6", "hud", "View", 2f, 2f)]
    // the right stick orbits the view
    [InlineData("P:RightX=1", "orbit", "velocityX", 0.5f, 10f)]
    public void InFreeRoam_EveryFlightBinding_ReachesItsControl(string input, string target, string field, float min, float max, string? preset = null)
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), (Keys.LastSelectedAircraft, 0));
        host.Seconds(1f);
        var plane = Spawner.Spawned!;
        var inputs = plane.Get<InputsManager>()!;
        var hud = Find.First<MyAirCraftController>()!;
        if (preset == "flaps=2") inputs.flaps = 2;
        else if (preset == "slider=0.9") hud.ThrottleSlider!.Value = 0.9f;
        host.Frames(2);

        Play(host, input);
        object of = target switch
        {
            "inputs" => inputs,
            "slider" => hud.ThrottleSlider!,
            "hud" => hud,
            "orbit" => plane.Transform.FindDescendant(KelsoVehicle.CameraName)!.Object.Get<SmoothOrbit>()!,
            _ => throw new ArgumentException(target),
        };
        Assert.InRange(Read(of, field), min, max);
    }
}
