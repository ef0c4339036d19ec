using Roam.Game.Content.World;

namespace Roam.Game.Tests.Content.World;

/// <summary>The default island, generated once for the tests that read it.</summary>
public sealed class IslandPlanFixture
{
    public IslandPlan Plan { get; } = IslandPlan.Generate();
}
