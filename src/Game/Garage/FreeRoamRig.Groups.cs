using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    readonly record struct CarsGroup(SceneObject Group, SceneObject ControllerTypeBtn, SceneObject Arrow);

    static CarsGroup BuildCars(SpawnVehicle spawner, PauseSystem pause)
    {
        var group = Inactive(new SceneObject("Cars"));
        var (start, startRotation) = Mark(SpawnVehicle.StartCarName, new Vec3(0f, 1f, 0f));

        var chase = Child(group, "CarChaseCamera");
        chase.Tag = "MainCamera";
        chase.Transform.Position = start + startRotation * new Vec3(0f, 2.2f, -6f);
        chase.Transform.Rotation = startRotation;
        chase.Add<InterimCarCamera>();
        AddCamera(chase);
        var arrow = Child(chase, "Arrow");
        arrow.Transform.LocalPosition = new Vec3(0f, 0.45f, -2f);

        var helmet = Child(group, My_CameraSystem.HelmetRigName);
        helmet.Add<SeatFollower>().Seat = SeatFollower.HelmetSeat;
        AddCamera(helmet);

        var avatar = Child(group, My_CameraSystem.AvatarRigName);
        avatar.Add<SeatFollower>().Seat = SeatFollower.DriverSeat;
        avatar.Add<DriverAvatarCarLink>();
        avatar.Add<DriverAvatarRig>();

        var cameras = group.Add<My_CameraSystem>();
        cameras.chasecamera = chase;
        cameras.Arrow = arrow;

        var controls = Canvas("CarControls", 20, group);
        ButtonAt(controls, "Camera", "Camera [C]", new Rect(1150, 20, 110, 44), cameras.SwitchCamera);
        ButtonAt(controls, "Reset", "Reset [R]", new Rect(1150, 72, 110, 44), pause.ResetCar);
        // the grip marker is the first child, ahead of the label
        var typeButton = ButtonAt(controls, "ControllerTypeBtn", "Grip", new Rect(1150, 124, 110, 44), spawner.ControllerType,
            b => Panel(b, "GripMarker", new Rect(0, 40, 110, 4), AccentColor)).Object;
        typeButton.SetActive(false);
        return new CarsGroup(group, typeButton, arrow);
    }

    static SceneObject BuildMotorBike()
    {
        var group = Inactive(new SceneObject("MotorBike"));
        var (start, startRotation) = Mark(MotorBikeStart, MarkNear(SpawnVehicle.StartCarName, new Vec3(4f, 0f, 0f)));
        var camera = Child(group, "BikeCamera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = start;
        camera.Transform.Rotation = startRotation;
        camera.Add<BikeCamera>();
        AddCamera(camera);
        return group;
    }

    static SceneObject BuildBicycle(Overlays overlays)
    {
        _ = overlays;
        var group = Inactive(new SceneObject("Bicycle"));
        var (start, startRotation) = Mark(BicycleStart, MarkNear(SpawnVehicle.StartCarName, new Vec3(-4f, 0f, 0f)));
        var model = VehicleCatalogue.Bicycles[0];
        var bike = Child(group, model.ObjectName);
        bike.Tag = "Player";
        bike.Transform.Position = start + Vec3.Up * 0.3f;
        bike.Transform.Rotation = SpawnVehicle.HeadingOnly(startRotation);
        StandInVehicles.Bicycle(bike, model);

        var camera = Child(group, "BicycleCamera");
        camera.Tag = "MainCamera";
        var follow = camera.Add<BikeCamera>();
        follow.Target = bike.Transform;
        follow.Distance = 4f;
        follow.Height = 1.6f;
        camera.Transform.Position = bike.Transform.Position - bike.Transform.Forward * 4f + Vec3.Up * 1.6f;
        AddCamera(camera);

        var canvas = Canvas("BicycleControls", 20, group);
        var controls = canvas.Add<MyBicycleControls>();
        controls.Bike = bike;
        HoldButton(canvas, "Forward", "Pedal [W]", new Rect(1130, 560, 120, 120), controls.Farward, controls.FarwardUp);
        HoldButton(canvas, "Brake", "Brake [S]", new Rect(990, 600, 120, 80), controls.BrakeOn, controls.BrakeOff);
        HoldButton(canvas, "Left", "<", new Rect(30, 580, 100, 100), controls.Left, controls.LeftUp);
        HoldButton(canvas, "Right", ">", new Rect(150, 580, 100, 100), controls.Right, controls.RightUp);
        ButtonAt(canvas, "Restart", "Restart [R]", new Rect(1150, 20, 110, 44), controls.RestartBike);
        var reverse = ButtonAt(canvas, "Reverse", "", new Rect(1150, 72, 110, 44), controls.Reverse).Object;
        controls.ReverseImage = reverse.Get<Image>();
        controls.ReverseImage!.Color = ColorRGBA.White;
        controls.reverseText = reverse.GetInChildren<Text>(includeInactive: true);
        controls.reverseText!.Value = "Reverse Off";
        SliderAt(canvas, "Lean", "Lean [Q/E]", new Rect(30, 470, 220, 30), controls.HorizontalShift);
        SliderAt(canvas, "Wheelie", "Wheelie [Shift]", new Rect(30, 420, 220, 30), controls.Wheeling);
        return group;
    }

    static Vec3 MarkNear(string name, Vec3 offset)
    {
        var (p, r) = Mark(name, Vec3.Zero);
        return p + r * offset;
    }
}
