using System.Runtime.InteropServices;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Keeps the ALSA library from printing a screenful of errors on a machine with no sound card;
/// the game says it runs silent in one line of its own instead.
/// </summary>
static unsafe class AudioQuietAlsa
{
    static nint _library;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out _library)) return;
        if (!NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<nint, int>)set)((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
    }

    // ALSA passes printf-style arguments after these; we read none of them.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
