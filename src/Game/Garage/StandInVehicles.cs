using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Vehicle templates for free roam until the shared model catalogue is in: one per model, in menu
/// order, tagged "Player".</summary>
public static class StandInVehicles
{
    public static readonly string[] SportsCarNames = ["Falcon GT", "Vortex R", "Comet S", "Raptor X", "Zenith V12"];
    public static readonly string[] OtherCarNames =
        ["Sedan", "SUV", "4x4", "Buggy", "Roadster", "MiniVan", "TruckFlatBed", "Bus", "TruckTrailor"];
    public static readonly string[] MotorBikeNames = ["Street 600", "Sport 1000", "Enduro 450"];
    public static readonly string[] HelicopterNames = ["Scout Heli", "Rescue Heli"];
    public static readonly string[] AircraftNames =
        ["Trainer", "Sport Prop", "Seaplane", "Airliner", "Cargo Lifter", "AVRC", "Swing-Wing Jet"];
    public static readonly string[] ShipNames = ["Speed Boat", "Hydrofoil Patrol", "Cargo Ship"];

    public static List<Template> Cars(string[] names, float topSpeed, float speedStep)
    {
        var list = new List<Template>();
        for (int i = 0; i < names.Length; i++)
        {
            float top = topSpeed + speedStep * i;
            list.Add(new Template(names[i], root =>
            {
                var car = root.Add<InterimCar>();
                car.MaxSpeed = top;
                car.BrakeTorque = 2500f + 300f * (top - topSpeed) / MathF.Max(1f, speedStep);
            })
            { Tag = "Player" });
        }
        return list;
    }

    public static List<Template> MotorBikes()
    {
        var list = new List<Template>();
        foreach (var name in MotorBikeNames)
            list.Add(new Template(name, root => root.Add<BikeController>()) { Tag = "Player" });
        return list;
    }

    /// <summary>Display-only models for the kinds that cannot move yet.</summary>
    public static List<Template> Still(string[] names)
    {
        var list = new List<Template>();
        foreach (var name in names) list.Add(new Template(name, _ => { }) { Tag = "Player" });
        return list;
    }
}
