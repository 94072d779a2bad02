using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The profile panel's small dialogs: the check before a name or prefecture change, the notice of
/// locked fields, the bad-name notice, the first sign-up check and the two-step delete.
/// </summary>
public sealed class OnlineEditableDialog : Behaviour
{
    public enum DIALOG_TYPE
    {
        EDITABLE_EDIT_CHECK, EDITABLE_EDIT_NO, EDITABLE_TEXT, EDITABLE_DELETE, EDITABLE_DELETE_CHECK, EDITABLE_EDIT_FIRST_CHECK,
    }

    public const float PopDelay = 0.1f, CloseWait = 0.3f;
    /// <summary>The event week's last day is this many days after its start.</summary>
    public const int WeekLastDay = 6;

    public DIALOG_TYPE dialogType;
    public SceneObject[] dialog = Array.Empty<SceneObject>();
    /// <summary>The dimmed cover under the dialogs; the bodies sit beside it so their pop-out stays in view.</summary>
    public SceneObject Frame = null!;
    public UiLabel check_text = null!, no_text = null!;
    public UiLabel? first_check_text;
    public bool checkFlg;
    public OnlineProfile onlineProfile = null!;

    Tweener? _pending;

    public bool IsOpen => Frame.ActiveSelf;

    static DateTime LastDay => (NiftyNetwork.InstanceOrNull?.eventStartDate ?? default).AddDays(WeekLastDay);

    /// <summary>When a changed name or prefecture can change again.</summary>
    public static string CheckText(DateTime weekStart, bool english)
    {
        var day = weekStart.AddDays(WeekLastDay);
        return english
            ? "You can change it again on <color=#FF5050FF>" + day.Month + "/" + day.Day + "</color>."
            : "<color=#FF5050FF>" + day.Month + "月" + day.Day + "日</color>に再度変更できます。";
    }

    /// <summary>When the week's tour ends and the locked fields open again.</summary>
    public static string NoText(DateTime weekStart, bool english)
    {
        var day = weekStart.AddDays(WeekLastDay);
        return english
            ? "The nationwide tour ends on <color=#FFFF00FF>" + day.Month + "/" + day.Day + "</color>."
            : "<color=#FFFF00FF>" + day.Month + "月" + day.Day + "日</color>に全国遠征が終了します。";
    }

    public void Show(DIALOG_TYPE type)
    {
        dialogType = type;
        checkFlg = false;
        var start = LastDay.AddDays(-WeekLastDay);
        bool en = Define.IsEnglishLanguage();
        switch (type)
        {
            case DIALOG_TYPE.EDITABLE_EDIT_CHECK: check_text.Text = CheckText(start, en); break;
            case DIALOG_TYPE.EDITABLE_EDIT_NO: no_text.Text = NoText(start, en); break;
            case DIALOG_TYPE.EDITABLE_DELETE_CHECK: checkFlg = true; break;
        }
        Frame.SetActive(true);
        _pending?.Kill();
        _pending = LobbyPop.After(gameObject, PopDelay, () => LobbyPop.In(dialog[(int)dialogType]));
    }

    public void Hide()
    {
        LobbyPop.Out(dialog[(int)dialogType]);
        if (!(checkFlg && dialogType == DIALOG_TYPE.EDITABLE_DELETE)) Frame.SetActive(false);
        _pending?.Kill();
        _pending = LobbyPop.After(gameObject, CloseWait, HideInvoke);
        onlineProfile.Interactable(true);
    }

    public void HideInvoke()
    {
        foreach (var d in dialog) d.SetActive(false);
        if (checkFlg && dialogType == DIALOG_TYPE.EDITABLE_DELETE) Show(DIALOG_TYPE.EDITABLE_DELETE_CHECK);
    }

    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    public void ClickHide()
    {
        Se();
        Hide();
    }

    public void ClickOk()
    {
        Se();
        onlineProfile.Entry();
        Hide();
    }

    public void ClickDeleteOk()
    {
        Se();
        checkFlg = true;
        Hide();
    }

    public void ClickDeleteCheckOk()
    {
        Se();
        Hide();
        onlineProfile.DeleteData();
    }
}
