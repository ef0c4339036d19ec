using Roam.Game.Content.Vehicles;

namespace Roam.Game.Content.Challenges;

/// <summary>One numbered checkpoint challenge: its vehicle (null for the two flown in the scene's aircraft) and
/// its run.</summary>
public sealed record ChallengeEntry(int Number, VehicleModel? Vehicle, RunPlan Run);
