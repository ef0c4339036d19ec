/*
 * Tests the main menu as a player meets it: vehicle selection, panels opened on return from a
 * scene, the rating prompt, water, offered modes and desktop keys. MenuTestHost starts the menu,
 * and the callback given to it fills the store first, because much of what is tested is decided
 * from stored values at start. Tests then click buttons by name or tap keys, run frames where the
 * menu needs them, and compare the panels with the store. Restart starts the menu again for cases
 * that depend on a second visit.
 */
using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

public class MainMenuTests
{
    /// <summary>
    /// The order must match VehicleKinds.All and the menu's Selectors, because one index is used
    /// for all three: 0 is the sports car and 6 the aircraft.
    /// </summary>
    static readonly string[] KindButtons =
        ["SportsCarButton", "BikeButton", "OtherCarButtons", "CycleButton", "HelicopterButton", "ShipButton", "AircraftsButton"];

    /// <summary>
    /// With nothing stored, the menu must write its own defaults and let the player pick every
    /// kind.
    /// </summary>
    [Fact]
    public void FreshStore_ShowsSportsCarZeroAndEveryKindIsSelectable()
    {
        using var t = new MenuTestHost();
        var store = t.Host.Store;
        Assert.Equal(VehicleKinds.SportsCar, store.GetString(Keys.LastActiveCanvas));
        Assert.Equal(0, store.GetInt(Keys.LastSelectedSportsCar));
        Assert.Equal(2, store.GetInt(Keys.SportsCarUnlockCounter));
        Assert.Equal(1, store.GetInt(Keys.AirCraftUnlockCounter));
        Assert.Equal(Keys.True, store.GetString(Keys.AllVehiclesUnlocked));

        var menu = t.Menu.Menu;
        Assert.True(menu.SportsCar!.ActiveSelf);
        Assert.True(t.Menu.Selectors[0].vehicleSetting[0].vehicle!.ActiveInHierarchy);
        // The tab of the chosen kind is hidden, so the sports car's button is off at the start.
        Assert.False(menu.SportsCarButton!.ActiveSelf);
        Assert.Equal("Falcon GT", t.Menu.Selectors[0].VehicleName!.Value);

        for (int kind = 0; kind < 7; kind++)
        {
            // Kind 0 is already chosen and its tab hidden, so clicking starts with kind 1.
            if (kind > 0) MenuTestHost.Named(KindButtons[kind]).Get<Button>()!.Click();
            t.Host.Frame();
            var selector = t.Menu.Selectors[kind];
            Assert.Equal(VehicleKinds.All[kind], store.GetString(Keys.LastActiveCanvas));
            Assert.True(selector.Object.ActiveInHierarchy);
            // Counting the active selectors catches a previous kind left showing beside the new
            // one.
            Assert.Equal(1, t.Menu.Selectors.Count(s => s.Object.ActiveInHierarchy));
            Assert.False(selector.Lock!.ActiveSelf);
            Assert.True(selector.BtnGo!.ActiveSelf && selector.BtnCustomizeColor!.ActiveSelf);
            Assert.Equal(selector.vehicleSetting[0].name, selector.VehicleName!.Value);
            // Looked up under KindTabs, where just the chosen kind's tab may be hidden.
            for (int b = 0; b < 7; b++) Assert.Equal(b != kind, t.Menu.CanvasSelectVehicle.Transform.Find("KindTabs/" + KindButtons[b])!.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// The flags are tried in the order race, challenge, drift, and one start uses up one flag at
    /// most. With race and challenge both set, the career opens, race is cleared and challenge
    /// stays set for a later start.
    /// </summary>
    [Theory]
    // race, challenge, drift flags -> the panel opened, and which flags are left set
    [InlineData(true, true, false, "career", false, true, false)]
    [InlineData(true, false, true, "career", false, false, true)]
    [InlineData(false, true, true, "challenge", false, false, true)]
    [InlineData(false, false, true, "drift", false, false, false)]
    [InlineData(false, false, false, "none", false, false, false)]
    public void ReturnFlags_OnlyTheFirstThatHoldsOpensItsPanelAndIsCleared(bool race, bool challenge, bool drift,
        string opened, bool raceAfter, bool challengeAfter, bool driftAfter)
    {
        using var t = new MenuTestHost(s =>
        {
            if (race) s.SetString(Keys.BackFromRaceScene, Keys.True);
            if (challenge) s.SetString(Keys.BackFromChallengeScene, Keys.True);
            if (drift) s.SetString(Keys.BackFromDriftScene, Keys.True);
        });
        var m = t.Menu;
        Assert.Equal(opened != "none", m.CanvasGameMode.ActiveSelf);
        // A return from a race opens the track panel as well as the series panel.
        Assert.Equal(opened == "career", m.RaceSeriesPanel.ActiveSelf && m.RaceTrackPanel.ActiveSelf);
        Assert.Equal(opened == "challenge", m.ChallengePanel.ActiveSelf);
        Assert.Equal(opened == "drift", m.DriftTrackPanel.ActiveSelf);
        // every return hides the vehicle selection, so its tabs don't show around the panel
        Assert.Equal(opened == "none", m.CanvasSelectVehicle.ActiveSelf);
        // The challenge return must also store the play mode, as the player has not clicked the
        // challenge card on this visit.
        if (opened == "challenge") Assert.Equal(PlayModes.ChallengeMode, t.Host.Store.GetString(Keys.PlayMode));

        var store = t.Host.Store;
        Assert.Equal(raceAfter, store.GetString(Keys.BackFromRaceScene) == Keys.True);
        Assert.Equal(challengeAfter, store.GetString(Keys.BackFromChallengeScene) == Keys.True);
        Assert.Equal(driftAfter, store.GetString(Keys.BackFromDriftScene) == Keys.True);
    }

    /// <summary>
    /// The first start clears the flag, so the restart finds none and shows the vehicle selection.
    /// </summary>
    [Fact]
    public void DriftReturn_OpensTheDriftPanelOnceThenTheNormalStartScreen()
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.BackFromDriftScene, Keys.True));
        Assert.True(t.Menu.DriftTrackPanel.ActiveSelf);
        t.Restart();
        Assert.False(t.Menu.CanvasGameMode.ActiveSelf);
        Assert.True(t.Menu.CanvasSelectVehicle.ActiveSelf);
    }

    /// <summary>
    /// The test is for equality, not for ten or more: 9 and 11 are left as they are. Showing the
    /// prompt sets the counter to 0, so counting begins again, while a rated player's 10 stays.
    /// </summary>
    [Theory]
    [InlineData(9, false, false, 9)]
    [InlineData(10, false, true, 0)]
    [InlineData(11, false, false, 11)]
    [InlineData(10, true, false, 10)] // rated players are never asked again
    public void RateCounter_PromptShowsOnlyAtExactlyTen(int counter, bool rated, bool shown, int after)
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetInt(Keys.RateCounter, counter);
            if (rated) s.SetString(Keys.Rated, Keys.True);
        });
        Assert.Equal(shown, t.Menu.RatePanel.ActiveSelf);
        Assert.Equal(after, t.Host.Store.GetInt(Keys.RateCounter));
    }

    /// <summary>
    /// Besides opening the page, the click sets Rated, the value that keeps the prompt from showing
    /// at ten.
    /// </summary>
    [Fact]
    public void RateNow_OpensTheStoredStorePageAndStopsTheCount()
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetInt(Keys.RateCounter, 10);
            s.SetString(Keys.StorePageUrl, "https://example.org/roam");
        });
        MenuTestHost.Named("RateNow").Get<Button>()!.Click();
        Assert.Equal(["https://example.org/roam"], t.Host.Runtime.Services.OpenedUrls);
        Assert.Equal(Keys.True, t.Host.Store.GetString(Keys.Rated));
        Assert.False(t.Menu.RatePanel.ActiveSelf);
    }

    /// <summary>
    /// No address is stored here, so the built-in placeholder applies. The prompt must stay open,
    /// since the message is written on it, and nothing may be opened.
    /// </summary>
    [Fact]
    public void RateNow_PlaceholderAddress_SaysSoOnThePrompt()
    {
        using var t = new MenuTestHost(s => s.SetInt(Keys.RateCounter, 10));
        MenuTestHost.Named("RateNow").Get<Button>()!.Click();
        Assert.Empty(t.Host.Runtime.Services.OpenedUrls);
        Assert.True(t.Menu.RatePanel.ActiveSelf);
        Assert.StartsWith("The store page cannot be opened here: the address example.invalid is a placeholder",
            t.Menu.Menu.RateStatusLine!.Value);
    }

    /// <summary>
    /// Time scale and listener volume are global, so a scene left while paused would leave the menu
    /// frozen and silent unless its start set both to 1.
    /// </summary>
    [Fact]
    public void Start_AfterAPausedScene_RestoresTimeAndSound()
    {
        using var t = new MenuTestHost();
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        t.Restart();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>
    /// Kind and model decide together. Aircraft 2 shows the water and aircraft 3 does not, and a
    /// stored aircraft 2 has no effect while the sports car is the chosen kind.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.Ship, 0, 0, true)]
    [InlineData(VehicleKinds.Ship, 2, 0, true)]
    [InlineData(VehicleKinds.Aircraft, 0, 2, true)]
    [InlineData(VehicleKinds.Aircraft, 0, 3, false)]
    [InlineData(VehicleKinds.SportsCar, 0, 2, false)]
    [InlineData(VehicleKinds.Bicycle, 0, 0, false)]
    public void Water_ShowsForShipsAndTheSeaplaneOnly(string kind, int ship, int aircraft, bool water)
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetString(Keys.LastActiveCanvas, kind);
            s.SetInt(Keys.LastSelectedShip, ship);
            s.SetInt(Keys.LastSelectedAircraft, aircraft);
        });
        Assert.Equal(water, t.Menu.Menu.Water!.ActiveSelf);
    }

    /// <summary>
    /// From model 0, two steps reach the seaplane at index 2 and a third leaves it. Each change
    /// needs a frame before the water follows, because the steps are made on the selector directly.
    /// </summary>
    [Fact]
    public void Water_FollowsTheAircraftModelEveryFrame()
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, VehicleKinds.Aircraft));
        var aircraft = t.Menu.Selectors[6];
        aircraft.NextVehicle();
        aircraft.NextVehicle();
        t.Host.Frame();
        Assert.True(t.Menu.Menu.Water!.ActiveSelf);
        aircraft.NextVehicle();
        t.Host.Frame();
        Assert.False(t.Menu.Menu.Water.ActiveSelf);
    }

    [Theory]
    // kind -> career, drift and traffic modes offered
    [InlineData(VehicleKinds.SportsCar, true, true, true)]
    [InlineData(VehicleKinds.Other, true, true, true)]
    [InlineData(VehicleKinds.MotorBike, true, false, true)]
    [InlineData(VehicleKinds.Bicycle, false, false, true)]
    [InlineData(VehicleKinds.Helicopter, false, false, true)]
    [InlineData(VehicleKinds.Ship, false, false, false)]
    [InlineData(VehicleKinds.Aircraft, false, false, false)]
    public void GameModeChecker_OffersOnlyTheModesTheKindCanPlay(string kind, bool career, bool drift, bool traffic)
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, kind));
        // GO opens the play modes, and the frame after it lets the offered modes be worked out for
        // the stored kind.
        MenuTestHost.Named("BtnGo").Get<Button>()!.Click();
        t.Host.Frame();
        var modes = t.Menu.GameModes;
        Check(modes.CareerRace!, modes.CRB!, career);
        Check(modes.DriftRace!, modes.DRB!, drift);
        Check(modes.TrafficMode!, modes.TMB!, traffic);

        // An unavailable mode differs in three ways that must agree: its cover shows, its button
        // takes no press and its image turns to RedColor.
        void Check(SceneObject cover, Button button, bool offered)
        {
            Assert.Equal(!offered, cover.ActiveSelf);
            Assert.Equal(offered, button.Interactable);
            Assert.Equal(offered ? modes.RegularColor : modes.RedColor, button.Object.Get<Image>()!.Color);
        }
    }

    /// <summary>
    /// Goes through the real loader instead of the menu alone, from the clicks to a spawned
    /// helicopter that carries its rotor.
    /// </summary>
    [Fact]
    public void Play_WithAHelicopter_LoadsTheWorldWithTheHelicopterReadyToFly()
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
            s.SetString(Keys.LastActiveCanvas, VehicleKinds.Helicopter);
        }, throughLoader: true);
        MenuTestHost.Named("BtnGo").Get<Button>()!.Click();
        MenuTestHost.Named("PLAY").Get<Button>()!.Click();
        // Loading runs over many frames; four seconds must be enough for scene 95 to be active and
        // the loading screen to be gone.
        t.Host.Seconds(4);
        Assert.Equal(PlayModes.FreeRoam, t.Host.Store.GetString(Keys.PlayMode));
        Assert.Equal("95", Scenes.Active.Name);
        Assert.False(t.Host.Logged("Helicopters are not flyable yet"));
        Assert.NotNull(Find.First<Roam.Game.Garage.SpawnVehicle>()!.Spawned!.Get<Roam.Game.Sim.HelicopterRotor>());
        Assert.False(SceneLoading.Instance!.LoadingScreen!.ActiveSelf);
    }

    /// <summary>
    /// The number is one-based in the key, the label and the button alike. Challenge 1 has no
    /// stored record and must read 0 rather than stay blank.
    /// </summary>
    [Fact]
    public void WorldChallengeButtons_StoreTheirNumberAndRecordsShow()
    {
        using var t = new MenuTestHost(s => s.SetInt(Keys.WorldChallengeHighScore(3), 42));
        Assert.Equal("Highest Record: 42", t.Menu.Menu.WorldChallenge3!.Value);
        Assert.Equal("Highest Record: 0", t.Menu.Menu.WorldChallenge1!.Value);
        MenuTestHost.Named("BtnGo").Get<Button>()!.Click();
        MenuTestHost.Named("WorldChallenge3Button").Get<Button>()!.Click();
        Assert.Equal(3, t.Host.Store.GetInt(Keys.WorldChallengeNo));
    }

    /// <summary>
    /// BestDrift counts from 0 while the labels count from 1, so the value under BestDrift(1)
    /// appears on track 2. 12345.6 is rounded to 12,346, and track 1, with nothing stored, shows 0.
    /// </summary>
    [Fact]
    public void BestDriftStats_GroupsDigitsWithoutDecimals()
    {
        using var t = new MenuTestHost(s => s.SetFloat(Keys.BestDrift(1), 12345.6f));
        var menu = t.Menu.Menu;
        // The test supplies its own labels and then calls BestDriftStats itself, as the values are
        // written to the fields on that call.
        menu.BestDriftRaceTrack1 = new SceneObject("a").Add<Text>();
        menu.BestDriftRaceTrack2 = new SceneObject("b").Add<Text>();
        menu.BestDriftStats();
        Assert.Equal("Best Drift: 0 Pts", menu.BestDriftRaceTrack1.Value);
        Assert.Equal("Best Drift: 12,346 Pts", menu.BestDriftRaceTrack2.Value);
    }

    /// <summary>
    /// Keys must reach the topmost screen and nothing below it. The counter of 10 puts the rating
    /// prompt over the showroom, so that the first Escape has two layers to tell apart.
    /// </summary>
    [Fact]
    public void DesktopKeys_PressTheTopScreensButtons()
    {
        using var t = new MenuTestHost(s => s.SetInt(Keys.RateCounter, 10));
        void Tap(Roam.Engine.Input.Key k)
        {
            t.Host.Input.Tap(k);
            t.Host.Frames(2); // a tap holds its key for the frame it is read in
        }
        var m = t.Menu;
        Assert.True(m.RatePanel.ActiveSelf);
        Tap(Roam.Engine.Input.Key.Escape); // "Later" closes the prompt and nothing under it
        Assert.False(m.RatePanel.ActiveSelf);
        Assert.True(m.CanvasSelectVehicle.ActiveSelf);

        // Right goes from model 0 to 1. The two Lefts go back to 0 and then wrap round to 4, the
        // last sports car.
        Tap(Roam.Engine.Input.Key.RightArrow);
        Assert.Equal(1, t.Host.Store.GetInt(Keys.LastSelectedSportsCar));
        Tap(Roam.Engine.Input.Key.LeftArrow);
        Tap(Roam.Engine.Input.Key.LeftArrow);
        Assert.Equal(4, t.Host.Store.GetInt(Keys.LastSelectedSportsCar));

        Tap(Roam.Engine.Input.Key.P);
        Assert.True(m.ColorPanel.ActiveSelf);
        Tap(Roam.Engine.Input.Key.Escape);
        Assert.False(m.ColorPanel.ActiveSelf);

        // Return stands for GO here; the series is then opened by a click so that Escape has two
        // layers to close one at a time.
        Tap(Roam.Engine.Input.Key.Return);
        Assert.True(m.CanvasGameMode.ActiveSelf);
        MenuTestHost.Named("CareerRaceButton").Get<Button>()!.Click();
        Assert.True(m.RaceSeriesPanel.ActiveSelf);
        Tap(Roam.Engine.Input.Key.Escape); // closes the series panel only
        Assert.False(m.RaceSeriesPanel.ActiveSelf);
        Assert.True(m.CanvasGameMode.ActiveSelf);
        Tap(Roam.Engine.Input.Key.Escape);
        Assert.False(m.CanvasGameMode.ActiveSelf);
        Assert.True(m.CanvasSelectVehicle.ActiveSelf);
    }

    /// <summary>
    /// The start and the tab switch must lead to the same framing.
    /// </summary>
    [Fact]
    public void Helicopter_IsFramedTheSameAtStartAsAfterATabSwitch()
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, VehicleKinds.Helicopter));
        var atStart = t.Menu.Camera.Transform.Position;
        MenuTestHost.Named("SportsCarButton").Get<Button>()!.Click();
        t.Host.Frames(3);
        MenuTestHost.Named("HelicopterButton").Get<Button>()!.Click();
        // One frame is allowed after switching back, so a camera still gliding towards the
        // helicopter would miss the 0.05 limit.
        t.Host.Frame();
        Assert.True(Vec3.Distance(atStart, t.Menu.Camera.Transform.Position) < 0.05f);
    }
}
