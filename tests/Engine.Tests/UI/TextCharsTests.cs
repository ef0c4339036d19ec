/*
 * Checks that a text set from a character span draws and reads back like one set from a string.
 * One Text widget goes through a string, a span, a longer span, a string again and an empty span.
 * A frame runs before each look at the overlay, because the drawn text is taken from the last
 * frame's commands.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Engine.Tests.UI;

public class TextCharsTests
{
    /// <summary>
    /// Single throws unless exactly one text command was drawn, so the empty case at the end
    /// inspects the commands directly.
    /// </summary>
    static string Drawn(Engine.Hosting.HeadlessHost host) =>
        host.Runtime.Renderer.LastOverlay.Commands.Where(c => c.Kind == OverlayKind.Text).Select(c => c.Chars.ToString()).Single();

    [Fact]
    public void SetChars_ThenValue_DrawnAndReadAsTheCharactersUntilAStringReplacesThem()
    {
        using var host = UiTestScene.Boot();
        var canvas = new SceneObject("c").Add<Canvas>();
        var text = canvas.Object.AddChild("Clock").Add<Text>();
        text.Value = "Time --:--:--";
        host.Frame();
        Assert.Equal("Time --:--:--", Drawn(host));

        Span<char> buffer = stackalloc char[32];
        "Time 00:01:25".CopyTo(buffer);
        // Only the 13 characters of the clock are passed; the rest of the 32 stays out of the
        // text.
        text.SetChars(buffer[..13]);
        buffer[12] = '6'; // the caller's buffer is copied, not kept
        host.Frame();
        Assert.Equal("Time 00:01:25", Drawn(host));
        Assert.Equal("Time 00:01:25", text.Value);

        text.SetChars("Time 00:01:26 and more than thirty-two characters");
        Assert.Equal("Time 00:01:26 and more than thirty-two characters", text.Value);
        text.Value = "Done";
        host.Frame();
        Assert.Equal("Done", Drawn(host));
        text.SetChars("");
        host.Frame();
        Assert.DoesNotContain(host.Runtime.Renderer.LastOverlay.Commands, c => c.Kind == OverlayKind.Text);
    }
}
