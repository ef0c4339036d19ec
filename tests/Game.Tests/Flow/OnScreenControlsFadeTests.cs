using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using static Roam.Game.Flow.OnScreenControlsFade;

namespace Roam.Game.Tests.Flow;

public class OnScreenControlsFadeTests
{
    [Theory]
    // mouse moved, mouse button or touch held, key or pad button held, stick pushed -> what the player uses
    [InlineData(true, false, false, false, Source.Pointer)]
    [InlineData(false, true, false, false, Source.Pointer)]
    [InlineData(false, false, true, false, Source.Keys)]
    [InlineData(false, false, false, true, Source.Keys)]
    // the pointer wins a frame that has both
    [InlineData(true, false, true, true, Source.Pointer)]
    [InlineData(false, false, false, false, Source.None)]
    public void Classify_TellsPointerFromKeys(bool moved, bool held, bool key, bool stick, Source expected) =>
        Assert.Equal(expected, Classify(moved, held, key, stick));

    /// <summary>Each step: a source held for some seconds; then whether the controls show.</summary>
    [Theory]
    // a new player sees them until a key is used, and for two seconds after
    [InlineData("", "None 5", true)]
    [InlineData("", "Keys 1.5", true)]
    [InlineData("", "Keys 0.1,None 3", false)]
    [InlineData("", "Keys 3", false)]
    // the mouse brings them back at once, and keys take over again
    [InlineData("", "Keys 3,Pointer 0.1", true)]
    [InlineData("", "Keys 3,Pointer 0.1,Keys 1", true)]
    [InlineData("", "Keys 3,Pointer 0.1,Keys 2.6", false)]
    // the setting pins them
    [InlineData(DisplayOptions.ControlsShown, "Keys 10", true)]
    [InlineData(DisplayOptions.ControlsHidden, "Pointer 1", false)]
    [InlineData(DisplayOptions.ControlsAuto, "Keys 10", false)]
    public void Controls_ShowWithThePointer_FadeTwoSecondsAfterTheKeysTakeOver(string mode, string steps, bool shown)
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        if (mode != "") DisplayOptions.ControlsMode = mode;
        var canvas = new SceneObject("Canvas");
        var fade = canvas.Add<OnScreenControlsFade>();
        var gas = canvas.AddChild("Gas");
        fade.Controls.Add(gas);
        foreach (var step in steps.Split(','))
        {
            var parts = step.Split(' ');
            var source = Enum.Parse<Source>(parts[0]);
            float seconds = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) fade.Step(source, 0.05f, paused: false);
        }
        Assert.Equal(shown, fade.Alpha > 0f);
    }

    [Fact]
    public void KeyHelp_GoesAfterTwentySecondsOfPlay_AndComesBackWithAPause()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        var canvas = new SceneObject("Canvas");
        var fade = canvas.Add<OnScreenControlsFade>();
        fade.KeyHint = canvas.AddChild("KeyHint");
        void Play(float seconds, bool paused = false)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += 0.1f) fade.Step(Source.Keys, 0.1f, paused);
        }
        Play(19.5f);
        Assert.True(fade.HintShown);
        Play(1f);
        Assert.False(fade.HintShown);
        Play(1f, paused: true);
        Assert.True(fade.HintShown);
        Play(19f);
        Assert.True(fade.HintShown);
        Play(2f);
        Assert.False(fade.HintShown);
    }
}
