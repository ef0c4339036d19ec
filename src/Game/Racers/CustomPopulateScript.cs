/*
 * Calls PopulateInstant on the assigned generator in the frame Space is released; with the slot
 * empty, OnStart logs a warning and the key does nothing.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>A test hook: releasing Space fills the population generator's route at once.</summary>
public sealed class CustomPopulateScript : Behaviour
{
    public PopulationGenerator? populationGen;

    public const string MissingMessage = "Your need to fill in Population Gen slot in CustomPopulateScript!";

    protected internal override void OnStart()
    {
        if (populationGen == null) Log.Warning(MissingMessage);
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Space)) populationGen?.PopulateInstant();
    }
}
