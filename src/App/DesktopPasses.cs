using RcCircuit.Engine.Desktop;

namespace RcCircuit.App;

/// <summary>The drawing stages of the desktop window, in one place.</summary>
public static class DesktopPasses
{
    public static void AddTo(DesktopHost host)
    {
        host.AddPass(new RenderPass());
        host.AddPass(new UiPass());
        host.AddPass(new ImmediateGuiPass());
    }
}
