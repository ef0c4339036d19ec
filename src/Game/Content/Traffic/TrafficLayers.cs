using Roam.Engine.Scene;

namespace Roam.Game.Content.Traffic;

/// <summary>The layer the walkers stand on, which the sea's mirror leaves out.</summary>
public static class TrafficLayers
{
    public const int Pedestrians = 14;
    public const string PedestriansName = "Pedestrians";

    public static void Define() => Layers.Define(Pedestrians, PedestriansName);
}
