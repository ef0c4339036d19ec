using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>The showroom: the menu camera and its marks, the turntable with one group of display models per kind,
/// the floor, the lights and the water.</summary>
public static class MenuShowroom
{
    /// <summary>Height of the turntable's top, where the display models stand.</summary>
    public const float DeckHeight = 0.12f;

    /// <summary>Height of the showroom water; ships float with their waterline here.</summary>
    public const float WaterHeight = 0.16f;

    /// <summary>Degrees per second; against the camera's idle orbit, so the two add up.</summary>
    public const float TurntableSpeed = -4f;

    // distance, height and heading of each mark from the turntable's centre
    public static readonly (string Name, float Distance, float Height)[] Marks =
    [
        (MyMainMenu.CamClosePosName, 7.5f, 2.0f),
        (MyMainMenu.CamFarPosName, 14f, 3.6f),
        (MyMainMenu.CamExtraFarPosName, 30f, 7.5f),
    ];

    /// <summary>The direction the marks look from (towards the turntable): front-left, three-quarter view.</summary>
    static readonly Vec3 ViewFrom = new Vec3(-0.62f, 0f, 0.78f).Normalized;

    public sealed record Built(SceneObject Camera, MyMainMenu Menu, SceneObject Turntable, SceneObject Water,
        IReadOnlyList<SceneObject> Groups, IReadOnlyList<VehicleSelectorBase> Selectors);

    public static Built Build()
    {
        var root = new SceneObject("Showroom");
        var centre = Vec3.Zero;
        foreach (var (name, distance, height) in Marks)
        {
            var mark = MenuUi.Child(root, name);
            mark.Transform.Position = centre + ViewFrom * distance + new Vec3(0, height, 0);
            mark.Transform.LookAt(centre + new Vec3(0, 0.7f, 0));
        }

        var camera = new SceneObject("MenuCamera") { Tag = ShowroomView.MainCameraTag };
        var close = root.Transform.Find(MyMainMenu.CamClosePosName)!;
        camera.Transform.SetPositionAndRotation(close.Position, close.Rotation);
        var menu = camera.Add<MyMainMenu>();

        var turntable = MenuUi.Child(root, "Turntable");
        turntable.Add<Turntable>().degreesPerSecond = TurntableSpeed;
        var deck = MenuUi.Child(turntable, "Deck");
        deck.Transform.LocalPosition = new Vec3(0, DeckHeight, 0);

        var water = MenuUi.Child(root, "Water");
        water.Tag = "Water";
        water.Transform.LocalPosition = new Vec3(0, WaterHeight, 0);
        water.SetActive(false);

        var groups = new List<SceneObject>();
        var selectors = new List<VehicleSelectorBase>();
        foreach (VehicleKind kind in Enum.GetValues<VehicleKind>())
        {
            // ships float on the water beside the deck rather than turning on it
            var parent = kind == VehicleKind.Ship ? root : deck;
            var group = MenuUi.Child(parent, GroupName(kind));
            if (kind == VehicleKind.Ship)
            {
                group.Transform.LocalPosition = new Vec3(0, WaterHeight, 0);
                group.Transform.LocalRotation = Quat.Euler(0, -35, 0);
            }
            var selector = AddSelector(group, kind, menu);
            selector.vehicleRoot = turntable.Transform;
            foreach (var model in VehicleCatalogue.Of(kind))
            {
                var display = MenuUi.Child(group, model.ObjectName);
                display.SetActive(false);
                selector.vehicleSetting.Add(selector.NewSetting(model.DisplayName, display));
            }
            group.SetActive(false);
            groups.Add(group);
            selectors.Add(selector);
        }

        menu.Water = water;
        menu.SportsCar = groups[0];
        menu.Bike = groups[1];
        menu.OtherCars = groups[2];
        menu.Cycle = groups[3];
        menu.Helicopter = groups[4];
        menu.Ship = groups[5];
        menu.Aircrafts = groups[6];
        return new Built(camera, menu, turntable, water, groups, selectors);
    }

    public static string GroupName(VehicleKind kind) => kind switch
    {
        VehicleKind.SportsCar => "SportsCar",
        VehicleKind.MotorBike => "Bike",
        VehicleKind.OtherCar => "OtherCars",
        VehicleKind.Bicycle => "Cycle",
        VehicleKind.Helicopter => "Helicopter",
        VehicleKind.Ship => "Ship",
        _ => "Aircrafts",
    };

    static VehicleSelectorBase AddSelector(SceneObject group, VehicleKind kind, MyMainMenu menu)
    {
        switch (kind)
        {
            case VehicleKind.SportsCar: return group.Add<CarSelecter>();
            case VehicleKind.MotorBike: return group.Add<BikeSelecter>();
            case VehicleKind.OtherCar:
                var o = group.Add<OtherCarSelector>();
                o.mmm = menu;
                return o;
            case VehicleKind.Bicycle: return group.Add<BicycleSelector>();
            case VehicleKind.Helicopter: return group.Add<HelicopterSelector>();
            case VehicleKind.Ship:
                var s = group.Add<ShipSelector>();
                s.mmm = menu;
                return s;
            default:
                var a = group.Add<AirCraftSelector>();
                a.mmm = menu;
                return a;
        }
    }
}
