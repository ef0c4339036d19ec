/*
 * Rewards a finished checkpoint run with the next vehicle model. MainSystem calls UnlockStep last,
 * in checkpoint mode only, after Complete is set and the completion screen is switched on. The
 * stored kind picks a pair of Prefs keys and a template list through Row and Templates, and the
 * progress lives in those Prefs. SP and CompleteCanvas are filled by OnStart, so it must have run
 * first.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;

namespace Roam.Game.Challenges;

public sealed partial class CheckPointsSystem
{
    /// <summary>Checkpoint mode: a run made with the newest unlocked model of the kind unlocks and selects the
    /// next model. A counter already at or past the list's last model counts as all unlocked, so a bad counter
    /// never indexes outside the list.</summary>
    void UnlockStep()
    {
        var panel = InCompletion(NewVehicleUnlockName);
        if (Prefs.GetString(Keys.AllVehiclesUnlocked) == Keys.True)
        {
            panel?.SetActive(false);
            return;
        }
        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        // Bicycles have no row of keys below, so they leave here with only the model name hidden,
        // not the panel.
        if (kind == VehicleKinds.Bicycle)
        {
            InCompletion(UnlockedVehicleName)?.SetActive(false);
            return;
        }
        if (!Row(kind, out string counterKey, out string selectedKey, out var kindOfList)) return;
        if (SP == null)
        {
            Log.Warning("CheckPointsSystem: no SpawnVehicle in the scene, so nothing to unlock");
            panel?.SetActive(false);
            return;
        }
        var list = Templates(SP, kindOfList);
        int c = Prefs.GetInt(counterKey), s = Prefs.GetInt(selectedKey);
        // Only a run with selected equal to counter earns a model. With 5 models, counter 3 and
        // selected 3 go on to 4; counter 4 stops here, as does selected 1 with counter 3. An empty
        // list stops here too, since 0 >= -1.
        if (s != c || c < 0 || c >= list.Count - 1)
        {
            panel?.SetActive(false);
            return;
        }
        c++;
        // Both keys move together, so the next run starts with them equal and can unlock again.
        Prefs.SetInt(counterKey, c);
        Prefs.SetInt(selectedKey, c);
        var text = InCompletion(UnlockedVehicleName)?.Get<Text>();
        if (text != null) text.Value = DisplayName(kindOfList, list[c].Name);
        Log.Info($"Unlocked {DisplayName(kindOfList, list[c].Name)}");
    }

    /// <summary>
    /// An unlisted kind yields empty keys and false; the list value is then only a filler, so check
    /// the result before using it.
    /// </summary>
    static bool Row(string kind, out string counter, out string selected, out VehicleKind list)
    {
        (counter, selected, list) = kind switch
        {
            VehicleKinds.SportsCar => (Keys.SportsCarUnlockCounter, Keys.LastSelectedSportsCar, VehicleKind.SportsCar),
            VehicleKinds.MotorBike => (Keys.BikeUnlockCounter, Keys.LastSelectedMotorBike, VehicleKind.MotorBike),
            VehicleKinds.Other => (Keys.OtherCarUnlockCounter, Keys.LastSelectedOtherCar, VehicleKind.OtherCar),
            VehicleKinds.Helicopter => (Keys.HelicopterUnlockCounter, Keys.LastSelectedHelicopter, VehicleKind.Helicopter),
            VehicleKinds.Ship => (Keys.ShipUnlockCounter, Keys.LastSelectedShip, VehicleKind.Ship),
            VehicleKinds.Aircraft => (Keys.AirCraftUnlockCounter, Keys.LastSelectedAircraft, VehicleKind.Aircraft),
            _ => ("", "", VehicleKind.SportsCar),
        };
        return counter.Length > 0;
    }

    static List<Template> Templates(Garage.SpawnVehicle sp, VehicleKind kind) => kind switch
    {
        VehicleKind.SportsCar => sp.SportsCars,
        VehicleKind.MotorBike => sp.MotorBikes,
        VehicleKind.OtherCar => sp.OtherCars,
        VehicleKind.Helicopter => sp.Helicopters,
        VehicleKind.Ship => sp.ShipsArray,
        _ => sp.AirCrafts,
    };

    /// <summary>The catalogue's name for a template ("Raptor X" for "RaptorX"), else the template's own.</summary>
    static string DisplayName(VehicleKind kind, string templateName)
    {
        foreach (var m in VehicleCatalogue.Of(kind))
            if (m.ObjectName == templateName) return m.DisplayName;
        return templateName;
    }

    SceneObject? InCompletion(string name)
    {
        if (CompleteCanvas != null && FindUnder(CompleteCanvas.Transform, name) is { } found) return found.Object;
        return Garage.FreeRoamRig.FindAny(name);
    }

    /// <summary>
    /// Depth first: a match deep inside the first child wins over a second child of that name. The
    /// starting transform itself is not tested.
    /// </summary>
    static Transform? FindUnder(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Object.Name == name) return c;
            if (FindUnder(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
