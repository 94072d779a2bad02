using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Desktop;

/// <summary>One drawing stage of the desktop frame (3D view, UI, debug). Lower order draws first.</summary>
public interface IDesktopPass
{
    int Order { get; }
    /// <summary>Called once the window and GL context exist.</summary>
    void Load(World world);
    void Draw(World world);
    void Unload();

    /// <summary>True when this frame the pass will cover the whole window with opaque pixels, so the host need not clear it.</summary>
    bool CoversWindow(World world) => false;
}
