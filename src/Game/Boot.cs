namespace Roam.Game;

/// <summary>Reads the command line and starts the right host.</summary>
public static class Boot
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("Roam: nothing to run yet");
        return 0;
    }
}
