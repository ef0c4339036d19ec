using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>The scene's one gate chime (gates come and go, the sound stays).</summary>
public sealed class GateChime : Behaviour
{
    public AudioSource? Source;

    public void Play() => Source?.Play();
}
