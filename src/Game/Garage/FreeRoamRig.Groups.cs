/*
 * Builds the car, motorbike and bicycle groups of the free-roam rig, each an inactive root holding
 * its cameras and its control canvas. A builder places its camera from a start mark, adds the
 * canvas, and wires the buttons to the object that takes the input. Pedals lays out the steering,
 * go and brake buttons for all three. The fade setup follows the buttons because it finds them by
 * name. The bicycle itself is built inside its group, while the car and motorbike groups contain
 * no vehicle when they leave here.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    readonly record struct CarsGroup(SceneObject Group, SceneObject ControllerTypeBtn, SceneObject Arrow);

    // the top-right column of buttons
    static Rect Column(int row) => new(1130, 20 + row * 58, 130, 48);

    /// <summary>
    /// Besides returning the group, this sets spawner.CarControls, which BuildChallengeRig reads
    /// after the call. The spawner and pause menu must therefore exist beforehand.
    /// </summary>
    static CarsGroup BuildCars(SpawnVehicle spawner, PauseSystem pause)
    {
        var group = Inactive(new SceneObject("Cars"));
        var (start, startRotation) = Mark(SpawnVehicle.StartCarName, new Vec3(0f, 1f, 0f));

        var chase = group.AddChild("CarChaseCamera");
        chase.Tag = "MainCamera";
        var heading = SpawnVehicle.HeadingOnly(startRotation);
        // Starts the camera 7 behind and 2.4 above the mark, turned by its heading alone so that a
        // tilted mark doesn't tilt the view. A start of (0, 1, 0) with no turn gives (0, 3.4, -7).
        chase.Transform.Position = start + heading * new Vec3(0f, 2.4f, -7f);
        chase.Transform.Rotation = heading;
        chase.Add<CarCamera>();
        AddCamera(chase, 62f);
        // the car sits about 7 m ahead of its chase camera: the arrow hangs over its roof, short of it
        var arrow = AddArrow(chase, below: -0.3f, ahead: 3.5f);

        // Only the chase camera and arrow are handed to My_CameraSystem below; the helmet and
        // avatar rigs are tied to it by its name constants, so keep using those for the objects.
        var helmet = group.AddChild(My_CameraSystem.HelmetRigName);
        helmet.Tag = "MainCamera";
        helmet.Add<SeatFollower>().Seat = SeatFollower.HelmetSeat;
        AddCamera(helmet, 75f);

        var avatar = group.AddChild(My_CameraSystem.AvatarRigName);
        avatar.Add<SeatFollower>().Seat = SeatFollower.DriverSeat;
        avatar.Add<DriverAvatarCarLink>();
        DriverFigure.Build(avatar);

        var cameras = group.Add<My_CameraSystem>();
        cameras.chasecamera = chase;
        cameras.Arrow = arrow;

        var controls = Canvas("CarControls", 20, group);
        ButtonAt(controls, "Camera", "Camera", Column(0), cameras.SwitchCamera);
        ButtonAt(controls, "Reset", "Reset", Column(1), pause.ResetCar);
        // the grip marker is the first child, ahead of the label
        var typeButton = ButtonAt(controls, "ControllerTypeBtn", "Grip", Column(2), spawner.ControllerType,
            b => Panel(b, "GripMarker", new Rect(20, 40, 90, 4), AccentColor, 2f)).Object;
        // While this button is hidden the T key does nothing either, since FreeRoamKeys checks
        // that it is active in the hierarchy before switching the type.
        typeButton.SetActive(false);
        // One object shared by both sides: the buttons below set its held flags, and
        // FreeRoamCarControls reads it and merges it with the keys and controller. A second
        // instance would leave the buttons without effect.
        var pedals = new CarButtonControls();
        spawner.CarControls = new FreeRoamCarControls(pedals);
        Pedals(controls, () => pedals.LeftHeld = true, () => pedals.LeftHeld = false, () => pedals.RightHeld = true,
            () => pedals.RightHeld = false, () => pedals.GasHeld = true, () => pedals.GasHeld = false, () => pedals.BrakeHeld = true,
            () => pedals.BrakeHeld = false, "Gas");
        // Pedals has no handbrake, so the car adds its own, ending at y 510, above the brake that
        // starts at 540.
        HoldButtonAt(controls, "Handbrake", "Hand", new Rect(1010, 430, 80, 80), () => pedals.HandbrakeHeld = true,
            () => pedals.HandbrakeHeld = false);
        var keys = controls.Add<FreeRoamKeys>();
        (keys.For, keys.Cameras, keys.Spawner, keys.Pause) = (FreeRoamKeys.Set.Car, cameras, spawner, pause);
        FadeControls(controls, KeyHint(controls, FreeRoamInput.Hint.Car), "Left", "Right", "Gas", "Brake", "Handbrake");
        return new CarsGroup(group, typeButton, arrow);
    }

    static SceneObject BuildMotorBike()
    {
        var group = Inactive(new SceneObject("MotorBike"));
        // MarkNear's result, a spot 4 to the side of the car's start, goes to Mark along with the
        // motorbike's own mark name. The bicycle uses -4, so the two spots are on opposite sides
        // of the car.
        var (start, startRotation) = Mark(MotorBikeStart, MarkNear(SpawnVehicle.StartCarName, new Vec3(4f, 0f, 0f)));
        var camera = group.AddChild("BikeCamera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = start;
        camera.Transform.Rotation = SpawnVehicle.HeadingOnly(startRotation);
        camera.Add<BikeCamera>();
        AddCamera(camera, 62f);
        AddArrow(camera, below: -1.2f);

        var canvas = Canvas("BikeControls", 20, group);
        var pad = canvas.Add<BikeTouchControls>();
        // Left and right share one release handler, and so do throttle and brake:
        // BikeTouchControls isn't told which of the pair was let go.
        Pedals(canvas, pad.LeftDown, pad.SteerUp, pad.RightDown, pad.SteerUp, pad.ThrottleDown, pad.PedalUp, pad.BrakeDown, pad.PedalUp,
            "Throttle");
        FadeControls(canvas, KeyHint(canvas, FreeRoamInput.Hint.MotorBike), "Left", "Right", "Throttle", "Brake");
        return group;
    }

    static SceneObject BuildBicycle(PauseSystem pause)
    {
        var group = Inactive(new SceneObject("Bicycle"));
        var (start, startRotation) = Mark(BicycleStart, MarkNear(SpawnVehicle.StartCarName, new Vec3(-4f, 0f, 0f)));
        var model = VehicleCatalogue.Bicycles[0];
        var bike = group.AddChild(model.ObjectName);
        bike.Tag = "Player";
        bike.Transform.Position = start + Vec3.Up * 0.3f;
        bike.Transform.Rotation = SpawnVehicle.HeadingOnly(startRotation);
        StandInVehicles.Bicycle(bike, model);

        var camera = group.AddChild("BicycleCamera");
        camera.Tag = "MainCamera";
        var follow = camera.Add<BikeCamera>();
        follow.Target = bike.Transform;
        follow.Distance = 4f;
        follow.Height = 1.7f;
        follow.LookHeight = 1.1f;
        // Repeats the Distance and Height given to the follow camera, so it starts at its
        // following place behind the bike. Change the numbers together, and keep this after the
        // bike has been placed and turned.
        camera.Transform.Position = bike.Transform.Position - bike.Transform.Forward * 4f + Vec3.Up * 1.7f;
        AddCamera(camera, 62f);
        AddArrow(camera);

        var canvas = Canvas("BicycleControls", 20, group);
        var controls = canvas.Add<MyBicycleControls>();
        controls.Bike = bike;
        Pedals(canvas, controls.Left, controls.LeftUp, controls.Right, controls.RightUp, controls.Farward, controls.FarwardUp,
            controls.BrakeOn, controls.BrakeOff, "Forward");
        ButtonAt(canvas, "Restart", "Restart", Column(0), controls.RestartBike);
        var reverse = ButtonAt(canvas, "Reverse", "", Column(1), controls.Reverse).Object;
        controls.ReverseImage = reverse.Get<Image>();
        controls.ReverseImage!.Color = ColorRGBA.White;
        // The group is inactive at this point, so the search has to include inactive objects.
        // Without that it could find no label, and the next line would fail on null.
        controls.reverseText = reverse.GetInChildren<Text>(includeInactive: true);
        controls.reverseText!.Value = "Reverse Off";
        controls.reverseText.Color = new ColorRGBA(0.08f, 0.08f, 0.1f, 1f);
        controls.reverseText.Shadow = false;
        // The Q/E keys call the same HorizontalShift, but FreeRoamKeys does so only when the key
        // value changes, so a lean set here stays while the keys are idle.
        SliderAt(canvas, "Lean", "Lean", new Rect(40, 430, 240, 26), controls.HorizontalShift);
        SliderAt(canvas, "Wheelie", "Wheelie", new Rect(40, 372, 240, 26), controls.Wheeling);
        var keys = canvas.Add<FreeRoamKeys>();
        (keys.For, keys.Bicycle, keys.Pause) = (FreeRoamKeys.Set.Bicycle, controls, pause);
        FadeControls(canvas, KeyHint(canvas, FreeRoamInput.Hint.Bicycle), "Left", "Right", "Forward", "Brake", "Lean", "Wheelie");
        return group;
    }

    /// <summary>The riding pad: steering bottom left, go and brake bottom right. The go button is named after what
    /// the kind calls it ("Forward" on the bicycle).</summary>
    static void Pedals(SceneObject canvas, Action left, Action leftUp, Action right, Action rightUp, Action go, Action goUp,
        Action brake, Action brakeUp, string goName)
    {
        HoldButtonAt(canvas, "Left", "<", new Rect(30, 520, 120, 120), left, leftUp);
        HoldButtonAt(canvas, "Right", ">", new Rect(170, 520, 120, 120), right, rightUp);
        // goName is the object's name, which FadeControls looks up, and it also picks the label:
        // "Forward" shows "Pedal", while "Gas" and "Throttle" both show "Gas".
        HoldButtonAt(canvas, goName, goName == "Forward" ? "Pedal" : "Gas", new Rect(1130, 500, 130, 130), go, goUp);
        HoldButtonAt(canvas, "Brake", "Brake", new Rect(990, 540, 110, 110), brake, brakeUp);
    }

    /// <summary>
    /// The offset is turned by the mark's rotation before it is added, so it runs along the mark's
    /// own axes: (4, 0, 0) is beside the mark whichever way it faces.
    /// </summary>
    static Vec3 MarkNear(string name, Vec3 offset)
    {
        var (p, r) = Mark(name, Vec3.Zero);
        return p + r * offset;
    }
}
