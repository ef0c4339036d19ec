using Roam.Engine.Backends;
using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Engine.Hosting;

/// <summary>How the desktop window is opened.</summary>
public sealed class WindowHostOptions
{
    public BuildList BuildList { get; init; } = new();
    public KeyValueStore? Store { get; init; }
    public AppServices? Services { get; init; }
    public int Seed { get; init; } = 1;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Roam";

    /// <summary>0 runs uncapped (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>TTF files for UI text, regular and bold; raylib's pixel font without them.</summary>
    public string? FontPath { get; init; }
    public string? BoldFontPath { get; init; }

    public bool Sound { get; init; } = true;
}

/// <summary>Runs the engine in a native window: real frame time (clamped to <see cref="MaxFrameTime"/>), the
/// window's keyboard, mouse and controller, sound when there is a device. Escape reaches the game as its back
/// key; the close button ends the run, and disposing flushes the store.</summary>
public sealed class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "no display: run with --headless, or start the game from a desktop session";

    /// <summary>Longest frame the game is told about: a stall does not become a leap.</summary>
    public const float MaxFrameTime = 0.1f;

    readonly RaylibRenderBackend renderer;
    readonly RaylibAudioBackend? audio;
    readonly RaylibInputBackend input = new();
    bool disposed;

    WindowHost(WindowHostOptions o)
    {
        renderer = new RaylibRenderBackend(o.FontPath, o.BoldFontPath);
        audio = o.Sound ? new RaylibAudioBackend() : null;
        Runtime = new Runtime(new RuntimeOptions
        {
            BuildList = o.BuildList,
            Store = o.Store,
            Services = o.Services,
            Seed = o.Seed,
            Headless = false,
            RenderBackend = renderer,
            InputBackend = input,
            AudioBackend = audio,
        });
    }

    /// <summary>Whether a window can be opened here: on Linux and BSD a display must be named, because the
    /// native library crashes trying without one.</summary>
    public static bool HasDisplay =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, or returns null (saying why on standard error) when there is no display.</summary>
    public static WindowHost? Open(WindowHostOptions options)
    {
        if (!HasDisplay)
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return null;
        }
        if (!RaylibWindow.Open(options.Width, options.Height, options.Title, options.TargetFps))
        {
            Console.Error.WriteLine("could not open a window on this display");
            return null;
        }
        return new WindowHost(options);
    }

    public Runtime Runtime { get; }

    /// <summary>Frames run so far and the game time they covered.</summary>
    public long Frames { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>The close button was pressed or the game asked to quit.</summary>
    readonly AppFocus focus = new();

    public bool Finished => RaylibWindow.CloseRequested || Runtime.QuitRequested;

    /// <summary>Runs one frame of real time; false once the run is over.</summary>
    public bool Step()
    {
        if (Finished) return false;
        float dt = Frames == 0 ? 1f / 60f : Math.Clamp(RaylibWindow.FrameTime, 0f, MaxFrameTime);
        // minimised or in the background: the game's components hear of it, as a phone app's do
        if (focus.Update(RaylibWindow.Minimised, RaylibWindow.Focused) is { } paused) Runtime.NotifyAppPause(paused);
        Runtime.RunFrame(dt);
        Frames++;
        Seconds += dt;
        return true;
    }

    /// <summary>Runs until the window closes, the game quits, or the frame or time limit is reached.</summary>
    public void Run(long? frames = null, double? seconds = null)
    {
        while (!Finished)
        {
            if (frames is { } f && Frames >= f) break;
            if (seconds is { } s && Seconds >= s) break;
            Step();
        }
    }

    /// <summary>Saves the last presented frame as a PNG.</summary>
    public bool SaveScreenshot(string path) => RaylibWindow.SavePng(path);

    /// <summary>The last presented frame (RGBA, top row first), for checks and benchmarks.</summary>
    public (int Width, int Height, byte[] Rgba) ReadFrame() => RaylibWindow.ReadFrame();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Runtime.Dispose();
            input.Dispose();
        }
        finally
        {
            RaylibWindow.Close();
        }
    }
}
