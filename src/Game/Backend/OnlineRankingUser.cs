/*
 * Fills and animates the card for one ranking user, then lets the player page through it and close
 * it. Show cleans the record through Checked, writes the widgets and, after a short wait,
 * ShowInvoke grows the dialog; ClickHide leads to Hide, which shrinks it, and HideInvoke finally
 * switches it off. The flags showOkFlg and deleteOkFlg shut both entrances while an opening or
 * closing is under way. Update derives the page number and the arrows from the scroll manager.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The card of a tapped ranking row: rank, title, name, gender, age, where from, the driver's
/// face, the machine and the best time on every course over two pages. Numbers from the record
/// that are not in their tables show the first entry.
/// </summary>
public sealed class OnlineRankingUser : BehaviourExtension
{
    public RankingManager? titleRanking;
    public UiLabel? textNum, textAchieve, textName, textGender, textAge, textAddress;
    public SceneObject? dialog, Frame, dataObj;
    public UiButton[] pageArrowBtn = Array.Empty<UiButton>();
    public ScrollManager? scrollManager;
    public TimeUI[] time = Array.Empty<TimeUI>();
    public RankingMachine? machine;
    public UiSprite? charaSprite;
    public string[] charaSpriteList = Array.Empty<string>();
    public int nowPageNo;
    /// <summary>
    /// showOkFlg admits a Show and deleteOkFlg admits a ClickHide. Both are false from Show to
    /// ShowInvoke and from Hide to HideInvoke, so a tap in those gaps does nothing.
    /// </summary>
    public bool showFlg, deleteOkFlg, showOkFlg = true;
    public NiftyNetwork.User? user;
    /// <summary>Where the name sits when the title line shows, and when it does not (English).</summary>
    public float nameY, nameYWithoutTitle;

    protected override void Start()
    {
        dialog?.SetActive(false);
        Frame?.SetActive(false);
    }

    public void Show(NiftyNetwork.User _user, int _index, int _rank)
    {
        if (!showOkFlg) return;
        // The lookups below index the title, address, gender and face tables directly, so they
        // must read this checked copy and not _user.
        var u = Checked(_user);
        user = u;
        Frame?.SetActive(true);
        deleteOkFlg = showOkFlg = false;
        if (textAchieve != null) textAchieve.Text = OnlineUserData.TitleText(u.achieve1, u.achieveLink, u.achieve2) ?? "";
        if (textName != null) textName.Text = OnlineRankBase.ShownName(u.userName);
        if (textAddress != null) textAddress.Text = OnlineUserData.AddressList[u.address];
        bool en = Define.IsEnglishLanguage();
        if (textNum != null) textNum.Text = en ? "#" + _rank.ToString(CultureInfo.InvariantCulture) : _rank.ToString(CultureInfo.InvariantCulture) + "位";
        // English shows no title line, so the name moves to nameYWithoutTitle and the data block
        // to y 40 to suit.
        textAchieve?.gameObject.SetActive(!en);
        if (textGender != null) textGender.Text = (en ? OnlineUserData.EnglishGenderList : OnlineUserData.GenderList)[u.gender];
        if (textAge != null) textAge.Text = u.age.ToString(CultureInfo.InvariantCulture) + (en ? "" : "才");
        if (dataObj != null) SetY(dataObj, en ? 40 : 0);
        if (textName != null) SetY(textName.gameObject, en ? nameYWithoutTitle : nameY);
        machine?.Show(u.machine);
        if (charaSprite != null && charaSpriteList.Length > 0) charaSprite.SpriteName = charaSpriteList[u.chara];
        // Stops at the shorter of the two, so a record with fewer times than the card has slots,
        // or more, is not read or written past its end.
        for (int i = 0; i < time.Length && i < u.totalTimeList.Count; i++) time[i].SetTimeAtString(u.totalTimeList[i]);
        nowPageNo = 0;
        scrollManager?.ForcingMove(0);
        if (pageArrowBtn.Length > 0) pageArrowBtn[0].gameObject.SetActive(false);
        WaitAfterExec(0.1f, ShowInvoke);
    }

    /// <summary>
    /// A copy of a row whose numbers all index their tables: a title outside them reads as word 1
    /// alone, and gender, age, address, face and machine fall back to their first entry.
    /// </summary>
    public NiftyNetwork.User Checked(NiftyNetwork.User row)
    {
        // Corrections go into a copy, so the caller's row keeps the numbers it came with.
        var u = row.Copy();
        // The three title numbers stand or fall together: achieve1 = 5 with achieve2 = 400 becomes
        // 1, 0, 0 and reads as word 1, not as word 5.
        if (!OnlineUserData.IsAchive(u.achieve1) || !OnlineUserData.IsAchive(u.achieve2) ||
            u.achieveLink < 0 || u.achieveLink >= OnlineUserData.AchiveLinkList.Length)
        {
            u.achieve1 = 1;
            u.achieve2 = 0;
            u.achieveLink = 0;
        }
        if (u.address < 0 || u.address >= OnlineUserData.AddressList.Length) u.address = 0;
        // Show uses the same number for the English list, which this test covers only because both
        // gender lists have two entries.
        if (u.gender < 0 || u.gender >= OnlineUserData.GenderList.Length) u.gender = 0;
        // With an empty charaSpriteList every number becomes 0, and Show's own length test then
        // keeps it from indexing the list.
        if (u.chara < 0 || u.chara >= charaSpriteList.Length) u.chara = 0;
        if (u.age < 0 || u.age > 999) u.age = 0;
        return u;
    }

    public void ShowInvoke()
    {
        showFlg = deleteOkFlg = true;
        if (dialog == null) return;
        var t = dialog.Transform;
        // The scale drops to zero before the dialog is activated, so it does not appear at full
        // size before the tween grows it. Z is kept because only x and y are tweened.
        t.LocalScale = new Vector3(0, 0, t.LocalScale.Z);
        TableTween.ScaleTo(dialog, TweenArgs.Hash("x", 1f, "y", 1f, "time", 0.2f, "easetype", EaseType.OutQuad, "islocal", true));
        dialog.SetActive(true);
    }

    public void ClickHide()
    {
        if (!deleteOkFlg) return;
        showFlg = false;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (titleRanking != null) titleRanking.updateInterval = 0.3f;
        Hide();
    }

    public void Hide()
    {
        deleteOkFlg = false;
        if (dialog != null)
            TableTween.ScaleTo(dialog, TweenArgs.Hash("x", 0f, "y", 0f, "time", 0.2f, "easetype", EaseType.OutQuad, "islocal", true));
        // The wait of 0.3 outlasts the 0.2 shrink, so HideInvoke does not cut the animation short.
        WaitAfterExec(0.3f, HideInvoke);
    }

    public void HideInvoke()
    {
        dialog?.SetActive(false);
        // Only here may the next card open; an earlier release would let a new Show run while this
        // pending call could still switch its dialog off.
        showOkFlg = true;
        Frame?.SetActive(false);
        titleRanking?.SetActiveRankingObject(true);
    }

    public bool IsShowDialog() => dialog != null && dialog.ActiveSelf;

    protected override void Update()
    {
        if (scrollManager == null || pageArrowBtn.Length < 2) return;
        int a = scrollManager.nowAnchorNo;
        bool s = scrollManager.isScroll;
        nowPageNo = a;
        // Anchor 0 offers only the right arrow and any other anchor only the left, which fits two
        // pages. Both vanish while the list scrolls.
        pageArrowBtn[0].gameObject.SetActive(a != 0 && !s);
        pageArrowBtn[1].gameObject.SetActive(a == 0 && !s);
    }

    public void ClickLeftArrowBtn() => Page(0);
    public void ClickRightArrowBtn() => Page(1);

    void Page(int page)
    {
        // Paging is refused during network access and while a scroll is still moving; the click
        // sound plays only when the move is really made.
        if (NiftyNetwork.InstanceOrNull is { } net && net.GetAccessFlg()) return;
        if (scrollManager == null || scrollManager.isScroll || scrollManager.IsScrollMove()) return;
        scrollManager.ForcingMove(page);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickRecordBig() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BASEBALL_OUT);
    public void ClickRecordSmall() => ClickRecordBig();
    public void ClickRecordEvent() => ClickRecordBig();

    static void SetY(SceneObject o, float y)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
