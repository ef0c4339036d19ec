/*
 * Completes checkpoint runs in a headless free-roam scene and checks what that does to the unlock
 * counter, the selected model and the new-vehicle panel, and also when guide arrows appear and
 * where the gate counter sits. Each test goes through Start, which stores the settings first, then
 * boots, switches scene and runs one frame. The tests act on the run that the scene switched on
 * and read results back from the stored preferences and from named scene objects.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Challenges;

// scenes set the car package's global preset
[Collection(Garage.CarSettingsCollection.Name)]
public class UnlockTests
{
    /// <summary>The free-roam fixture with a one-gate run of every kind, completed by hand.</summary>
    static HeadlessHost Start(params (string Key, object Value)[] keys)
    {
        // The fixture scene is added to the game's normal scene list, so the host boots the usual
        // first scene before switching to it.
        var list = GameScenes.Create();
        list.Add(FreeRoamFixture.SceneName, scene =>
        {
            var group = new SceneObject(FreeRoamRig.RunsGroupName);
            foreach (var name in Roam.Game.Content.Challenges.RunCatalogue.FreeRoamRunNames)
            {
                var run = group.AddChild(name);
                run.Add<CheckPointsSystem>();
                // A single gate per run means one call of MainSystem is enough to complete it.
                run.AddChild("CheckPoint 1").Add<CheckPointTrigger>();
                // Runs start switched off, so an active run found later was turned on by the game
                // for the chosen kind and mode.
                run.SetActive(false);
            }
            FreeRoamFixture.BuildWorld(scene);
        });
        var store = new KeyValueStore(new MemoryStoreBackend());
        foreach (var (k, v) in keys)
        {
            // Only int and string settings fit here: another boxed type, such as a bool or float,
            // fails the cast with an exception.
            if (v is int i) store.SetInt(k, i);
            else store.SetString(k, (string)v);
        }
        var host = new HeadlessHost(list, store).Boot(0);
        host.Runtime.SwitchTo(FreeRoamFixture.SceneName);
        host.Frame();
        return host;
    }

    [Theory]
    // kind, AllVehiclesUnlocked, counter, selected -> counter', selected', panel shown, unlocked text (null: hidden)
    [InlineData(VehicleKinds.SportsCar, "", 2, 2, 3, 3, true, "Raptor X")]
    [InlineData(VehicleKinds.SportsCar, "", 2, 1, 2, 1, false, "")]        // made with an older model
    [InlineData(VehicleKinds.SportsCar, "", 4, 4, 4, 4, false, "")]        // every model already unlocked
    [InlineData(VehicleKinds.SportsCar, "", 7, 7, 7, 7, false, "")]        // a bad counter past the list
    [InlineData(VehicleKinds.SportsCar, Keys.True, 2, 2, 2, 2, false, "")] // normal play
    [InlineData(VehicleKinds.Ship, "", 0, 0, 1, 1, true, "Hydrofoil Patrol")]
    [InlineData(VehicleKinds.Aircraft, "", 1, 1, 2, 2, true, "Seaplane")]
    public void Completion_UnlocksTheNextModelOnlyWhenMadeWithTheNewest(string kind, string all, int c, int s, int c2, int s2,
        bool shown, string text)
    {
        // The last arm takes whatever is neither car nor ship; in the rows above that is the
        // aircraft alone.
        var (counterKey, selectedKey) = kind switch
        {
            VehicleKinds.SportsCar => (Keys.SportsCarUnlockCounter, Keys.LastSelectedSportsCar),
            VehicleKinds.Ship => (Keys.ShipUnlockCounter, Keys.LastSelectedShip),
            _ => (Keys.AirCraftUnlockCounter, Keys.LastSelectedAircraft),
        };
        using var host = Start(FreeRoamFixture.Kind(kind), FreeRoamFixture.Mode(PlayModes.CheckPoint),
            (Keys.AllVehiclesUnlocked, all), (counterKey, c), (selectedKey, s));
        // The out value counts the active runs, so the next assertion also catches a second run
        // left on beside the right one.
        var run = CheckPointsSystem.ActiveRun(out int active)!;
        Assert.Equal(1, active);
        // Calling the gate logic by hand replaces driving through the trigger. With counter 2 and
        // selection 2, the car row then expects 3 and 3; with selection 1 both values stay put,
        // since the run was made with an older model.
        run.MainSystem();
        Assert.True(run.Complete);
        Assert.Equal(c2, Prefs.GetInt(counterKey));
        Assert.Equal(s2, Prefs.GetInt(selectedKey));
        var panel = FreeRoamFixture.Named(CheckPointsSystem.NewVehicleUnlockName);
        Assert.Equal(shown, panel.ActiveSelf);
        // The text is compared only in rows that show the panel; the empty strings in the other
        // rows are not checked.
        if (shown) Assert.Equal(text, FreeRoamFixture.Named(CheckPointsSystem.UnlockedVehicleName).Get<Text>()!.Value);
    }

    /// <summary>
    /// A bicycle run still opens the panel on completion, but the line naming an unlocked vehicle
    /// must stay hidden.
    /// </summary>
    [Fact]
    public void Bicycle_HidesOnlyTheUnlockedVehicleText()
    {
        using var host = Start(FreeRoamFixture.Kind(VehicleKinds.Bicycle), FreeRoamFixture.Mode(PlayModes.CheckPoint),
            (Keys.AllVehiclesUnlocked, Keys.False));
        var run = CheckPointsSystem.ActiveRun(out _)!;
        // Proves the bicycle's own run was picked, so the panel checks below are about the right
        // kind.
        Assert.Equal("CheckPointBicycle", run.Name);
        run.MainSystem();
        Assert.True(FreeRoamFixture.Named(CheckPointsSystem.NewVehicleUnlockName).ActiveSelf);
        Assert.False(FreeRoamFixture.Named(CheckPointsSystem.UnlockedVehicleName).ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.SportsCar, PlayModes.FreeRoam, false)]
    [InlineData(VehicleKinds.MotorBike, PlayModes.TrafficMode, false)]
    [InlineData(VehicleKinds.Bicycle, PlayModes.FreeRoam, false)]
    [InlineData(VehicleKinds.MotorBike, PlayModes.CheckPoint, true)]
    [InlineData(VehicleKinds.Bicycle, PlayModes.CheckPoint, true)]
    public void ActiveKindsArrow_ShowsOnlyInCheckPointMode(string kind, string mode, bool shown)
    {
        using var host = Start(FreeRoamFixture.Kind(kind), FreeRoamFixture.Mode(mode));
        var arrows = Find.AllOf<ArrowLookAt>();
        // An exact count catches a duplicate arrow in checkpoint mode as well as a stray one in
        // the other modes.
        Assert.Equal(shown ? 1 : 0, arrows.Count);
        if (shown) Assert.NotNull(arrows[0].CPS);
    }

    /// <summary>
    /// For aircraft the selected model decides the run: model 0 has its own, and model 1 uses the
    /// general one. The helicopter row also stores 0 but must get the helicopter run.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.Aircraft, 1, "CheckPointAircraft")]
    [InlineData(VehicleKinds.Aircraft, 0, "CheckPointAirCraftOne")]
    [InlineData(VehicleKinds.Helicopter, 0, "CheckPointHelicopter")]
    public void SpawnedAircraftsArrow_IsHandedItsRun(string kind, int model, string run)
    {
        using var host = Start(FreeRoamFixture.Kind(kind), FreeRoamFixture.Mode(PlayModes.CheckPoint), (Keys.LastSelectedAircraft, model));
        var spawned = FreeRoamFixture.Spawner.Spawned!;
        // Hidden arrows are included, and the list must not be empty, because the loop below would
        // pass without checking anything.
        var arrows = spawned.GetAllInChildren<ArrowLookAt>(includeInactive: true);
        Assert.NotEmpty(arrows);
        foreach (var a in arrows) Assert.Equal(run, a.CPS!.Name);
    }

    [Theory]
    // flying, the counter sits under the flight read-out's bar (54 px down); otherwise at the top
    [InlineData(VehicleKinds.Aircraft, true)]
    [InlineData(VehicleKinds.Helicopter, true)]
    [InlineData(VehicleKinds.SportsCar, false)]
    public void Counter_ClearsTheFlightReadout(string kind, bool lowered)
    {
        using var host = Start(FreeRoamFixture.Kind(kind), FreeRoamFixture.Mode(PlayModes.CheckPoint));
        host.Frame();
        var rect = FreeRoamRig.FindAny(CheckPointsSystem.CountName)!.Get<UiRect>()!;
        host.Frame();
        // Comparing with the flag tests both directions: aircraft need a top edge at 54 or lower
        // down the screen, and the car must stay above that.
        Assert.Equal(lowered, rect.ScreenRect.Y >= 54f);
    }
}
