/*
 * Shows a controls hint once and then removes it, with no per-frame code of its own. Build makes
 * the panel and keeps its widgets in three arrays; FitToScreen and SetAlpha work only through
 * those arrays, so a widget left out of them is neither scaled nor faded. OnEnable hides the panel
 * and starts a chain of tweens: wait, fit, fade in, hold, fade out, deactivate.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>The controls hint that fades in shortly after the race screen opens, stays a few seconds and goes.</summary>
public class RadioControlFirstCtrlUI : Behaviour
{
    const int DEPTH = 450;
    const float PANEL_Y = -285f;

    public AtlasSlicedController[] slices = Array.Empty<AtlasSlicedController>();
    public AtlasSpriteController[] sprites = Array.Empty<AtlasSpriteController>();
    public UiLabel[] texts = Array.Empty<UiLabel>();

    /// <summary>The panel's template: steering on the left, the pedals on the right, a line of text each.</summary>
    public void Build()
    {
        var w = World;
        var panel = new SceneObject(w, "HintPanel", gameObject);
        panel.Transform.LocalPosition = new Vector3(0, PANEL_Y, 0);
        panel.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "hint_panel"; s.Dimensions = new Vector2(640, 170); s.Depth = DEPTH; });
        slices = new[] { panel.AddComponent<AtlasSlicedController>() };
        bool en = Define.IsEnglishLanguage();
        var list = new List<AtlasSpriteController>();
        var labels = new List<UiLabel>();
        // Icons and texts are children of the panel, so they follow the scale FitToScreen gives
        // it.
        void Icon(string sprite, float x)
        {
            var o = new SceneObject(w, sprite, panel);
            o.Transform.LocalPosition = new Vector3(x, 22, 0);
            o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(80, 80); s.Depth = DEPTH + 1; });
            list.Add(o.AddComponent<AtlasSpriteController>());
        }
        void Text(string t, float x)
        {
            var o = new SceneObject(w, "Text", panel);
            o.Transform.LocalPosition = new Vector3(x, -52, 0);
            labels.Add(o.AddComponent<UiLabel>(l => { l.Text = t; l.FontSize = 28; l.Depth = DEPTH + 1; l.Color = Color.FromHex("2B3044"); }));
        }
        Icon("btn_handle_left", -220);
        Icon("btn_handle_right", -130);
        Icon("btn_back", 130);
        Icon("btn_accel", 220);
        // Each text is centred under its pair of icons: -175 is midway between -220 and -130, and
        // 175 between 130 and 220.
        Text(en ? "Steer: ← →" : "ハンドル（← →）", -175);
        Text(en ? "Go: Space  Back: ↓" : "アクセル・バック", 175);
        sprites = list.ToArray();
        texts = labels.ToArray();
    }

    protected override void OnEnable()
    {
        SetAlpha(0f);
        // With no setting manager the count falls back to 1, which gives the longer wait. One
        // player sees the hint leave after about 3.1 + 0.25 + 3.5 + 0.5 = 7.35 seconds.
        float delay = (GameSettingManager.InstanceOrNull?.PlayerNum ?? 1) == 1 ? 3.1f : 1.5f;
        Tweens.DelayedCall(World, delay, () =>
        {
            FitToScreen();
            Tweens.Float(World, gameObject, 0f, 1f, 0.25f, SetAlpha).OnComplete(() =>
                Tweens.Float(World, gameObject, 1f, 0f, 0.5f, SetAlpha).SetDelay(3.5f).OnComplete(() => gameObject.SetActive(false)));
        }, false, gameObject);
    }

    /// <summary>By the time the hint shows the screen has turned: it takes the turn's scale.</summary>
    void FitToScreen()
    {
        float k = GlobalCameraManager.InstanceOrNull?.AtlasChangeScale ?? 1f;
        foreach (var s in slices)
        {
            var t = s.transform;
            t.LocalScale = new Vector3(k, k, 1f);
            // Y is worked out from the constant and not from the current position, so fitting
            // twice does not shrink the offset twice. A scale of 0.8 puts the panel at -228.
            t.LocalPosition = t.LocalPosition with { Y = PANEL_Y * k };
        }
    }

    void SetAlpha(float a)
    {
        foreach (var s in slices) s.Color = Color.White.WithAlpha(a);
        foreach (var s in sprites) s.Color = Color.White.WithAlpha(a);
        // Labels keep their own colour and change only in alpha, while the pictures above are set
        // to plain white.
        foreach (var t in texts) t.Color = t.Color.WithAlpha(a);
    }
}
