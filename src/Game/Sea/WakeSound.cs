using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Marks a ship's wake emitter for the content; it does nothing itself.</summary>
public sealed class WakeSound : Behaviour
{
}
