/*
 * Checks which addresses are handed to the desktop's browser opener and what is logged when one is
 * not. The service gets a delegate in place of the real process start, so a test can record the
 * start request or throw from it, and no browser opens. LogCapture collects the log lines written
 * during the call.
 */
using System.Diagnostics;
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class DesktopServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a b?q=1", "http://example.org/a%20b?q=1")] // escaped, still one argument
    public void OpenUrl_WebAddress_StartsXdgOpenWithTheAddressAsOneArgument(string url, string argument)
    {
        var started = new List<ProcessStartInfo>();
        var services = new DesktopServices("/tmp", started.Add);
        using var log = new LogCapture();
        services.OpenUrl(url);
        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The address is a single entry of the argument list, so it needs no quoting and a space
        // cannot split it.
        Assert.Equal([argument], start.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("--help")] // would be read as an option
    [InlineData("example.org/privacy")] // relative
    [InlineData("https://example.org/\nWarning: forged")] // control characters
    [InlineData("")]
    [InlineData("https://example.invalid/privacy")] // a placeholder that never resolves
    public void OpenUrl_AnythingButHttpOrHttps_IsRefusedWithOneLogLine(string url)
    {
        var started = new List<ProcessStartInfo>();
        var services = new DesktopServices("/tmp", started.Add);
        using var log = new LogCapture();
        services.OpenUrl(url);
        Assert.Empty(started);
        // A refused address must not be listed as opened either.
        Assert.Empty(services.OpenedUrls);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Refused to open", line.Text);
        // Matters for the address with a line break: copied raw into the message, it would put a
        // forged second line in the log.
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void OpenUrl_BrowserMissing_LogsInsteadOfThrowing()
    {
        // Process.Start throws this exception type when the program cannot be found.
        var services = new DesktopServices("/tmp", _ => throw new System.ComponentModel.Win32Exception("no such file"));
        using var log = new LogCapture();
        services.OpenUrl("https://example.org/");
        Assert.Contains("no such file", Assert.Single(log.Lines).Text);
    }
}
