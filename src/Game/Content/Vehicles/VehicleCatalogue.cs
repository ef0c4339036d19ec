/*
 * Holds the fixed dimensions, paint and performance figures of the vehicles as init-only records,
 * built once when the class initialises and then handed out by reference. Car, motorbike and plane
 * rows pass through small private factories that fill in what their kind has in common, while the
 * bicycle, helicopters and ships are spelled out as records. Of picks the list for a kind, and
 * Find goes through Of and then selects by position, never by reading a record's Index. Each row's
 * index must therefore equal its place in its list, or the two would name different vehicles.
 */
namespace Roam.Game.Content.Vehicles;

/// <summary>Every model of every kind, in model-index order. The showroom's selector lists, the free-roam spawner's
/// templates, the race data loader and the garage's car stats all read these lists.</summary>
public static class VehicleCatalogue
{
    /// <summary>
    /// Static fields initialise in the order they are written, so the three shared colours have to
    /// stay above the lists. Placed below them, the rows would read the colours before they were
    /// set and keep default values.
    /// </summary>
    static readonly ColorRGBA Silver = new(0.8f, 0.82f, 0.85f, 1f);
    static readonly ColorRGBA Graphite = new(0.16f, 0.17f, 0.19f, 1f);
    static readonly ColorRGBA Gold = new(0.86f, 0.68f, 0.25f, 1f);

    /// <summary>
    /// Index and object name must each be unique within this list. VehiclePaint keys a model's own
    /// materials by kind and index, while the builder and VehicleMeshes cache geometry by kind and
    /// object name, so a second row reusing "FalconGT" would be drawn with whichever of the two
    /// shapes was built first.
    /// </summary>
    public static readonly IReadOnlyList<VehicleModel> SportsCars =
    [
        Sports(0, "Falcon GT", "FalconGT", VehicleShape.Coupe, 1.92f, 1.28f, 4.52f, 1450, "#C8102E", Silver, 0.35f, 2.68f, 260, 3000),
        Sports(1, "Vortex R", "VortexR", VehicleShape.Wedge, 1.96f, 1.18f, 4.42f, 1380, "#F2A900", Graphite, 0.35f, 2.62f, 280, 3200),
        Sports(2, "Comet S", "CometS", VehicleShape.Hatch, 1.82f, 1.34f, 4.18f, 1250, "#1F5FBF", Silver, 0.33f, 2.55f, 240, 2600),
        Sports(3, "Raptor X", "RaptorX", VehicleShape.Wedge, 2.0f, 1.16f, 4.62f, 1550, "#3DAE2B", Graphite, 0.36f, 2.72f, 300, 3600),
        Sports(4, "Zenith V12", "ZenithV12", VehicleShape.Coupe, 2.02f, 1.22f, 4.76f, 1650, "#E8E8EC", Gold, 0.36f, 2.8f, 320, 4000),
    ];

    /// <summary>
    /// The last two figures are top speed and wheelbase; size, mass, wheel radius and brake torque
    /// come from Bike and are the same for all three.
    /// </summary>
    public static readonly IReadOnlyList<VehicleModel> MotorBikes =
    [
        Bike(0, "Street 600", "Street600", VehicleShape.StreetBike, "#2B6CB0", Graphite, 190, 1.40f),
        Bike(1, "Sport 1000", "Sport1000", VehicleShape.SportBike, "#D62828", Graphite, 205, 1.42f),
        Bike(2, "Enduro 450", "Enduro450", VehicleShape.Enduro, "#F77F00", Silver, 125, 1.48f),
    ];

    /// <summary>
    /// Append new models at the end: a row inserted earlier shifts the ones after it, and a stored
    /// model index would then select another vehicle. The with-copies set properties Road has no
    /// parameter for, and the semi also replaces the dark default trim. Object names may differ
    /// from display names, as with the pickup's "TruckFlatBed", and it is the object name that
    /// names the root and keys the caches.
    /// </summary>
    public static readonly IReadOnlyList<VehicleModel> OtherCars =
    [
        Road(0, "Sedan", "Sedan", VehicleShape.Sedan, 1.85f, 1.46f, 4.82f, 1500, "#5A6B7C", Silver, 0.34f, 2.82f, 190, 2800, "Road"),
        Road(1, "SUV", "SUV", VehicleShape.Suv, 2.0f, 1.78f, 4.9f, 2200, "#1D3557", Silver, 0.4f, 2.92f, 180, 3000, "Road"),
        Road(2, "4x4", "4x4", VehicleShape.OffRoader, 2.05f, 1.95f, 4.6f, 2200, "#6B8E23", Graphite, 0.46f, 2.78f, 160, 3000, "OffRoad"),
        Road(3, "Buggy", "Buggy", VehicleShape.Buggy, 1.9f, 1.5f, 3.6f, 950, "#FFB703", Graphite, 0.42f, 2.45f, 150, 2500, "OffRoad") with { OpenCockpit = true },
        Road(4, "Roadster", "Roadster", VehicleShape.Roadster, 1.8f, 1.16f, 4.1f, 1200, "#2A9D8F", Silver, 0.33f, 2.5f, 200, 2800, "Road") with { OpenCockpit = true },
        Road(5, "Mini Van", "MiniVan", VehicleShape.MiniVan, 1.98f, 1.9f, 5.0f, 2000, "#E9ECEF", Silver, 0.36f, 3.0f, 165, 3000, "Road"),
        Road(6, "Pickup", "TruckFlatBed", VehicleShape.Pickup, 2.02f, 1.92f, 5.4f, 2400, "#9B2226", Silver, 0.42f, 3.3f, 170, 3200, "Truck"),
        Road(7, "City Bus", "Bus", VehicleShape.Bus, 2.55f, 3.2f, 12.0f, 11000, "#F4A261", Graphite, 0.55f, 6.6f, 120, 4000, "Heavy") with { Large = true },
        Road(8, "Semi Truck", "TruckTrailor", VehicleShape.Semi, 2.55f, 3.9f, 16.0f, 14000, "#264653", Silver, 0.52f, 3.8f, 130, 4000, "Heavy") with { Large = true, TrimColor = ColorRGBA.Hex("#D8DCE0") },
    ];

    public static readonly IReadOnlyList<VehicleModel> Bicycles =
    [
        new()
        {
            // BrakeTorque and Tuning are left out, so they stay 0 and null. Wheel radius and
            // wheelbase are still needed, because the blob shadow's length comes from them: 1.08 +
            // 0.34 * 2.6 = 1.964 m.
            Kind = VehicleKind.Bicycle, Index = 0, DisplayName = "City Bike", ObjectName = "CityBike",
            Shape = VehicleShape.Bicycle, Size = new Vec3(0.6f, 1.1f, 1.8f), Mass = 90,
            BodyColor = ColorRGBA.Hex("#E63946"), RimColor = Silver, WheelRadius = 0.34f, WheelBase = 1.08f,
            TopSpeedKmh = 32, OpenCockpit = true,
        },
    ];

    public static readonly IReadOnlyList<VehicleModel> Helicopters =
    [
        new()
        {
            // Wheel radius and wheelbase stay 0, which is harmless here because the builder gives
            // helicopters neither a blob shadow nor a wheel list. Engines keeps the record's
            // default of 1.
            Kind = VehicleKind.Helicopter, Index = 0, DisplayName = "Scout Heli", ObjectName = "ScoutHeli",
            Shape = VehicleShape.LightHelicopter, Size = new Vec3(8.4f, 2.9f, 9.2f), Mass = 1200,
            BodyColor = ColorRGBA.Hex("#3A86FF"), TrimColor = Graphite, TopSpeedKmh = 240,
        },
        new()
        {
            Kind = VehicleKind.Helicopter, Index = 1, DisplayName = "Rescue Heli", ObjectName = "RescueHeli",
            Shape = VehicleShape.UtilityHelicopter, Size = new Vec3(11.0f, 3.9f, 13.0f), Mass = 3500,
            BodyColor = ColorRGBA.Hex("#E63946"), TrimColor = ColorRGBA.Hex("#F1FAEE"), TopSpeedKmh = 260, Large = true,
        },
    ];

    public static readonly IReadOnlyList<VehicleModel> Ships =
    [
        new()
        {
            // Engines has to be given for twin-engined ships, since the record defaults to 1.
            // Speeds are in km/h as for the other kinds, not knots: 56 km/h is about 30 knots.
            Kind = VehicleKind.Ship, Index = 0, DisplayName = "Speed Boat", ObjectName = "SpeedBoat",
            Shape = VehicleShape.SpeedBoat, Size = new Vec3(2.6f, 2.2f, 8.0f), Mass = 2500,
            BodyColor = ColorRGBA.Hex("#F8F9FA"), TrimColor = ColorRGBA.Hex("#0077B6"), TopSpeedKmh = 56, Engines = 2,
        },
        new()
        {
            Kind = VehicleKind.Ship, Index = 1, DisplayName = "Hydrofoil Patrol", ObjectName = "HydrofoilPatrol",
            Shape = VehicleShape.Hydrofoil, Size = new Vec3(5.2f, 7.6f, 18.0f), Mass = 13000,
            BodyColor = ColorRGBA.Hex("#6C757D"), TrimColor = ColorRGBA.Hex("#FFD60A"), TopSpeedKmh = 78, Engines = 2,
        },
        new()
        {
            Kind = VehicleKind.Ship, Index = 2, DisplayName = "Cargo Ship", ObjectName = "CargoShip",
            Shape = VehicleShape.CargoShip, Size = new Vec3(9.0f, 11.0f, 42.0f), Mass = 548000,
            BodyColor = ColorRGBA.Hex("#1D3557"), TrimColor = ColorRGBA.Hex("#A4161A"), TopSpeedKmh = 23, Engines = 2, Large = true,
        },
    ];

    /// <summary>
    /// Dimensions run wingspan, height, length. The two colour strings are body first, then trim,
    /// and swapping them still compiles. The last two numbers are top speed and engine count.
    /// </summary>
    public static readonly IReadOnlyList<VehicleModel> Aircraft =
    [
        Plane(0, "Trainer", "Trainer", VehicleShape.HighWingProp, 11.0f, 2.7f, 7.3f, 1150, "#F1FAEE", "#E63946", 220, 1),
        Plane(1, "Sport Prop", "SportProp", VehicleShape.LowWingProp, 11.0f, 2.5f, 7.8f, 1400, "#FFBE0B", "#1D3557", 290, 1),
        Plane(2, "Seaplane", "Seaplane", VehicleShape.FloatPlane, 12.0f, 3.6f, 9.2f, 1300, "#F77F00", "#F1FAEE", 216, 1),
        Plane(3, "Airliner", "Airliner", VehicleShape.Airliner, 27.0f, 8.6f, 30.0f, 21000, "#F8F9FA", "#3A86FF", 520, 2) with { Large = true },
        Plane(4, "Cargo Lifter", "CargoLifter", VehicleShape.Freighter, 40.0f, 9.5f, 28.0f, 45000, "#8D99AE", "#2B2D42", 460, 4) with { Large = true },
        Plane(5, "AVRC", "AVRC", VehicleShape.RcModel, 1.6f, 0.45f, 1.2f, 3.5f, "#FF006E", "#FFBE0B", 105, 1),
        Plane(6, "Swing-Wing Jet", "SwingWingJet", VehicleShape.SwingWingJet, 19.0f, 4.6f, 16.5f, 16000, "#6C757D", "#212529", 950, 2),
    ];

    /// <summary>The challenges' biplane; in no showroom list (its index borrows the trainer's cockpit).</summary>
    public static readonly VehicleModel Neuport =
        Plane(0, "Neuport", "Neuport", VehicleShape.Biplane, 8.2f, 2.6f, 6.8f, 600, "#D62828", "#F1FAEE", 170, 1);

    /// <summary>The list of a kind, in model-index order.</summary>
    public static IReadOnlyList<VehicleModel> Of(VehicleKind kind) => kind switch
    {
        VehicleKind.SportsCar => SportsCars,
        VehicleKind.MotorBike => MotorBikes,
        VehicleKind.OtherCar => OtherCars,
        VehicleKind.Bicycle => Bicycles,
        VehicleKind.Helicopter => Helicopters,
        VehicleKind.Ship => Ships,
        VehicleKind.Aircraft => Aircraft,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The model at an index, or null when the index is outside the kind's list.</summary>
    public static VehicleModel? Find(VehicleKind kind, int index)
    {
        // Of runs before the range check, so an undefined kind throws instead of giving null. With
        // the five sports cars, index 4 returns the Zenith V12, while 5 and -1 return null.
        var list = Of(kind);
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// Builds the record through Road with the "Sports" tuning, then copies it with the kind
    /// changed. The copy is essential: Road stamps OtherCar, and paint, geometry and mesh caches
    /// all include the kind in their keys.
    /// </summary>
    static VehicleModel Sports(int index, string display, string obj, VehicleShape shape, float w, float h, float l,
        float mass, string body, ColorRGBA rim, float wheelRadius, float wheelBase, float topSpeed, float brakeTorque) =>
        Road(index, display, obj, shape, w, h, l, mass, body, rim, wheelRadius, wheelBase, topSpeed, brakeTorque, "Sports")
            with
        { Kind = VehicleKind.SportsCar };

    /// <summary>
    /// Width, height and length become x, y and z of Size, from which the builder also scales a
    /// car's blob shadow: 1.92 by 4.52 m gives about 2.4 by 5.06 m. TrimColor, Large and
    /// OpenCockpit keep the record's defaults unless the caller overrides them using with.
    /// </summary>
    static VehicleModel Road(int index, string display, string obj, VehicleShape shape, float w, float h, float l, float mass,
        string body, ColorRGBA rim, float wheelRadius, float wheelBase, float topSpeed, float brakeTorque, string tuning) => new()
        {
            Kind = VehicleKind.OtherCar,
            Index = index,
            DisplayName = display,
            ObjectName = obj,
            Shape = shape,
            Size = new Vec3(w, h, l),
            Mass = mass,
            BodyColor = ColorRGBA.Hex(body),
            RimColor = rim,
            WheelRadius = wheelRadius,
            WheelBase = wheelBase,
            TopSpeedKmh = topSpeed,
            BrakeTorque = brakeTorque,
            Tuning = tuning,
        };

    /// <summary>
    /// Changing the fixed size, mass or wheel radius alters every motorbike at once. OpenCockpit is
    /// set for all of them, and Tuning stays null because no car handling set applies. Wheelbase
    /// varies per model and feeds the shadow length: 1.40 + 0.32 * 2.6 = 2.232 m for the Street
    /// 600.
    /// </summary>
    static VehicleModel Bike(int index, string display, string obj, VehicleShape shape, string body, ColorRGBA rim,
        float topSpeed, float wheelBase) => new()
        {
            Kind = VehicleKind.MotorBike,
            Index = index,
            DisplayName = display,
            ObjectName = obj,
            Shape = shape,
            Size = new Vec3(0.8f, 1.15f, 2.1f),
            Mass = 200,
            BodyColor = ColorRGBA.Hex(body),
            RimColor = rim,
            WheelRadius = 0.32f,
            WheelBase = wheelBase,
            TopSpeedKmh = topSpeed,
            BrakeTorque = 1000,
            OpenCockpit = true,
        };

    /// <summary>
    /// Wingspan fills the width of Size, so x is the span and not the fuselage width. Mass is a
    /// float because the models range from 3.5 kg to 45000 kg. Wheel radius and wheelbase stay 0; a
    /// plane's wheel list is gathered from its landing gear nodes by name.
    /// </summary>
    static VehicleModel Plane(int index, string display, string obj, VehicleShape shape, float span, float h, float l,
        float mass, string body, string trim, float topSpeed, int engines) => new()
        {
            Kind = VehicleKind.Aircraft,
            Index = index,
            DisplayName = display,
            ObjectName = obj,
            Shape = shape,
            Size = new Vec3(span, h, l),
            Mass = mass,
            BodyColor = ColorRGBA.Hex(body),
            TrimColor = ColorRGBA.Hex(trim),
            TopSpeedKmh = topSpeed,
            Engines = engines,
        };
}
