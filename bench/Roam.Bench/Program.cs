/*
 * Passes the command-line arguments to Benchmarks.Run and returns its result as the exit code.
 */
namespace Roam.Bench;

public static class Program
{
    public static int Main(string[] args) => Benchmarks.Run(args);
}
