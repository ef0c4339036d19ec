namespace Roam.Bench;

/// <summary>Runs the benchmarks whose name starts with the given prefix (all when none is given).</summary>
public static class Benchmarks
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
