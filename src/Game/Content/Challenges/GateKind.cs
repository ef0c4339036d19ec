namespace Roam.Game.Content.Challenges;

/// <summary>What a run's gates look like: an arch over a road, a ring in the air, a buoy pair at sea.</summary>
public enum GateKind { Arch, Ring, Buoys }
