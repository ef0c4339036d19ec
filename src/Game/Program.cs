/*
 * Passes the command-line arguments to Boot.Run and returns its result as the process exit code.
 */
namespace Roam.Game;

public static class Program
{
    public static int Main(string[] args) => Boot.Run(args);
}
