using System.Runtime.InteropServices;

namespace RcCircuit.Engine.Desktop;

/// <summary>The one rlgl call Raylib-cs does not bind: drawing a bound vertex array by its indices.</summary>
static unsafe partial class RenderNative
{
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawVertexArrayElements(int offset, int count, void* buffer);
}
