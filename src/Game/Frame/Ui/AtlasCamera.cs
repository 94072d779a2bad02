using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// The 2D UI camera: shows the game size the camera manager works out, letterboxed into the
/// window, through the engine's UI camera.
/// </summary>
public sealed class AtlasCamera : Behaviour
{
    public int nativeResolutionWidth = (int)UiView.StandardWidth;
    public int nativeResolutionHeight = (int)UiView.StandardHeight;
    /// <summary>The viewport of its camera settings (fractions of the window).</summary>
    public Engine.Rect cameraRect = new(0, 0, 1, 1);

    public Vector2 NativeResolution => new(nativeResolutionWidth, nativeResolutionHeight);

    protected override void Start()
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm == null) return;
        gcm.SetInit(World.Screen.Width, World.Screen.Height, this, false);
        ViewSetting();
    }

    /// <summary>Copies the manager's viewport into the camera.</summary>
    public void ViewSetting()
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm != null) cameraRect = gcm.GetGlobalRect();
        UiCamera.Of(World).SetView(new UiView(nativeResolutionWidth, nativeResolutionHeight, cameraRect));
    }

    public void ChangeOrientation(bool _fullScreen)
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm == null) return;
        gcm.SetInit(World.Screen.Width, World.Screen.Height, this, _fullScreen);
        ViewSetting();
    }
}
