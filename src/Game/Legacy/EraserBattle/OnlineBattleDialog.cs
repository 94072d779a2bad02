/*
 * Shows the body that matches a battle result and passes on to the reward dialog once it is
 * closed. Show resets the point state, turns Frame on and lets ShowInvoke grow the body after
 * ShowDelay; Hide shrinks it, turns Frame off and lets HideInvoke clear up and call
 * mRewardManager. These steps share dialogType, whose number picks the body in dialog, so the
 * array must follow the enum's order. DoublePointDirection counts up the points in that type's
 * reward label.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>Greets the player back from a battle with its result; closing it hands over to the reward dialog.</summary>
public sealed class OnlineBattleDialog : BehaviourExtension
{
    public enum DIALOG_TYPE { BATTLE_WIN, BATTLE_LOSE, BATTLE_DRAW, BATTLE_LEFT }

    public const int WIN_POINT_NUM = 150, LOSE_POINT_NUM = 50, DRAW_POINT_NUM = 70;
    public const int ABSENCE_WIN_POINT = 50, ABSENCE_LOSE_POINT = 10, ABSENCE_DRAW_POINT = 20;
    public const float ShowDelay = 0.3f, HideDelay = 0.3f, PopTime = 0.2f, DoubleTime = 1.0f;

    public DIALOG_TYPE dialogType = DIALOG_TYPE.BATTLE_LEFT;
    public SceneObject[] dialog = Array.Empty<SceneObject>();
    public SceneObject Frame = null!;
    public UiLabel? battleWinReward, battleLoseReward, battleDrawReward;
    public UiLabel? battleWinResult, battleLoseResult, battleDrawResult, battleLeftNum, battleLeftResult, battleLeftReward;
    public UiSprite[] doublePointButton = Array.Empty<UiSprite>();
    public OnlineRewardManager? mRewardManager;
    public int getPointNum;
    public bool isGetDoublePoint;
    public Scene_Online? sceneOnline;
    public SceneObject? charaAnchor;

    /// <summary>The type a stored battle result opens: 0 won, 1 lost, anything else drawn.</summary>
    public static DIALOG_TYPE TypeOf(int battleResult) => battleResult switch
    {
        0 => DIALOG_TYPE.BATTLE_WIN,
        1 => DIALOG_TYPE.BATTLE_LOSE,
        _ => DIALOG_TYPE.BATTLE_DRAW,
    };

    public static string PointLine(int point) =>
        "<color=#FF8282FF>" + point.ToString(CultureInfo.InvariantCulture) + "Point</color><size=39><color=#FFFFFFFF> " +
        (Define.IsEnglishLanguage() ? "earned" : "を") + "</color></size>";

    public void ShowFrame() => Frame.SetActive(true);

    public void Show(DIALOG_TYPE type)
    {
        // Set getPointNum after this call, not before, as the count in DoublePointDirection starts
        // from it.
        getPointNum = 0;
        isGetDoublePoint = false;
        foreach (var b in doublePointButton) b.Color = Color.White;
        dialogType = type;
        Frame.SetActive(true);
        WaitAfterExec(ShowDelay, ShowInvoke);
    }

    public void ShowInvoke()
    {
        int i = (int)dialogType;
        // A type beyond the array's end opens no body, though Frame stays on.
        if (i >= dialog.Length) return;
        var d = dialog[i];
        d.SetActive(true);
        // Ends a shrink still running from Hide, so the two tweens don't pull the scale both ways.
        // Z is kept while X and Y grow from 0 to 1.
        d.TweenKill();
        var s = d.Transform.LocalScale;
        d.Transform.LocalScale = new Vector3(0, 0, s.Z);
        d.TweenScale(new Vector3(1, 1, s.Z), PopTime).SetEase(EaseType.OutQuad);
    }

    /// <summary>
    /// Turns false as soon as Hide runs, while the body is still shrinking.
    /// </summary>
    public bool IsShowDialog() => Frame.ActiveSelf;

    public void ClickHide()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    public void Hide()
    {
        int i = (int)dialogType;
        if (i < dialog.Length)
        {
            var d = dialog[i];
            d.TweenKill();
            d.TweenScale(new Vector3(0, 0, d.Transform.LocalScale.Z), PopTime).SetEase(EaseType.OutQuad);
        }
        Frame.SetActive(false);
        // HideDelay (0.3) outlasts PopTime (0.2), so the body has time to shrink before HideInvoke
        // turns it off.
        WaitAfterExec(HideDelay, HideInvoke);
    }

    public void HideInvoke()
    {
        foreach (var d in dialog) d.SetActive(false);
        gameObject.TweenKill();
        mRewardManager?.ShowRewardDialog();
    }

    /// <summary>
    /// With getPointNum at 150 the label runs from 150 to 300 in one second; the cast drops the
    /// fraction, so whole points show.
    /// </summary>
    public void DoublePointDirection() =>
        Tweens.Float(World, gameObject, getPointNum, getPointNum * 2f, DoubleTime, v => OnUpdateDoublePoint((int)v));

    public void OnUpdateDoublePoint(int _point)
    {
        var line = dialogType switch
        {
            DIALOG_TYPE.BATTLE_WIN => battleWinReward,
            DIALOG_TYPE.BATTLE_LOSE => battleLoseReward,
            DIALOG_TYPE.BATTLE_DRAW => battleDrawReward,
            _ => null,
        };
        // BATTLE_LEFT has no line here, and a label left unset is passed over.
        if (line != null) line.Text = PointLine(_point);
    }

    public bool InitBattleWin() => true;
    public bool InitBattleLose() => true;
    public bool InitBattleDraw() => true;
    public bool InitBattleLeft() => true;
    public void ClickDoublePoint() { }
    public void CompleteVideoAd(bool _success) { }
    public void AchieveEraser(int win) { }
}
