/*
 * Shows a random tip on a card and swaps it on demand. Create builds the card, puts the component
 * on the parent and ties a tap to ClickTips, which plays a sound and calls ChangeTips. One index
 * drawn there selects text, position and font size from parallel arrays, and befNum remembers it
 * so that the same tip doesn't come twice in a row.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>One short tip on the loading panel: a new one each time the panel opens or closes, or when tapped.</summary>
public sealed class TipsManager : Behaviour
{
    /// <summary>
    /// The draw uses the length of this array alone, so the other arrays need an entry for each
    /// tip, now ten. A tip added only here would make ChangeTips run past the end of the others.
    /// </summary>
    public static readonly string[] Tips =
    {
        "急カーブはドリフトを利用しよう！",
        "プロフィールを変えてみよう！",
        "敵の後ろを走り続けると加速するぞ！",
        "毎日ログインしてポイントゲット！",
        "名前や顔アイコンはオプションで" + "\n" + "非表示にもできるぞ！",
        "走行路の両端を走ると減速するぞ！",
        "マシン毎に性能差はないぞ！",
        "操作ボタンの配置と振動設定は" + "\n" + "オプションで変更可能だぞ！",
        "端末の状況に応じてグラフィック設定を" + "\n" + "オプションで切り替えてみよう！",
        "読み込み中にプレイする" + "\n" + "画面の向きを変えられるぞ！",
    };

    public static readonly string[] EnglishTips =
    {
        "Use the drift for the sharp turns!",
        "Let's change your profile!",
        "Keep running behind the" + "\n" + "enemy and you'll accelerate!",
        "Log in every day to get your points!",
        "You can even hide your" + "\n" + "name and face icon!",
        "If you drive on both sides of" + "\n" + "the road, you'll slow down!",
        "There's no performance" + "\n" + "difference between machines!",
        "You can change the control buttons" + "\n" + "and vibration settings!",
        "Let's switch the graphic settings" + "\n" + "according to the situation of the device!",
        "You can change the orientation" + "\n" + "of the screen to play while loading!",
    };

    public static readonly string[] TipsSub = { "", "", "", "", "", "", "", "", "", "" };
    public static readonly float[] LocalPosX = new float[10];
    /// <summary>
    /// Sizes are set tip by tip so that long texts fit: index 8, a long text of two lines, has the
    /// smallest size in both languages, 35 here and 25 in English.
    /// </summary>
    public static readonly int[] FontSize = { 39, 41, 37, 39, 36, 38, 41, 39, 35, 39 };
    public static readonly int[] EnglishFontSize = { 30, 35, 32, 28, 33, 33, 32, 27, 25, 28 };

    public UiLabel? textUI;
    public UiLabel? textSubUI;
    /// <summary>
    /// Index of the tip on show. -1 matches no draw, so the first tip is always taken as drawn.
    /// </summary>
    public int befNum = -1;

    public void ChangeTips()
    {
        int r = World.Random.Range(0, Tips.Length);
        // A repeat moves on to the next tip, and the remainder wraps the last one round: 9 drawn
        // after 9 gives (9 + 1) % 10 = 0. No second draw is needed.
        if (r == befNum) r = (r + 1) % Tips.Length;
        bool english = Define.IsEnglishLanguage();
        // Each label is optional; with either one missing the rest still runs and befNum still
        // moves on.
        if (textUI != null)
        {
            textUI.Text = english ? EnglishTips[r] : Tips[r];
            textUI.transform.LocalPosition = textUI.transform.LocalPosition with { X = LocalPosX[r] };
            textUI.FontSize = english ? EnglishFontSize[r] : FontSize[r];
        }
        if (textSubUI != null) textSubUI.Text = TipsSub[r];
        befNum = r;
    }

    public void ClickTips()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        ChangeTips();
    }

    /// <summary>A tip card with its "TIPS" tag under parent; a tap changes the tip.</summary>
    public static TipsManager Create(SceneObject parent)
    {
        var card = ScreenWidgets.Panel(parent, "TipsCard", Vector2.Zero, new(640, 170), Color.White, 3, "panel_white");
        var tag = ScreenWidgets.Panel(card.gameObject, "TipsTag", new(-236, 80), new(130, 46), Color.White, 5, "button_orange");
        ScreenWidgets.Label(tag.gameObject, "Text", "TIPS", new(0, 3), 28, Color.White, 6);
        var text = ScreenWidgets.Label(card.gameObject, "TipsText", "", new(0, -4), 38, Color.FromHex("#22304A"), 5);
        var sub = ScreenWidgets.Label(card.gameObject, "TipsSubText", "", new(0, -56), 26, Color.FromHex("#55607A"), 5);
        // The labels start empty and no tip is chosen here, so the card stays blank until
        // ChangeTips is called or the card is tapped.
        var tips = parent.AddComponent<TipsManager>(t => { t.textUI = text; t.textSubUI = sub; });
        // The button sits on the card while the component sits on the parent, so the handler is
        // attached only after the component exists.
        card.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.03f).Clicked += tips.ClickTips;
        return tips;
    }
}
