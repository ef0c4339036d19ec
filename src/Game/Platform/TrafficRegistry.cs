using System.Runtime.CompilerServices;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The population of one runtime: its agents, cars and junctions, kept as they are enabled so that every
/// car can look round it each step without searching the scene.</summary>
public sealed class TrafficRegistry
{
    static readonly ConditionalWeakTable<Runtime, TrafficRegistry> registries = new();
    static readonly TrafficRegistry inert = new();

    public readonly List<NpcEvents> Agents = new();
    public readonly List<TrafficCarAgent> Cars = new();
    public readonly List<TrafficJunction> Junctions = new();

    /// <summary>Every enabled route, cars' and walkers'.</summary>
    public readonly List<PopulationGenerator> Routes = new();

    public static TrafficRegistry Of(Runtime? runtime) => runtime == null ? inert : registries.GetValue(runtime, static _ => new TrafficRegistry());

    public static TrafficRegistry Current => Of(Runtime.Current);
}
