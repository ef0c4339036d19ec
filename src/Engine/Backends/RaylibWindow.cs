using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Roam.Engine.Backends;

/// <summary>The native window: opening, the frame clock and presenting, closing, and reading back the last
/// frame drawn.</summary>
public static unsafe class RaylibWindow
{
    /// <summary>Opens a resizable window; false when it could not be made. Escape is left to the game.</summary>
    public static bool Open(int width, int height, string title, int targetFps)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        LeaveCoresToTheGame();
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady()) return false;
        SetWindowMinSize(320, 180);
        SetExitKey(KeyboardKey.Null);
        SetTargetFps(targetFps);
        frameClock.Restart();
        presentPending = false;
        return true;
    }

    /// <summary>A software rasteriser starts a thread per core, and since it fills pixels while the game thread
    /// is still handing it draws, those threads crowd the game thread off its core. On a machine with cores to
    /// spare it gets two fewer (a driver on graphics hardware ignores the setting). The GL front end is asked to
    /// run the driver on a thread of its own, so the game's next draws are prepared while the driver shades and
    /// bins the last ones. A setting made outside is kept.</summary>
    static void LeaveCoresToTheGame()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the native environment, which the driver reads; the runtime's own copy is not passed on
        if (Environment.GetEnvironmentVariable("mesa_glthread") == null) _ = setenv("mesa_glthread", "true", 0);
        int cores = Environment.ProcessorCount;
        if (cores < 8 || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        _ = setenv("LP_NUM_THREADS", (cores - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>The close button (or the window manager) asked the window to close.</summary>
    public static bool CloseRequested => WindowShouldClose();

    public static bool Minimised => IsWindowMinimized();
    public static bool Focused => IsWindowFocused();

    /// <summary>Seconds the last frame took by the wall clock.</summary>
    public static float FrameTime { get; private set; }

    /// <summary>Shortest frame, in seconds; zero runs uncapped.</summary>
    static double frameInterval;

    static readonly System.Diagnostics.Stopwatch frameClock = new();
    static bool presentPending;

    public static void SetTargetFps(int fps) => frameInterval = fps > 0 ? 1.0 / fps : 0.0;

    /// <summary>Ends the frame's drawing without waiting for it: the driver works through what was handed over
    /// while the game runs its next update, and the picture goes to the screen when the next frame starts
    /// drawing (<see cref="Present"/>). Then the frame rate is held and the window's events are read, as the
    /// next update expects.</summary>
    internal static void FinishFrame()
    {
        Rlgl.DrawRenderBatchActive();
        RaylibGl.Flush();
        presentPending = true;
        if (frameInterval > 0)
        {
            double left = frameInterval - frameClock.Elapsed.TotalSeconds;
            if (left > 0) WaitTime(left);
        }
        FrameTime = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        PollInputEvents();
    }

    /// <summary>Shows the frame finished last, if it is not on the screen yet.</summary>
    internal static void Present()
    {
        if (!presentPending) return;
        presentPending = false;
        SwapScreenBuffer();
    }

    public static void Close() => CloseWindow();

    /// <summary>Writes the last frame drawn as a PNG to <paramref name="path"/>, whatever its extension.</summary>
    public static bool SavePng(string path)
    {
        var img = LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = ExportImageToMemory(img, (sbyte*)ext, &size);
            if (data == null || size <= 0) return false;
            try
            {
                using var f = File.Create(path);
                f.Write(new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                MemFree(data);
            }
            return true;
        }
        finally
        {
            UnloadImage(img);
        }
    }

    /// <summary>The last frame drawn, as its pixels (RGBA, top row first).</summary>
    public static (int Width, int Height, byte[] Rgba) ReadFrame()
    {
        var img = LoadImageFromScreen();
        try
        {
            int n = img.Width * img.Height * 4;
            var bytes = new byte[n];
            new ReadOnlySpan<byte>(img.Data, n).CopyTo(bytes);
            return (img.Width, img.Height, bytes);
        }
        finally
        {
            UnloadImage(img);
        }
    }
}
