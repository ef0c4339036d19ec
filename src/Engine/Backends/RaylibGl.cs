using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roam.Engine.Backends;

/// <summary>GL calls raylib does not wrap, through the entry points its own loader found, so they act on its
/// context. Where the loader's table is not exported the calls report false and callers use raylib's own.</summary>
internal static unsafe class RaylibGl
{
    const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    static nint clearSlot = -1, flushSlot = -1;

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
