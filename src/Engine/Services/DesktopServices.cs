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

    /// <summary>Opens an http or https page; anything else is logged and refused. The address is handed to
    /// xdg-open as one argument, never through a shell.</summary>
    public override void OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri, out string reason))
        {
            Log.Warning($"Refused to open '{WebAddress.Printable(url)}': {reason}");
            return;
        }
        base.OpenUrl(uri.AbsoluteUri);
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            launch(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri} in the browser: {e.Message}");
        }
    }

    static void StartDetached(ProcessStartInfo start)
    {
        // not waited for: the browser outlives the call, and the runtime reaps the child when it exits
        using var _ = Process.Start(start);
    }
}
