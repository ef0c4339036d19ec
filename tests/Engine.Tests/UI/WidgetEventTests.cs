/*
 * Drives buttons, sliders, a toggle and a dropdown with simulated mouse and touch input and checks
 * the events and bound operations that result. A test boots a scene, builds widgets by hand at
 * known pixel positions, and usually runs one frame before the first input. Input is queued on the
 * host and takes effect when frames are stepped, whereas setting a slider's value from code raises
 * its change at once. Menu, Helm and PressProbe record what reaches them.
 */
using Roam.Engine.Core;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Testing;

namespace Roam.Engine.Tests.UI;

public class WidgetEventTests
{
    sealed class Menu : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void SelectTrack(int n) => Calls.Add($"SelectTrack {n}");
        public void SelectSeries(string id) => Calls.Add($"SelectSeries {id}");
        public void Volume(float v) => Calls.Add($"Volume {v}");
    }

    /// <summary>Records without allocating: what the ship controls do with a slider moved every frame.</summary>
    sealed class Helm : Behaviour
    {
        public float Stored, SeenByLate, LastDouble;
        public int Bumps;
        public void Rudder(float v) => Stored = v;
        /// <summary>
        /// Ignores its argument and reads what Rudder stored, so it sees the new value only if
        /// Rudder ran first.
        /// </summary>
        public void Copy(float _) => SeenByLate = Stored;
        public void Wide(double v) => LastDouble = (float)v;
        public void Bump() => Bumps++;
    }

    /// <summary>
    /// Shares an object with an image, whose rectangle is the area where presses reach the probe.
    /// </summary>
    sealed class PressProbe : Behaviour, IPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown() => Events.Add("down");
        public void OnPointerUp() => Events.Add("up");
    }

    /// <summary>
    /// Needs a booted host, since the objects are created in its scene. The menu sits on the
    /// canvas's own object.
    /// </summary>
    static (Canvas Canvas, Menu Menu) Build()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var menu = canvas.Object.Add<Menu>();
        return (canvas, menu);
    }

    /// <summary>
    /// The image gives the button its place and size; the caption is a child object.
    /// </summary>
    static Button AddButton(Canvas c, string name, Rect r)
    {
        var o = c.Object.AddChild(name);
        o.Add<Image>().Place(r.X, r.Y, r.Width, r.Height);
        var b = o.Add<Button>();
        o.AddChild("Text").Add<Text>().Value = name;
        return b;
    }

    /// <summary>
    /// Steps a frame after the press and another after the release, so the two are handled in
    /// separate frames.
    /// </summary>
    static void Click(Hosting.HeadlessHost host, Vec2 at)
    {
        host.Input.MouseDown(at);
        host.Frame();
        host.Input.MouseUp(at);
        host.Frame();
    }

    [Fact]
    public void Click_BoundOperations_CalledWithTheirConstantArguments()
    {
        using var host = UiTestScene.Boot();
        var (canvas, menu) = Build();
        AddButton(canvas, "Play", new Rect(0, 0, 100, 50)).OnClick(menu, "Play");
        AddButton(canvas, "Track3", new Rect(0, 100, 100, 50)).OnClick(menu, "SelectTrack", 3);
        AddButton(canvas, "Series", new Rect(0, 200, 100, 50)).OnClick(menu, "SelectSeries", "Muscle");
        host.Frame();
        Click(host, new Vec2(50, 25));
        Click(host, new Vec2(50, 125));
        Click(host, new Vec2(50, 225));
        Click(host, new Vec2(500, 500)); // nothing there
        Assert.Equal(["Play", "SelectTrack 3", "SelectSeries Muscle"], menu.Calls);
    }

    [Fact]
    public void Click_QuickTapBetweenFrames_StillClicks()
    {
        using var host = UiTestScene.Boot();
        var (canvas, menu) = Build();
        AddButton(canvas, "Play", new Rect(0, 0, 100, 50)).OnClick(menu, "Play");
        host.Frame();
        // Press and release both arrive before any frame runs, so a check of only the button's
        // state at frame time would miss the tap.
        host.Input.MouseDown(new Vec2(10, 10));
        host.Input.MouseUp(new Vec2(10, 10));
        host.Frames(2);
        Assert.Equal(["Play"], menu.Calls);
    }

    [Fact]
    public void Click_NotInteractableOrReleasedElsewhere_DoesNothing()
    {
        using var host = UiTestScene.Boot();
        var (canvas, menu) = Build();
        var b = AddButton(canvas, "Play", new Rect(0, 0, 100, 50)).OnClick(menu, "Play");
        int clicked = 0;
        // Counts clicks apart from the bound operation, so both ways of listening are checked.
        b.Clicked += () => clicked++;
        b.Interactable = false;
        host.Frame();
        Click(host, new Vec2(10, 10));
        b.Interactable = true;
        host.Frame();
        // The press lands on the button but the release at (300, 300) is outside its 100 by 50
        // area, which cancels the click.
        host.Input.MouseDown(new Vec2(10, 10));
        host.Frame();
        host.Input.MouseUp(new Vec2(300, 300));
        host.Frame();
        Assert.Empty(menu.Calls);
        Assert.Equal(0, clicked);
        // A normal click now counts, which shows that the earlier silence came from the two
        // conditions and not from a dead button.
        Click(host, new Vec2(10, 10));
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Press_TopmostCanvasTakesIt_AndHandlersHearDownAndUp()
    {
        using var host = UiTestScene.Boot();
        var (low, lowMenu) = Build();
        AddButton(low, "Under", new Rect(0, 0, 200, 200)).OnClick(lowMenu, "Play");
        var high = new SceneObject("Overlay").Add<Canvas>();
        // The overlay must sort above the first canvas, which keeps its default order, for its pad
        // to win where the two overlap.
        high.SortOrder = 5;
        var pad = high.Object.AddChild("Pedal");
        pad.Add<Image>().Place(0, 0, 100, 100);
        var probe = pad.Add<PressProbe>();
        host.Frame();
        // This point lies in both the pad and the button below it, and only the pad may react.
        Click(host, new Vec2(50, 50));
        Assert.Equal(["down", "up"], probe.Events);
        Assert.Empty(lowMenu.Calls);
        // Outside the 100-pixel pad but still inside the 200-pixel button, so the press goes
        // through to the lower canvas.
        Click(host, new Vec2(150, 150));
        Assert.Equal(["Play"], lowMenu.Calls);
    }

    [Fact]
    public void Touch_HeldWhileMouseClicksElsewhere_BothWork()
    {
        using var host = UiTestScene.Boot();
        var (canvas, menu) = Build();
        AddButton(canvas, "Play", new Rect(300, 0, 100, 50)).OnClick(menu, "Play");
        var pedal = canvas.Object.AddChild("Pedal");
        pedal.Add<Image>().Place(0, 0, 100, 100);
        var probe = pedal.Add<PressProbe>();
        host.Frame();
        host.Input.Touch(1, new Vec2(50, 50));
        host.Frame();
        Click(host, new Vec2(350, 25));
        // The mouse has been released by now, yet the pad has heard no "up": the finger is
        // followed separately and still holds it.
        Assert.Equal(["down"], probe.Events);
        host.Input.EndTouch(1);
        host.Frame();
        Assert.Equal(["down", "up"], probe.Events);
        Assert.Equal(["Play"], menu.Calls);
    }

    [Fact]
    public void Slider_DragAndCode_RaiseChangeWithClampedValue()
    {
        using var host = UiTestScene.Boot();
        var (canvas, menu) = Build();
        var s = canvas.Object.AddChild("Volume").Add<Slider>();
        s.Place(0, 0, 220, 20);
        s.MinValue = 15;
        s.MaxValue = 25;
        var seen = new List<float>();
        s.ValueChanged += seen.Add;
        s.OnValueChanged(menu, "Volume");
        host.Frame();
        // the track runs from x = 10 to 210 (half a handle in from each end)
        host.Input.MouseDown(new Vec2(110, 10));
        host.Frame();
        // Far past the right end of the track, so the value stops at the maximum of 25.
        host.Input.MoveMouse(new Vec2(500, 10));
        host.Frame();
        host.Input.MouseUp(new Vec2(500, 10));
        host.Frame();
        // 5 is below the minimum and becomes 15, which is a change. Setting it again gives 15 once
        // more, so no second event follows.
        s.Value = 5;
        s.Value = 5;
        // The press at x = 110 is (110 - 10) / 200 = 0.5 along the track, so 15 + 0.5 * 10 = 20.
        // The release adds nothing, because the value did not change.
        Assert.Equal([20f, 25f, 15f], seen);
        Assert.Equal(["Volume 20", "Volume 25", "Volume 15"], menu.Calls);
    }

    [Fact]
    public void ToggleAndDropdown_Clicks_ChangeValue()
    {
        using var host = UiTestScene.Boot();
        var (canvas, _) = Build();
        var t = canvas.Object.AddChild("Toggle").Add<Toggle>();
        t.Place(0, 0, 200, 30);
        var d = canvas.Object.AddChild("Weather").Add<Dropdown>();
        d.Options.AddRange(["Sun", "Rain", "Snow"]);
        d.Place(300, 0, 200, 40);
        var picked = new List<int>();
        d.ValueChanged += picked.Add;
        host.Frame();
        Click(host, new Vec2(10, 10));
        Assert.True(t.IsOn);
        Click(host, new Vec2(400, 20));
        Assert.True(d.IsOpen);
        // The box is 40 high and the options follow below it at 40 each: skipping two (80) and
        // going half way into the third (20) gives y = 140.
        Click(host, new Vec2(400, 40 + 80 + 20)); // the third option, below the box
        Assert.False(d.IsOpen);
        // Values are indexes from zero, so the third option is 2.
        Assert.Equal(2, d.Value);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void Slider_BoundFloatOperations_RunInBindingOrderAfterTheEvent_AndAllocateNothing()
    {
        using var host = UiTestScene.Boot();
        var (canvas, _) = Build();
        var helm = canvas.Object.Add<Helm>();
        var s = canvas.Object.AddChild("Rudder").Add<Slider>();
        s.MinValue = -1;
        // Starts as NaN so that an event that never ran cannot pass for one that read 0.
        float seenByEvent = float.NaN;
        s.ValueChanged += _ => seenByEvent = helm.Stored;
        // the content's binding first, then a listener that reads what the first one stored
        s.OnValueChanged(helm, "Rudder").OnValueChanged(helm, "Copy");
        s.Value = 0.7f;
        Assert.Equal(0f, seenByEvent); // the event ran before the bound operations
        Assert.Equal(0.7f, helm.SeenByLate);
        // Keeps the lowest of three stretches, so a one-time allocation such as first-call setup
        // does not fail the test, while one made on every change would show in all three.
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = ThreadAllocations.Start();
            // Runs from -1 to 0.9 in steps of 0.1 and then wraps, so consecutive values differ and
            // every assignment raises a change.
            for (int i = 0; i < 200; i++) s.Value = (i % 20) * 0.1f - 1f;
            quietest = Math.Min(quietest, ThreadAllocations.Since(before));
        }
        Assert.Equal(0, quietest);
        // The binding order must still hold after the 600 changes, with both fields at the last
        // value.
        Assert.Equal(helm.Stored, helm.SeenByLate);
        // operations of other parameter kinds, or none, are still called by name
        var s2 = canvas.Object.AddChild("Other").Add<Slider>();
        s2.OnValueChanged(helm, "Wide").OnValueChanged(helm, "Bump");
        s2.Value = 0.25f;
        // 0.25 is exact in both float and double, so the round trip through Wide can be compared
        // without a tolerance.
        Assert.Equal(0.25f, helm.LastDouble);
        Assert.Equal(1, helm.Bumps);
    }
}
