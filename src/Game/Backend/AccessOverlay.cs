/*
 * Builds the overlay's objects under the manager's own object and hands them over through its fade
 * and active fields; from then on AccessManager shows, folds and hides them.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Backend;

/// <summary>The connecting overlay's look: a dimmed screen and a small panel with a spinner and "connecting".</summary>
public static class AccessOverlay
{
    public const int Depth = 8000;

    public static void Build(AccessManager manager)
    {
        var root = manager.gameObject;
        manager.fade = OnlineUiKit.Backdrop(root, "AccessFade", Depth, 0.35f);
        // Plate, spinner and text are built on this panel, so the manager's vertical scaling folds
        // them together while the backdrop keeps its size.
        var panel = new SceneObject(root.World, "AccessPanel", root);
        panel.AddComponent<UiGroup>(g => g.DepthOffset = Depth + 10);
        OnlineUiKit.Window(panel, "Plate", Vector2.Zero, new Vector2(420, 150), 0);
        var spin = ScreenWidgets.Picture(panel, "Spinner", new Vector2(-130, 0), new Vector2(84, 84), "online_spinner", 2);
        spin.gameObject.AddComponent<OnlineSpinner>();
        spin.Color = SpriteTint;
        bool en = Define.IsEnglishLanguage();
        OnlineUiKit.Text(panel, "AccessText", en ? "Connecting..." : "通信中...", new Vector2(40, 2), en ? 38 : 42, OnlineUiKit.Ink, 2);
        manager.active = panel;
        // Both start hidden; ShowConnectiong activates them only when a request is running.
        manager.fade.SetActive(false);
        panel.SetActive(false);
    }

    static readonly Color SpriteTint = Color.FromHex("1F78C8");
}
