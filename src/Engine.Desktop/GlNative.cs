using System.Runtime.InteropServices;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The few GL calls rlgl has no way to make: drawing a vertex array as points with the size the
/// vertex shader gives, clearing depth and stencil together, and giving a render texture a depth
/// buffer of a whole 32-bit word. Looked up once in the system's GL library; where one is missing,
/// its caller falls back (points are then not drawn).
/// </summary>
static unsafe class GlNative
{
    const int GlPoints = 0x0000, GlProgramPointSize = 0x8642, GlRenderbuffer = 0x8D41, GlDepth32F = 0x8CAC;
    const int GlDepthBit = 0x0100, GlStencilBit = 0x0400, GlColourBit = 0x4000;
    static delegate* unmanaged<int, int, int, void> _drawArrays;
    static delegate* unmanaged<int, void> _enable, _clear;
    static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    static delegate* unmanaged<int, int, int, int, void> _renderbufferStorage;
    static delegate* unmanaged<void> _finish, _flush;
    static delegate* unmanaged<byte*, nint> _getProc;
    static bool _tried;

    public static bool CanDrawPoints => _drawArrays != null && _enable != null;

    /// <summary>Finds the calls (once) and lets shaders size points; call with the window's GL current.</summary>
    public static void Load()
    {
        if (!_tried)
        {
            _tried = true;
            foreach (var name in LibraryNames())
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                Find(lib);
                if (_drawArrays != null) break;
            }
        }
        if (_enable != null) _enable(GlProgramPointSize);
    }

    static void Find(nint lib)
    {
        foreach (var getter in new[] { "glXGetProcAddressARB", "wglGetProcAddress" })
            if (NativeLibrary.TryGetExport(lib, getter, out var g)) _getProc = (delegate* unmanaged<byte*, nint>)g;
        _drawArrays = (delegate* unmanaged<int, int, int, void>)Proc(lib, "glDrawArrays");
        _enable = (delegate* unmanaged<int, void>)Proc(lib, "glEnable");
        _clear = (delegate* unmanaged<int, void>)Proc(lib, "glClear");
        _finish = (delegate* unmanaged<void>)Proc(lib, "glFinish");
        _flush = (delegate* unmanaged<void>)Proc(lib, "glFlush");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Proc(lib, "glBindRenderbuffer");
        _renderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)Proc(lib, "glRenderbufferStorage");
    }

    static nint Proc(nint lib, string name)
    {
        if (NativeLibrary.TryGetExport(lib, name, out var p)) return p;
        if (_getProc == null) return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) p = _getProc(b);
        // Windows' getter answers small numbers for calls it does not know.
        return p is > 3 or < -1 ? p : 0;
    }

    static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>Draws the bound vertex array's first <paramref name="count"/> vertices as points.</summary>
    public static void DrawPoints(int count)
    {
        if (_drawArrays != null) _drawArrays(GlPoints, 0, count);
    }

    /// <summary>
    /// Clears depth with stencil, and colour if asked: software GL clears a depth buffer that shares its words with
    /// stencil (or spare bits) word by word, keeping the other bits, unless the whole word goes.
    /// </summary>
    public static void Clear(bool colour)
    {
        if (_clear == null)
        {
            if (colour) Raylib_cs.Rlgl.ClearScreenBuffers();
            else
            {
                Raylib_cs.Rlgl.ColorMask(false, false, false, false);
                Raylib_cs.Rlgl.ClearScreenBuffers();
                Raylib_cs.Rlgl.ColorMask(true, true, true, true);
            }
            return;
        }
        _clear((colour ? GlColourBit : 0) | GlDepthBit | GlStencilBit);
    }

    /// <summary>Gives a render texture's depth buffer a whole 32-bit word (float), which clears in one sweep.</summary>
    public static bool WholeWordDepth(uint renderbuffer, int width, int height)
    {
        if (_bindRenderbuffer == null || _renderbufferStorage == null || renderbuffer == 0) return false;
        _bindRenderbuffer(GlRenderbuffer, renderbuffer);
        _renderbufferStorage(GlRenderbuffer, GlDepth32F, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        return true;
    }

    /// <summary>
    /// Hands what was drawn so far to the rasteriser without waiting: software GL starts shading a
    /// picture only when it is flushed, so a flush part-way lets its threads shade while this one
    /// goes on sending the rest.
    /// </summary>
    public static void Flush()
    {
        if (_flush != null) _flush();
    }

    /// <summary>Waits for everything drawn so far (timing only).</summary>
    public static void Finish()
    {
        if (_finish != null) _finish();
    }
}
