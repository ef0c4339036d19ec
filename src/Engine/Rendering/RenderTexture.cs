namespace Roam.Engine.Rendering;

/// <summary>A texture a camera draws into (mirrors, reflections, the minimap). The renderer makes its buffers on
/// first use; <see cref="Release"/> frees them, and a size change makes them again.</summary>
public sealed class RenderTexture : Texture
{
    int width, height;

    public RenderTexture(int width, int height, int depthBits = 24, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        DepthBits = depthBits;
        Name = name;
        Wrap = WrapMode.Clamp;
    }

    public override int Width => width;
    public override int Height => height;
    public int DepthBits { get; }

    /// <summary>Not written with the scene (reflection and minimap buffers are made at run time).</summary>
    public bool DontSave { get; set; } = true;

    /// <summary>Materials read what was drawn into it in this very frame (a reflection drawn just before its
    /// surface), rather than a copy of the frame before; reading may then wait for the drawing to finish.</summary>
    public bool ReadInSameFrame { get; set; }

    public bool PowerOfTwo { get; set; }

    public bool IsPowerOfTwoSize => IsPow2(width) && IsPow2(height);

    /// <summary>Whether the renderer currently holds buffers for it.</summary>
    public bool IsCreated { get; internal set; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        Version++;
    }

    /// <summary>Frees the buffers at the next frame start; drawing into it again makes new ones.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Scene.Runtime.CurrentOrNull?.Renderer.QueueRelease(this);
    }

    static bool IsPow2(int v) => v > 0 && (v & (v - 1)) == 0;
}
