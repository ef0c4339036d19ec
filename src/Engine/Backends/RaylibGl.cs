using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roam.Engine.Backends;

/// <summary>GL calls raylib does not wrap, through the entry points its own loader found, so they act on its
/// context. Where the loader's table is not exported the calls report false and callers use raylib's own.</summary>
internal static unsafe class RaylibGl
{
    const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    static nint clearSlot = -1, flushSlot = -1, drawBufferSlot = -1, readBufferSlot = -1, texParameterSlot = -1;
    static nint enableSlot = -1, disableSlot = -1, polygonOffsetSlot = -1, texImageSlot = -1;
    static nint bindFramebufferSlot = -1, blitSlot = -1;
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Nearest = 0x2600;

    const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessEqual = 0x0203;
    const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;
    const uint PolygonOffsetFill = 0x8037;
    const uint DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;

    /// <summary>Tells the bound framebuffer it has no colour to draw or read (a depth map's).</summary>
    public static void NoColourBuffers()
    {
        nint draw = Entry(ref drawBufferSlot, "glad_glDrawBuffer"), read = Entry(ref readBufferSlot, "glad_glReadBuffer");
        if (draw != 0) ((delegate* unmanaged<uint, void>)draw)(0);
        if (read != 0) ((delegate* unmanaged<uint, void>)read)(0);
    }

    /// <summary>Makes the bound depth texture answer lookups with how much of a filtered 2 x 2 texels lies no
    /// nearer than the depth asked about; false where the call is not to be had.</summary>
    public static bool DepthCompareFiltered()
    {
        nint fn = Entry(ref texParameterSlot, "glad_glTexParameteri");
        if (fn == 0) return false;
        var set = (delegate* unmanaged<uint, uint, int, void>)fn;
        set(Texture2D, CompareMode, (int)CompareRefToTexture);
        set(Texture2D, CompareFunc, (int)LessEqual);
        set(Texture2D, MinFilter, (int)Linear);
        set(Texture2D, MagFilter, (int)Linear);
        set(Texture2D, WrapS, (int)ClampToEdge);
        set(Texture2D, WrapT, (int)ClampToEdge);
        return true;
    }

    /// <summary>Gives the bound depth texture 16-bit storage: half what a software rasteriser clears, writes and
    /// reads for every texel; false where the call is not to be had (the texture keeps its storage).</summary>
    public static bool DepthStorage16(int width, int height)
    {
        nint fn = Entry(ref texImageSlot, "glad_glTexImage2D");
        if (fn == 0) return false;
        ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)fn)(
            Texture2D, 0, (int)DepthComponent16, width, height, 0, DepthComponent, UnsignedShort, null);
        return true;
    }

    /// <summary>Pushes what is drawn back by <paramref name="factor"/> times its depth slope plus
    /// <paramref name="units"/> steps of depth, or stops doing so.</summary>
    public static void PolygonOffset(bool on, float factor, float units)
    {
        nint toggle = on ? Entry(ref enableSlot, "glad_glEnable") : Entry(ref disableSlot, "glad_glDisable");
        nint offset = Entry(ref polygonOffsetSlot, "glad_glPolygonOffset");
        if (toggle == 0 || offset == 0) return;
        ((delegate* unmanaged<uint, void>)toggle)(PolygonOffsetFill);
        if (on) ((delegate* unmanaged<float, float, void>)offset)(factor, units);
    }

    /// <summary>Copies the depth of one square framebuffer into another of the same size and format; false where
    /// the call is not to be had. Leaves no framebuffer bound.</summary>
    public static bool CopyDepth(uint from, uint to, int size)
    {
        nint bind = Entry(ref bindFramebufferSlot, "glad_glBindFramebuffer"), blit = Entry(ref blitSlot, "glad_glBlitFramebuffer");
        if (bind == 0 || blit == 0) return false;
        var bindFn = (delegate* unmanaged<uint, uint, void>)bind;
        bindFn(ReadFramebuffer, from);
        bindFn(DrawFramebuffer, to);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit)(0, 0, size, size, 0, 0, size, size, DepthBit, Nearest);
        bindFn(ReadFramebuffer, 0);
        bindFn(DrawFramebuffer, 0);
        return true;
    }

    /// <summary>Hands the commands queued so far to the driver to carry out, without waiting for them.</summary>
    public static void Flush()
    {
        nint fn = Entry(ref flushSlot, "glad_glFlush");
        if (fn != 0) ((delegate* unmanaged<void>)fn)();
    }

    /// <summary>Clears depth and stencil, leaving the colour. Clearing them together lets a software rasteriser
    /// fill the packed buffer outright instead of keeping the stencil bits pixel by pixel.</summary>
    public static bool ClearDepth() => Clear(DepthBit | StencilBit);

    /// <summary>Clears colour, depth and stencil to the colour given.</summary>
    public static bool ClearAll(Color c)
    {
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        return Clear(ColorBit | DepthBit | StencilBit);
    }

    static bool Clear(uint mask)
    {
        nint fn = Entry(ref clearSlot, "glad_glClear");
        if (fn == 0) return false;
        ((delegate* unmanaged<uint, void>)fn)(mask);
        return true;
    }

    /// <summary>The function in the loader's table entry <paramref name="name"/>, or 0. The loader fills its table
    /// when the window opens, so the entry is read at each call; only where it lives is kept.</summary>
    static nint Entry(ref nint slot, string name)
    {
        if (slot == -1) slot = Slot(name);
        return slot == 0 ? 0 : *(nint*)slot;
    }

    static nint Slot(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)
        && NativeLibrary.TryGetExport(lib, name, out var slot) ? slot : 0;
}
