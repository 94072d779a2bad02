/*
 * Refresh reads the object's position in root's space (world space without a root), refits it to
 * the safe area using sizes from GlobalCameraManager, and writes it back in world space. It also
 * replaces the local scale.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Keeps one UI object at its corner or edge of the safe area and applies the turn's scale
/// factor; the race HUD and controls call <see cref="Refresh"/> once the screen has turned.
/// </summary>
public sealed class PositionAnchor : Behaviour
{
    public sealed class LandscapeData
    {
        public Vector3 offset = Vector3.Zero;
        public float scale = 1f;
        public Vector3 Offset => offset;
        public float Scale => scale;
    }

    public SceneObject? root;
    public UiAnchorPoint offsetAnchor = UiAnchorPoint.MiddleCenter;
    public LandscapeData landscapeData = new();

    public LandscapeData LD => landscapeData;

    static bool IsCorner(UiAnchorPoint a) =>
        a is UiAnchorPoint.LowerLeft or UiAnchorPoint.LowerRight or UiAnchorPoint.UpperLeft or UiAnchorPoint.UpperRight;

    /// <summary>
    /// Works from the current position, so a repeated call starts from wherever the last one left
    /// the object.
    /// </summary>
    public void Refresh()
    {
        var gcm = GlobalCameraManager.InstanceOrNull;
        if (gcm == null) return;
        var frame = root?.Transform;
        var world = transform.Position;
        var p = frame != null ? frame.InverseTransformPoint(world) : world;
        var safe = World.Screen.SafeArea;
        float sW = safe.Width, sH = safe.Height;
        // At least 1, so the divisions below hold before a screen size is set.
        float SW = Math.Max(1, gcm.ScreenWidth), SH = Math.Max(1, gcm.ScreenHeight);
        float GW = gcm.GameWidth, GH = gcm.GameHeight;
        // Half the safe width in game units, less the object's margin from the 750-wide layout's
        // edge. With GW 750, a safe share of 0.8 and p.X -300: 300 - 75 = 225, so x is -225.
        // Non-corner anchors keep their x.
        float x = IsCorner(offsetAnchor)
            ? ((GW - GW * (1 - sW / SW)) * 0.5f - (750 * 0.5f - MathF.Abs(p.X))) * Sign(p.X)
            : p.X;
        float y = ((GH - GH * (1 - sH / SH)) * 0.5f - (1334 * 0.5f - MathF.Abs(p.Y))) * Sign(p.Y);
        float k = gcm.AtlasChangeScale;
        Vector3 local;
        if (gcm.IsPortrait)
        {
            transform.LocalScale = new Vector3(k, k, 1);
            local = new Vector3(x, y, p.Z);
        }
        else
        {
            transform.LocalScale = new Vector3(k * LD.scale, k * LD.scale, 1);
            local = new Vector3(x, y, p.Z) + LD.offset;
        }
        transform.Position = frame != null ? frame.TransformPoint(local) : local;
    }

    static float Sign(float v) => v < 0 ? -1f : 1f;
}
