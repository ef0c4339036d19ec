using System.ComponentModel;
using System.Diagnostics;

namespace Roam.Engine.Services;

/// <summary>The desktop's services: web pages open in the system browser through xdg-open.</summary>
public class DesktopServices : AppServices
{
    readonly Action<ProcessStartInfo> launch;

    /// <param name="dataPath">The data folder.</param>
    /// <param name="launch">Starts the browser process; tests pass a recorder.</param>
    public DesktopServices(string dataPath, Action<ProcessStartInfo>? launch = null)
    {
        DataPath = dataPath;
        this.launch = launch ?? StartDetached;
    }

    /// <summary>The address goes to xdg-open as one argument, never through a shell.</summary>
    protected override bool Launch(Uri uri, out string reason)
    {
        base.Launch(uri, out reason);
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            launch(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri} in the browser: {e.Message}");
            reason = "no web browser could be started";
            return false;
        }
    }

    static void StartDetached(ProcessStartInfo start)
    {
        // not waited for: the browser outlives the call, and the runtime reaps the child when it exits
        using var _ = Process.Start(start);
    }
}
