using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Racers;

namespace Roam.Game.Flow;

/// <summary>Sets up a race started outside the career: shows the chosen track and puts the menu's chosen car and
/// its AI counterparts into the race. Escape goes straight back to the stand-alone menu.</summary>
public sealed class QuickRaceManager : Behaviour
{
    public const string BackScene = "MM2";

    public SceneObject? RaceTrackOne, RaceTrackTwo, RaceTrackThree;

    /// <summary>Template lists indexed by the menu's model index.</summary>
    public List<Template> SportsCar = new(), OtherCar = new(), AISportsCar = new(), AIOtherCar = new();

    protected internal override void OnStart()
    {
        switch (Prefs.GetInt(Keys.RaceTrackNo))
        {
            case 1: RaceTrackOne?.SetActive(true); break;
            case 2: RaceTrackTwo?.SetActive(true); break;
            case 3: RaceTrackThree?.SetActive(true); break;
        }

        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        int sports = Prefs.GetInt(Keys.LastSelectedSportsCar);
        int other = Prefs.GetInt(Keys.LastSelectedOtherCar);
        if (kind == VehicleKinds.SportsCar)
        {
            if (At(SportsCar, sports) is { } car) RaceLink.SetPlayerCar(car);
            if (At(AISportsCar, sports) is { } ai) RaceLink.AddOpponentCar(ai);
        }
        else if (kind == VehicleKinds.Other)
        {
            if (At(OtherCar, other) is { } car) RaceLink.SetPlayerCar(car);
        }
        if (At(AIOtherCar, other) is { } aiOther) RaceLink.AddOpponentCar(aiOther);

        if (Prefs.GetInt(Keys.RaceType) == 1) RaceTrackOne?.SetActive(true);
    }

    protected internal override void OnUpdate()
    {
        if (RacerControls.KeyDown(Key.Escape)) Scenes.Load(BackScene);
    }

    Template? At(List<Template> list, int index)
    {
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"QuickRaceManager on '{Name}': no template at index {index}");
        return null;
    }
}
