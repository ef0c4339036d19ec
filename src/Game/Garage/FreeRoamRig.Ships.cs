using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Sea;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    public const string ShipsHint =
        "W/S throttle   A/D rudder   Z/X bow thruster   ,/. stern thruster   C camera   V ship   Esc pause\n" +
        "Pad: left stick, LB/RB bow, right stick stern, Back camera, X ship, Start pause";

    /// <summary>The ships' equipment: their screen first (the spawner detaches it), then the switcher.</summary>
    internal static SceneObject BuildShipsGroup()
    {
        var group = Inactive(new SceneObject("Ships"));
        var hud = Canvas("ShipControls", 20, group);
        var controls = hud.Add<My_ShipScontroller>();
        var gui = hud.Add<GUIHandler>();
        var changer = group.AddChild("ShipChanger").Add<Changer>();
        gui.changer = changer;

        var throttle = ShipSlider(hud, "ThrottleSlider", "THROTTLE W/S", new Rect(36, 230, 60, 330), vertical: true);
        throttle.OnValueChanged(controls, nameof(My_ShipScontroller.Throttle));
        Panel(hud, "ThrottleNotch", new Rect(30, 389, 72, 3), AccentColor, 1f);
        var rudder = ShipSlider(hud, "RudderSlider", "RUDDER A/D", new Rect(440, 606, 400, 34));
        rudder.OnValueChanged(controls, nameof(My_ShipScontroller.Rudder));
        var bow = ShipSlider(hud, "BowThrusterSlider", "BOW Z/X", new Rect(950, 520, 290, 30));
        var stern = ShipSlider(hud, "SternThrusterSlider", "STERN ,/.", new Rect(950, 590, 290, 30));
        gui.bowThrusterControl = bow.Object;
        gui.sternThrusterControl = stern.Object;

        var readout = Panel(hud, "Readout", new Rect(90, 16, 280, 86), new ColorRGBA(0f, 0f, 0f, 0.4f), 10f);
        gui.speedText = Label(readout, "Speed", "0.0 kn", new Rect(14, 4, 260, 44), 32f, TextAnchor.MiddleLeft, bold: true);
        gui.rudderText = Label(readout, "Rudder", "Rudder 0°", new Rect(14, 48, 260, 32), 20f, TextAnchor.MiddleLeft);
        ButtonAt(hud, "Camera", "Camera (C)", Column(0), changer.ChangeCamera);
        gui.shipButton = ButtonAt(hud, "Ship", "Ship (V)", Column(1), changer.ChangeShip).Object;
        ButtonAt(hud, "Reset", "Reset", Column(2), gui.ResetScene);
        FadeControls(hud, KeyHint(hud, ShipsHint), "ThrottleSlider", "ThrottleNotch", "RudderSlider", "BowThrusterSlider",
            "SternThrusterSlider");
        return group;
    }

    /// <summary>A −1..1 slider with its label; its value moves only by the pointer or in code, and the content's
    /// binding to the ship controls is its first listener.</summary>
    static Slider ShipSlider(SceneObject parent, string name, string label, Rect area, bool vertical = false)
    {
        var o = parent.AddChild(name);
        var s = o.Add<Slider>();
        s.MinValue = -1f;
        s.MaxValue = 1f;
        s.SetValueSilently(0f);
        s.Vertical = vertical;
        Place(o, area);
        var labelArea = vertical ? new Rect(-20, -30, 140, 24) : new Rect(0, -26, area.Width, 22);
        Label(o, "Label", label, labelArea, 16f, vertical ? TextAnchor.MiddleLeft : TextAnchor.MiddleLeft, bold: true);
        return s;
    }

    /// <summary>The three ships at the world's berths ("ShipBerth0".."ShipBerth2"), children 0..2 in model order,
    /// each ready to sail with its root on the water; a berth the world lacks puts its ship offshore.</summary>
    internal static SceneObject BuildHarbourShips()
    {
        var parent = new SceneObject("TotalShips");
        var water = FindAny("Water")?.Transform;
        var ships = VehicleCatalogue.Ships;
        for (int i = 0; i < ships.Count; i++)
        {
            var (p, r) = Mark(ShipBerth(i), new Vec3(0f, 0f, -1700f - 90f * i));
            var ship = parent.AddChild(ships[i].ObjectName);
            ship.Transform.SetPositionAndRotation(new Vec3(p.X, 0f, p.Z), SpawnVehicle.HeadingOnly(r));
            ShipRig.Build(ship, i, water);
            FarShip(ship);
        }
        return parent;
    }

    static string ShipBerth(int i) => "ShipBerth" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Beyond a few hundred metres a ship draws a plain box of its hull's colour instead of its parts.</summary>
    static void FarShip(SceneObject ship)
    {
        foreach (var r in ship.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null || r.FarMesh != null) continue;
            var b = r.Mesh.Bounds;
            r.FarMesh = new MeshBuilder().At(b.Center).AddBox(b.Size).Build(r.Mesh.Name + " (far)");
            r.FarDistance = 350f;
        }
    }

    /// <summary>The switcher drives the ships of <paramref name="totalShips"/> in model order (filled by tag, it
    /// would hold only the chosen one in free roam); the moored boats bob, the buoys ride the surface and the ocean
    /// waits for a ship controller to scroll it.</summary>
    internal static void WireShips(SceneObject group, SceneObject? totalShips)
    {
        var changer = group.GetInChildren<Changer>(includeInactive: true);
        if (changer != null && totalShips != null)
            for (int i = 0; i < totalShips.Transform.ChildCount; i++) changer.ships.Add(totalShips.Transform.GetChild(i).Object);
        var hud = group.GetInChildren<GUIHandler>(includeInactive: true)?.Object;
        if (hud != null && totalShips != null)
            for (int i = 0; i < totalShips.Transform.ChildCount; i++)
            {
                var c = totalShips.Transform.GetChild(i).Object.Get<AdvancedShipController>();
                if (c == null) continue;
                c.input.throttleSlider = hud.Transform.Find("ThrottleSlider")?.Object.Get<Slider>();
                c.input.rudderSlider = hud.Transform.Find("RudderSlider")?.Object.Get<Slider>();
                c.input.bowThrusterSlider = hud.Transform.Find("BowThrusterSlider")?.Object.Get<Slider>();
                c.input.sternThrusterSlider = hud.Transform.Find("SternThrusterSlider")?.Object.Get<Slider>();
            }
        for (int i = 1; i <= 4; i++) FindAny("BobbingBoat " + i)?.Add<BobbingBoat>();
        for (int i = 1; i <= 6; i++) FindAny("Buoy " + i)?.Add<FixedOceanHeight>();
        var water = FindAny("Water");
        if (water != null && water.Get<OceanAnimation>() == null) water.Add<OceanAnimation>().Enabled = false;
    }
}
