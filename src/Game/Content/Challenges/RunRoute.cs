using Roam.Engine.Scene;
using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>On a run: the line its gates were placed on, which the scripted driver follows, and its par.</summary>
public sealed class RunRoute : Behaviour
{
    public List<TourPoint> Route = new();
    public float ParSeconds;
}
