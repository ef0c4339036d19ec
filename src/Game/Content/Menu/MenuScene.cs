/*
 * Carries references to the parts of a finished menu, so that later code need not look them up by
 * name. The properties are required and init-only: the builder must set each one in the object
 * initialiser, and none can be pointed elsewhere afterwards, though the objects themselves can
 * still change.
 */
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>What the menu builder made, for the career panels' builder and for tests.</summary>
public sealed class MenuScene
{
    public required SceneObject Camera { get; init; }
    /// <summary>
    /// The showroom adds this component to the camera object, so it shares that object's lifetime.
    /// </summary>
    public required MyMainMenu Menu { get; init; }
    public required SceneObject Turntable { get; init; }

    /// <summary>The seven selectors in the kinds' order.</summary>
    public required IReadOnlyList<VehicleSelectorBase> Selectors { get; init; }

    public required SceneObject CanvasSelectVehicle { get; init; }
    public required SceneObject CanvasGameMode { get; init; }
    public required GameModeSystem GameModes { get; init; }
    public required SceneObject RaceSeriesPanel { get; init; }
    public required SceneObject RaceTrackPanel { get; init; }
    public required SceneObject DriftTrackPanel { get; init; }
    public required SceneObject ChallengePanel { get; init; }
    public required SceneObject ColorPanel { get; init; }
    public required VehicleColor Paint { get; init; }
    public required ColorPicker Picker { get; init; }
    public required SceneObject RatePanel { get; init; }
    public required GameSettings Settings { get; init; }
    public required My_CarStats CarStats { get; init; }
}
