using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Roam.Engine.Backends;

/// <summary>The native window: opening, the frame clock, closing, and reading back the presented frame.</summary>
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
        SetTargetFPS(targetFps);
        return true;
    }

    /// <summary>A software rasteriser starts a thread per core, and since it fills pixels while the game thread
    /// is still handing it draws, those threads crowd the game thread off its core. On a machine with cores to
    /// spare it gets two fewer (a driver on graphics hardware ignores the setting; one set outside is kept).</summary>
    static void LeaveCoresToTheGame()
    {
        const string name = "LP_NUM_THREADS";
        int cores = Environment.ProcessorCount;
        if (!OperatingSystem.IsLinux() || cores < 8 || Environment.GetEnvironmentVariable(name) != null) return;
        // the native environment, which the driver reads; the runtime's own copy is not passed on
        _ = setenv(name, (cores - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>The close button (or the window manager) asked the window to close.</summary>
    public static bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took by the wall clock.</summary>
    public static float FrameTime => GetFrameTime();

    public static void SetTargetFps(int fps) => SetTargetFPS(fps);

    public static void Close() => CloseWindow();

    /// <summary>Writes the last presented frame as a PNG to <paramref name="path"/>, whatever its extension.</summary>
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

    /// <summary>The last presented frame's pixels (RGBA, top row first).</summary>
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
