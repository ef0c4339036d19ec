using System.Reflection;

namespace Roam.Bench;

/// <summary>A benchmark that prints one summary line ending with its figure.</summary>
public interface IBenchmark
{
    /// <summary>Name used to select it on the command line (a prefix selects every match).</summary>
    string Name { get; }

    /// <summary>Runs and returns the summary line, for example "frame overhead: 1000 components, 0.21 ms/frame, 0 B/frame".</summary>
    string Run();
}

/// <summary>Runs the benchmarks whose name starts with the given prefix (all when none is given). Every
/// <see cref="IBenchmark"/> in this assembly is found by reflection, so a new benchmark is one new file.</summary>
public static class Benchmarks
{
    public static int Run(string[] args)
    {
        string prefix = args.Length > 0 ? args[0] : "";
        var all = typeof(Benchmarks).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => b.Name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (all.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark starts with '{prefix}'");
            return 1;
        }
        foreach (var b in all) Console.WriteLine(b.Run());
        return 0;
    }
}
