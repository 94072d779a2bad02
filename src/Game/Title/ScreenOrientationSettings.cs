/*
 * Lets the player choose the race's screen orientation from two buttons. The choice lives in
 * GameSaveData and not in the component: Choose stores it, then SetSelectFrame and ChangeInfoText
 * read it back through Horizontal and redraw. OnEnable runs the same two methods, so the panel
 * also follows a choice stored elsewhere while it was hidden. Build creates the widgets and fills
 * the component's fields.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>The two-button panel that chooses whether the race starts in portrait or landscape.</summary>
public sealed class ScreenOrientationSettings : Behaviour
{
    public SceneObject verticalButtonObj = null!;
    public SceneObject horizontalButtonObj = null!;
    public UiLabel screenInfoText = null!;
    public SceneObject selectFrame = null!;

    /// <summary>
    /// Read anew from the saved data at each use. Any stored value other than HORIZONTAL is treated
    /// as vertical.
    /// </summary>
    static bool Horizontal => GameSaveData.GetScreenOrientation() == GameSaveData.ScreenOrientationType.HORIZONTAL;

    protected override void OnEnable()
    {
        SetSelectFrame();
        ChangeInfoText();
    }

    public void SetSelectFrame()
    {
        // One frame serves both buttons by changing its parent. The position is then zeroed so
        // that it sits centred on the new one.
        selectFrame.SetParent(Horizontal ? horizontalButtonObj : verticalButtonObj, false);
        selectFrame.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The colour opens inside the inner choice and closes after the word for screen, so both words
    /// share it: green for horizontal, light blue for vertical. The inner choices need their
    /// parentheses, because + binds tighter than the conditional.
    /// </summary>
    public static string InfoText(bool english, bool horizontal) => english
        ? "<size=26>Begins with a " + (horizontal ? "<color=#00FF00>horizontal" : "<color=#00F2FF>vertical") + " screen</color></size>"
        : (horizontal ? "<color=#00FF00>横" : "<color=#00F2FF>縦") + "画面</color>で<color=#ffff00>レース</color>が始まります";

    public void ChangeInfoText() => screenInfoText.Text = InfoText(Define.IsEnglishLanguage(), Horizontal);

    public void ClickVerticalButton() => Choose(GameSaveData.ScreenOrientationType.VERTICAL);

    public void ClickHorizontalButton() => Choose(GameSaveData.ScreenOrientationType.HORIZONTAL);

    void Choose(GameSaveData.ScreenOrientationType type)
    {
        // Stored first, since both redraws below read the saved value; in another order they would
        // show the previous choice.
        GameSaveData.SetScreenOrientation(type, true);
        SetSelectFrame();
        ChangeInfoText();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>The panel: a dark strip with the two phone buttons and the line that says how the race begins.</summary>
    public static ScreenOrientationSettings Build(SceneObject parent, Vector2 at, int depth)
    {
        var o = new SceneObject(parent.World, "ScreenOrientationSettings", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        ScreenWidgets.Panel(o, "Back", Vector2.Zero, new(620, 120), Color.FromHex("#2B3044"), depth);
        // Declared ahead of the component because the click handlers capture the variable, not its
        // value. They find the component once it is assigned below, before a click can come.
        ScreenOrientationSettings s = null!;
        var vertical = ScreenWidgets.Button(o, "VerticalButton", "", new(-250, 0), new(60, 100), "orientation_vertical", depth + 2, () => s.ClickVerticalButton()).gameObject;
        var horizontal = ScreenWidgets.Button(o, "HorizontalButton", "", new(-140, 0), new(100, 60), "orientation_horizontal", depth + 2, () => s.ClickHorizontalButton()).gameObject;
        // A square of 116 fits around both button shapes, 60 by 100 and 100 by 60, so it needs no
        // resizing when it moves. It is drawn one depth above them.
        var frame = ScreenWidgets.Picture(o, "SelectFrame", Vector2.Zero, new(116, 116), "select_frame", depth + 3).gameObject;
        var info = ScreenWidgets.Label(o, "Info", "", new(100, 0), 24, Color.White, depth + 2);
        info.MaxWidth = 400;
        // The fields are filled while the component is being added, because OnEnable uses the
        // frame, the buttons and the label without null tests.
        s = o.AddComponent<ScreenOrientationSettings>(x =>
        {
            x.verticalButtonObj = vertical;
            x.horizontalButtonObj = horizontal;
            x.screenInfoText = info;
            x.selectFrame = frame;
        });
        return s;
    }
}
