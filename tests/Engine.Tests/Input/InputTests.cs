/*
 * Drives the input system through a headless host and checks what game code would read. Each test
 * boots an empty scene, queues device changes on host.Input, and runs a frame so that they take
 * effect. Reads go through the static Input class, which needs the host's runtime bound first:
 * Axis binds for a single read, and tests with several reads keep a binding to the end of their
 * scope. Frame time matters, because key axes ramp by elapsed time.
 */
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The default 0.1 s frame keeps the ramp sums short: a rate of 3 per second moves an axis by
    /// 0.3 a frame. Tests about key edges pass 1/60 instead, as they count frames and not time. The
    /// caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Boot(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(new BuildList().Add("S", _ => { })) { FrameTime = frameTime };
        host.Boot("S");
        return host;
    }

    static float Axis(HeadlessHost host, string name)
    {
        // The binding lasts just for this read, so a test can go on to run frames without holding
        // one.
        using var _ = host.Runtime.Bind();
        // The full name is needed because plain Input would resolve to this test namespace.
        return Roam.Engine.Input.Input.GetAxis(name);
    }

    [Fact]
    public void KeyAxis_HeldThenReleased_RampsUpAndFallsBackBySensitivityAndGravity()
    {
        using var host = Boot();
        host.Input.Press(Key.W);
        var rising = new List<float>();
        // Each frame adds 0.3 until the axis is capped at 1, so the fourth step is 0.1 and the
        // fifth nothing.
        for (int i = 0; i < 5; i++) { host.Frame(); rising.Add(Axis(host, "Vertical")); }
        host.Input.Release(Key.W);
        host.Frame();
        float afterRelease = Axis(host, "Vertical");
        // Gravity takes 0.3 a frame: 0.7, 0.4, 0.1, then 0, where it must stop and not go
        // negative.
        host.Frames(3);
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], rising.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.7f, afterRelease, 3);
        Assert.Equal(0f, Axis(host, "Vertical"));
    }

    [Fact]
    public void KeyAxis_OppositeKeyWithSnap_JumpsThroughZero()
    {
        using var host = Boot();
        host.Input.Press(Key.D);
        // Four frames bring the axis to its full 1, so the reversal starts from the far end.
        host.Frames(4);
        host.Input.Release(Key.D);
        host.Input.Press(Key.A);
        host.Frame();
        // Snap drops the old value to 0 before the step, giving -0.3. Without it the axis would
        // still read 0.7.
        Assert.Equal(-0.3f, Axis(host, "Horizontal"), 3);
    }

    [Fact]
    public void KeyAxis_ZeroGravity_HoldsWhereLeft()
    {
        using var host = Boot();
        host.Input.Press(Key.R);
        host.Frames(3);
        host.Input.Release(Key.R);
        host.Frames(10);
        // Three frames at 0.05 each make 0.15, and the ten frames after release take nothing away.
        Assert.Equal(0.15f, Axis(host, "throttle"), 3);
    }

    /// <summary>
    /// Values beyond the dead zone are stretched to fill 0 to 1 again. The middle case fits a zone
    /// of 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5. Full deflection therefore still reads 1, and the
    /// sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]       // inside the dead zone
    [InlineData(0.595f, 0.5f)]   // rescaled beyond it
    [InlineData(-1f, -1f)]
    public void StickAxis_DeadZone_ZeroesAndRescales(float stick, float expected)
    {
        using var host = Boot();
        host.Input.SetPad(PadAxis.LeftX, stick);
        host.Frame();
        Assert.Equal(expected, Axis(host, "LeftAnalogHorizontal"), 3);
    }

    [Fact]
    public void Axes_AfterFramesWithoutInput_FollowStickMouseAndKeysAgain()
    {
        using var host = Boot();
        // Idle frames come before each new kind of input, so an axis that stopped updating while
        // nothing happened would be caught.
        host.Frames(3);
        Assert.Equal(0f, Axis(host, "LeftAnalogHorizontal"));
        host.Input.SetPad(PadAxis.LeftX, -1f);
        host.Frame();
        Assert.Equal(-1f, Axis(host, "LeftAnalogHorizontal"), 3);
        host.Input.SetPad(PadAxis.LeftX, 0f);
        host.Frames(2);
        Assert.Equal(0f, Axis(host, "LeftAnalogHorizontal"));
        host.Input.Scroll(1f);
        host.Frame();
        Assert.NotEqual(0f, Axis(host, "Mouse ScrollWheel"));
        host.Frames(2);
        host.Input.Press(Key.W);
        host.Frame();
        Assert.Equal(0.3f, Axis(host, "Vertical"), 3);
    }

    [Fact]
    public void Axis_KeysAndStickTogether_LargerMagnitudeWins()
    {
        using var host = Boot();
        host.Input.SetPad(PadAxis.LeftY, -0.8f);
        host.Input.Press(Key.W);
        host.Frame();
        // After one frame the key alone would give 0.3. The stick is larger in size and wins
        // outright; adding the two would not get below -0.7.
        Assert.True(Axis(host, "Vertical") < -0.7f);
    }

    [Fact]
    public void TapBetweenFrames_SeenAsPressedThenReleased()
    {
        using var host = Boot(1f / 60f);
        host.Frame();
        // Press and release both arrive before the next frame. That frame must show the key as
        // down and held, and the release is put off to the frame after, or a quick tap would be
        // lost.
        host.Input.Tap(Key.Escape);
        host.Frame();
        using var _ = host.Runtime.Bind();
        Assert.True(Roam.Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Roam.Engine.Input.Input.GetKey(Key.Escape));
        Assert.True(Roam.Engine.Input.Input.AnyKeyDown);
        host.Frame();
        Assert.False(Roam.Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Roam.Engine.Input.Input.GetKeyUp(Key.Escape));
        host.Frame();
        // The release edge lasts one frame, like the press edge.
        Assert.False(Roam.Engine.Input.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void KeyHeldAfterQuietFrames_IsSeenPressedHeldThenReleased()
    {
        using var host = Boot(1f / 60f);
        host.Frame();
        host.Frame();
        // The binding stays in place while further frames run. It is disposed before the host,
        // since using locals are released in reverse order.
        using var _ = host.Runtime.Bind();
        Assert.False(Roam.Engine.Input.Input.AnyKey);
        host.Input.Press(Key.A);
        host.Frame();
        Assert.True(Roam.Engine.Input.Input.GetKeyDown(Key.A) && Roam.Engine.Input.Input.AnyKey);
        host.Frame();
        Assert.True(Roam.Engine.Input.Input.GetKey(Key.A) && !Roam.Engine.Input.Input.GetKeyDown(Key.A));
        host.Input.Release(Key.A);
        host.Frame();
        Assert.True(Roam.Engine.Input.Input.GetKeyUp(Key.A) && !Roam.Engine.Input.Input.GetKey(Key.A));
    }

    /// <summary>
    /// Each tap after the first arrives in the frame where the previous tap's release is due, and
    /// must still count as a new press.
    /// </summary>
    [Fact]
    public void TapsInConsecutiveFrames_AreEachSeen()
    {
        using var host = Boot(1f / 60f);
        host.Frame();
        int seen = 0;
        for (int i = 0; i < 3; i++)
        {
            host.Input.Tap(Key.RightArrow);
            host.Frame();
            // Declared inside the loop, so the binding ends with each pass, before the next tap
            // and frame.
            using var _ = host.Runtime.Bind();
            if (Roam.Engine.Input.Input.GetKeyDown(Key.RightArrow)) seen++;
        }
        Assert.Equal(3, seen);
    }

    [Fact]
    public void Buttons_ByPadNameAndAxisKeys_ReportHeldPressedReleased()
    {
        using var host = Boot();
        // The same pad button is read below by its name "B", while Space is read through the
        // "Jump" axis.
        host.Input.Press(Key.Joystick1Button1);
        host.Input.Press(Key.Space);
        host.Frame();
        using var _ = host.Runtime.Bind();
        Assert.True(Roam.Engine.Input.Input.GetButtonDown("B"));
        Assert.True(Roam.Engine.Input.Input.GetButton("Jump"));
        host.Input.Release(Key.Joystick1Button1);
        host.Frame();
        Assert.True(Roam.Engine.Input.Input.GetButtonUp("B"));
        Assert.False(Roam.Engine.Input.Input.GetButton("B"));
    }

    [Fact]
    public void UnknownAxis_ReadsZeroAndLogsOnce()
    {
        using var host = Boot();
        host.Frame();
        Axis(host, "Warp");
        // The second read must not log again, or an axis polled each frame would flood the log.
        Axis(host, "Warp");
        Assert.Single(host.LogLines, l => l.Text == "Input axis \"Warp\" is not set up");
    }

    [Fact]
    public void PointerAndTilt_DesktopValues()
    {
        using var host = Boot();
        host.Input.MoveMouse(new Vec2(100, 20));
        host.Input.Press(Key.RightArrow);
        host.Frame();
        using var _ = host.Runtime.Bind();
        // The y direction is flipped: 20 goes in and 700 comes out, as on a screen 720 high
        // measured from the opposite edge.
        Assert.Equal(new Vec2(100, 700), Roam.Engine.Input.Input.PointerPosition);
        // On the desktop the right arrow stands in for tilting the device.
        Assert.Equal(0.2f, Roam.Engine.Input.Input.Acceleration.X, 3);
        // Mouse axes are not limited to 1 as held keys are.
        Assert.Equal(10f, Roam.Engine.Input.Input.GetAxis("Mouse X"), 3);
    }

    /// <summary>
    /// A bare digit means the top-row key and a lower-case letter is accepted. "Count" must give
    /// None, just as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("2", Key.Alpha2)]
    [InlineData("v", Key.V)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("F7", Key.F7)]
    [InlineData("Keypad5", Key.Keypad5)]
    [InlineData("Count", Key.None)]
    [InlineData("Warp", Key.None)]
    public void KeyNames_Parse_ContentSpellings(string name, Key expected)
    {
        // The return value is ignored on purpose: the out value alone must be None when the name
        // is refused.
        KeyNames.TryParse(name, out var k);
        Assert.Equal(expected, k);
    }
}
