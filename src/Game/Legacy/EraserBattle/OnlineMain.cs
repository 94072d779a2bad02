/*
 * Runs the lobby panel as a small state machine around StateType: the buttons act only at NONE,
 * and each writes its new state before handing over. Show puts the four groups at their hidden
 * places, then either logs in or draws at once from the data at hand. A login comes back through
 * LoginHandler to LoginDone, which shows a battle's result, goes to the ranking or profile, or
 * ends in LoginReady. Ready then schedules ShowInvoke, which slides the groups in. PlayerPrefs
 * carries the battle flag, the battle's result, the week flag and the day's count between visits.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's battle panel: the map, the two player cards, five battles a day counted by the
/// server's date, the rival search and the production that hands the rival over to a battle.
/// </summary>
public sealed partial class OnlineMain : OnlineLobbyPanel
{
    /// <summary>
    /// Keys into PlayerPrefs, so a changed string loses the value stored under the old one.
    /// DEFINE_BATTLE at 1 sends Show down the BATTLE_END path; DEFINE_BATTLE_RESULT holds the
    /// number that OnlineBattleDialog.TypeOf turns into the kind of result to show.
    /// </summary>
    public const string DEFINE_BATTLE = "DEFINE_BATTLE", DEFINE_BATTLE_RESULT = "DEFINE_BATTLE_RESULT", DEFINE_BATTLE_AI = "DEFINE_BATTLE_AI",
        PREF_MY_NAME = "PREF_MY_NAME", PREF_RIVAL_NAME = "PREF_RIVAL_NAME", PREF_MY_ACHIEVE = "PREF_MY_ACHIEVE", PREF_RIVAL_ACHIEVE = "PREF_RIVAL_ACHIEVE";
    /// <summary>
    /// A prefix only: DayKey appends the date, so a new day starts under a key with no value and
    /// reads 0 without a reset.
    /// </summary>
    public const string DEFINE_BATTLE_NUM = "DEFINE_BATTLE_NUM_";
    public const string PREF_CHANGE_WEEK_FLG = "PREF_CHANGE_WEEK_FLG";
    /// <summary>
    /// Shared by the check, the cap and the remaining-battles line, but the Japanese and English
    /// leads in OnlineMainScreen.PointDialog spell the five out and must be changed along with it.
    /// </summary>
    public const int DailyBattleNum = 5;
    /// <summary>Where a prefecture's own title word starts in the word table.</summary>
    public const int PrefectureWordStart = 133;
    public const float ShowSlideDelay = 0.5f, LoginSlideDelay = 0.3f, SlideOutTime = 0.4f;
    /// <summary>
    /// The long line is the message for a used-up day, the short one the count of battles left: 22
    /// × 1.2 = 26.4 against 27 × 1.2 = 32.4.
    /// </summary>
    public const float LongLineSize = 22f * TextScale, ShortLineSize = 27f * TextScale;
    const float TextScale = 1.2f;

    /// <summary>
    /// NONE is the idle state in which buttons respond. Show picks WIN_CHECK or BATTLE_END before
    /// the login starts, and LoginDone tells them apart when the answer comes. A path that leaves
    /// another value behind keeps the buttons dead until something sets NONE again.
    /// </summary>
    public enum STATE_TYPE { NONE, WIN_CHECK, BATTLE_END, POINT_DIALOG, FIND_RIVAL, APPEAR_RIVAL, TITLE, RANKING, PROFILE }

    /// <summary>
    /// Offsets from each group's resting place, which is (0, 0). Only X and Y count: Place and
    /// SlideOut keep the Z the group already has.
    /// </summary>
    public static readonly Vector3 JapanHidden = new(0, 660, 0), RivalHidden = new(0, 550, 0), MyHidden = new(0, -800, 0), ButtonHidden = new(0, -300, 0);

    public STATE_TYPE StateType;
    public OnlineProfile? onlineProfile;
    public OnlineRanking? onlineRanking;
    public OnlineUser myUser = null!, rivalUser = null!;
    public SceneObject vs = null!;
    public OnlineJapan japan = null!;
    public SceneObject japanFrame = null!, rivalUserFrame = null!, myUserFrame = null!, buttonFrame = null!;
    public UiLabel remainingText = null!;
    public SceneObject? profileBt, newAchieveIcon, buttleNum, helpBt, rewardBt;
    /// <summary>The search button and the day's line on the empty rival seat; a seated rival covers them.</summary>
    public SceneObject? findBt, remainingPlate, rivalSeat;
    public OnlinePointDialog? pointDialog;
    public OnlineBattleDialog? battleDialog;
    public bool checkAchieveFlg;
    /// <summary>
    /// A one-shot pass: the next Login clears it and goes on without asking the server.
    /// </summary>
    public bool isCheckedTeamDataChange;

    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.MAIN;
    public SceneObject Frame => gameObject;

    static NiftyNetwork? Net => NiftyNetwork.InstanceOrNull;
    /// <summary>
    /// The pattern is false for a null network too, so without a NiftyNetwork instance nothing
    /// counts as pending.
    /// </summary>
    static bool Requesting => Net is { accessFlg: true };
    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    protected override void Start()
    {
        vs.SetActive(false);
        if (newAchieveIcon != null)
            newAchieveIcon.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.35f).SetEase(EaseType.Linear).SetLoops(-1, LoopType.PingPong);
        // Paired with the removal in OnDestroy; without that, the world's focus state would go on
        // calling a destroyed panel.
        World.State<Engine.Platform.ApplicationFocus>().Changed += OnApplicationPause;
    }

    protected override void OnDestroy() => World.State<Engine.Platform.ApplicationFocus>().Changed -= OnApplicationPause;

    /// <summary>Back from the background in the middle of a presentation: the rival may be gone.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!pause && StateType == STATE_TYPE.APPEAR_RIVAL) sceneOnline.accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.DISCONNECT);
    }

    public override void Show()
    {
        Front();
        japan.DefaultPos();
        // A slide still running from an earlier visit would go on writing positions after Place,
        // so the tweens are stopped before the groups are set down.
        japanFrame.TweenKill();
        rivalUserFrame.TweenKill();
        myUserFrame.TweenKill();
        buttonFrame.TweenKill();
        Place(japanFrame, JapanHidden);
        Place(rivalUserFrame, RivalHidden);
        Place(myUserFrame, MyHidden);
        Place(buttonFrame, ButtonHidden);
        rivalUser.gameObject.SetActive(false);
        // A rival seated on the last visit may have covered these, so the empty seat is restored
        // in full; parts that were not supplied are null and skipped.
        foreach (var seat in new[] { findBt, remainingPlate, rivalSeat }) seat?.SetActive(true);
        // A battle just played wins over the previous screen: it needs fresh data and then its
        // result. Coming from MAIN asks for fresh data only. Any other previous screen skips the
        // server and draws from the record already held.
        if (PlayerPrefs.GetInt(DEFINE_BATTLE, 0) == 1)
        {
            StateType = STATE_TYPE.BATTLE_END;
            Login();
        }
        else if (sceneOnline.StateTypeBefore == Scene_Online.STATE_TYPE.MAIN)
        {
            StateType = STATE_TYPE.WIN_CHECK;
            Login();
        }
        else
        {
            StateType = STATE_TYPE.NONE;
            // The order matters: LoadMyData fills sceneOnline.myData, SetMyData draws from it, and
            // Ready reads the home address in it for the title word.
            LoadMyData();
            SetMyData();
            Ready(ShowSlideDelay);
        }
        // Safe to clear before the login answers, because StateType now carries the choice to
        // LoginDone. Left at 1, the flag would announce the same battle on the next visit.
        PlayerPrefs.SetInt(DEFINE_BATTLE, 0);
        PlayerPrefs.Save();
        if (onlineRanking != null) onlineRanking.rankingType = NiftyNetwork.RANKING_KIND.BIG_VICTORY;
    }

    static void Place(SceneObject group, Vector3 at) => group.Transform.LocalPosition = at with { Z = group.Transform.LocalPosition.Z };

    /// <summary>The panel is ready to play: title words checked, the mark set, the groups slide in, the first help.</summary>
    void Ready(float slideDelay)
    {
        // Runs before the mark is read, since it may open a title word and saves the result.
        CheckAchieve(false);
        newAchieveIcon?.SetActive(OnlineUserData.CheckNewAchieve());
        After(slideDelay, ShowInvoke);
        // The first help is shown once per device: 0 or an absent key shows it, then 1 is stored.
        // Anything added below this return would run on that first visit only.
        if (PlayerPrefs.GetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 0) != 0) return;
        sceneOnline.helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_MAIN);
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_MAIN, 1);
        PlayerPrefs.Save();
    }

    void After(float seconds, Action call) => StartCoroutine(Wait(seconds, call));

    static IEnumerator Wait(float seconds, Action call)
    {
        yield return new WaitForSeconds(seconds);
        call();
    }

    public void ShowInvoke()
    {
        // Each group goes to (0, 0) with its own Z, which is why the frames are built at the
        // origin and their contents carry the layout.
        foreach (var g in new[] { japanFrame, rivalUserFrame, myUserFrame, buttonFrame })
            g.TweenLocalMove(new Vector3(0, 0, g.Transform.LocalPosition.Z), SlideTime).SetEase(EaseType.OutQuad);
        // The same numbers as the CharaAnchor that OnlineMainScreen.Card builds; change the two
        // together or the player's eraser jumps when the panel slides in.
        myUser.SetCharaAnchorPos(-254.6f, -141.5f);
    }

    protected override void SlideOut()
    {
        (SceneObject g, Vector3 to)[] moves = { (japanFrame, JapanHidden), (rivalUserFrame, RivalHidden), (myUserFrame, MyHidden), (buttonFrame, ButtonHidden) };
        foreach (var (g, to) in moves)
        {
            // Stops a slide-in that has not finished, so that two tweens do not pull the group
            // towards different ends.
            g.TweenKill();
            g.TweenLocalMove(to with { Z = g.Transform.LocalPosition.Z }, SlideOutTime).SetEase(EaseType.OutQuad);
        }
    }

    public bool IsActive() => Frame.ActiveSelf;

    // ---- the player's data ----

    /// <summary>The lobby's copy of the player: the backend record as last read, with the name and tactics kept on this device.</summary>
    public void LoadMyData()
    {
        var me = sceneOnline.myData;
        me.name = GameSaveData.GetUserData_Name();
        me.tactics = GameSaveData.GetUserData_Tactics();
        // Name and tactics are refreshed from the device in any case. With no network or no
        // record, the other fields keep what they held before.
        if (Net?.myData is { } u) CopyRecord(u, me);
    }

    /// <summary>What a backend record says of a player's card: home, title and profile numbers.</summary>
    public static void CopyRecord(NiftyNetwork.User u, OnlineUserData d)
    {
        d.address = u.address;
        d.achieve1 = u.achieve1;
        d.achieve2 = u.achieve2;
        d.achieveLink = u.achieveLink;
        d.gender = u.gender;
        d.age = u.age;
        d.club = u.club;
    }

    public void SetMyData()
    {
        World.Log.Info("SetMyData");
        myUser.Fill(sceneOnline.myData, YearOf(Net?.myData));
        SetBattleNum();
    }

    /// <summary>The year a player joined: their record's first save, else this year on the server's clock.</summary>
    static int YearOf(NiftyNetwork.User? u) => u?.backendObject?.CreateDate?.Year ?? Today().Year;

    public void Login()
    {
        // A request under way makes this call do nothing, so two logins never overlap from here.
        if (Requesting) return;
        if (isCheckedTeamDataChange)
        {
            // Must be cleared before LoginReady, which returns at once while the flag is set and
            // would leave the groups hidden.
            isCheckedTeamDataChange = false;
            LoginReady();
            return;
        }
        World.Log.Info("ユーザーデータ取得");
        Net?.CallLogin(LoginHandler());
    }

    /// <summary>The completion of one refresh, with its own flag: it hears the first result only.</summary>
    public NiftyNetwork.CallBackData LoginHandler()
    {
        bool answered = false;
        return data =>
        {
            if (answered) return;
            answered = true;
            // Three results stop here with a dialog and leave the player's data and StateType
            // alone; whatever else comes back counts as a login that went through.
            switch (data.result)
            {
                case NiftyNetwork.RESULT.FALSE:
                    sceneOnline.accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.TITLE);
                    return;
                // A login the server refuses is no way on into the lobby.
                case NiftyNetwork.RESULT.OLD_VERSION:
                    sceneOnline.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION, "");
                    return;
                case NiftyNetwork.RESULT.SERVER_STOP:
                    sceneOnline.serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR, data.serverData.message);
                    return;
            }
            LoginDone();
        };
    }

    /// <summary>A login that went through: the week flag decides where the player goes.</summary>
    public void LoginDone()
    {
        PlayerPrefs.SetInt(DEFINE_BATTLE, 0);
        World.Log.Info("change_week_flg + " + PlayerPrefs.GetInt(PREF_CHANGE_WEEK_FLG, 1).ToString(CultureInfo.InvariantCulture));
        // Comes before the week flag is looked at, so the ranking and profile routes also leave
        // with the refreshed record in sceneOnline.myData.
        LoadMyData();
        int week = PlayerPrefs.GetInt(PREF_CHANGE_WEEK_FLG, 0);
        if (week == 0)
        {
            bool openRanking = PlayerPrefs.GetInt(Scene_Online.DEFINE_OPEN_RANKING, 0) == 1;
            // The result is shown first, and the ranking request is still honoured further down.
            // StateType goes back to NONE before the dialog opens, so nothing later takes this for
            // an unreported battle.
            if (StateType == STATE_TYPE.BATTLE_END)
            {
                battleDialog?.ShowFrame();
                SetMyData();
                StateType = STATE_TYPE.NONE;
                battleDialog?.Show(OnlineBattleDialog.TypeOf(PlayerPrefs.GetInt(DEFINE_BATTLE_RESULT, 0)));
            }
            else if (!openRanking)
            {
                var me = sceneOnline.myData;
                // A player with no title gets the first one: 0/0 becomes 1/0 with link 0. Only the
                // lobby's copy changes here, and it has to happen before SetMyData draws the card.
                if (me.achieve1 == 0 && me.achieve2 == 0)
                {
                    me.achieve1 = 1;
                    me.achieve2 = 0;
                    me.achieveLink = 0;
                }
                SetMyData();
            }
            if (openRanking)
            {
                StateType = STATE_TYPE.RANKING;
                sceneOnline.ToRanking(0.5f);
            }
            else LoginReady();
        }
        else if (week == 1)
        {
            // A week flag of 1 skips the lobby: the profile opens with its input switched off, and
            // Ready is not called, so the groups stay hidden.
            StateType = STATE_TYPE.PROFILE;
            sceneOnline.ToProfile(0.5f);
            (onlineProfile ?? sceneOnline.onlineProfile).Interactable(false);
        }
    }

    void LoginReady()
    {
        if (isCheckedTeamDataChange) return;
        Ready(LoginSlideDelay);
        StateType = STATE_TYPE.NONE;
    }

    /// <summary>Opens the title word of the player's home, once per visit.</summary>
    public void CheckAchieve(bool firstFlg)
    {
        // With firstFlg true the method only loads and saves the new-title list and does not use
        // up the visit's one check; with false it sets the latch first, then looks at the home's
        // word.
        if (checkAchieveFlg) return;
        if (!firstFlg) checkAchieveFlg = true;
        OnlineUserData.LoadNewAchieve();
        if (!firstFlg)
        {
            // A home address of 13, for example, gives word 133 + 13 = 146. The address comes from
            // sceneOnline.myData, so LoadMyData has to have run.
            int word = PrefectureWordStart + sceneOnline.myData.address;
            if (OnlineUserData.IsAchive(word)) OnlineUserData.OpenAchieve(word, false);
        }
        OnlineUserData.SaveNewAchieve();
    }

    // ---- the daily allowance ----

    static DateTime Today() => Net?.GetClock() ?? DateTime.MinValue;

    /// <summary>
    /// Takes the network's clock and not the device's. With no network instance the date is
    /// DateTime.MinValue, and the count is kept under that one fixed key.
    /// </summary>
    public static string DayKey() => DEFINE_BATTLE_NUM + NiftyNetwork.DateToString(Today(), true);

    public bool CheckDayBattle() => PlayerPrefs.GetInt(DayKey(), 0) < DailyBattleNum;

    /// <summary>
    /// Capped, so a stored 6 after an extra battle still reads as 5, and SetBattleNum can test for
    /// equality with the limit.
    /// </summary>
    public int GetDayBattleNum() => Math.Min(PlayerPrefs.GetInt(DayKey(), 0), DailyBattleNum);

    /// <summary>
    /// Both start from the capped count: with 6 stored, Minus writes 4 and not 5, so giving a
    /// battle back reopens the search at once.
    /// </summary>
    public void PlusDayBattleNum() => StoreDayBattleNum(GetDayBattleNum() + 1);
    public void MinusDayBattleNum() => StoreDayBattleNum(GetDayBattleNum() - 1);

    static void StoreDayBattleNum(int n)
    {
        PlayerPrefs.SetInt(DayKey(), n);
        PlayerPrefs.Save();
    }

    public void SetBattleNum()
    {
        int n = GetDayBattleNum();
        bool en = Define.IsEnglishLanguage();
        // With n at 4 one battle is left, and the English line takes the singular; at 5 the
        // message turns to the next day or the points.
        if (n == DailyBattleNum)
        {
            remainingText.Text = en
                ? "Wait for <color=#FFFF00FF>a new day</color> or use <color=#FFFF00FF>100P</color> to battle."
                : "<color=#FFFF00FF>日付が変わる</color>か、<color=#FFFF00FF>100P</color>を使うと対戦出来ます。";
            remainingText.FontSize = LongLineSize;
        }
        else
        {
            string left = (DailyBattleNum - n).ToString(CultureInfo.InvariantCulture);
            remainingText.Text = en
                ? "<color=#FFFF00FF>" + left + (DailyBattleNum - n == 1 ? " battle" : " battles") + "</color> left today."
                : "今日は、あと<color=#FFFF00FF>" + left + "回</color>対戦できます。";
            remainingText.FontSize = ShortLineSize;
        }
    }

    // ---- buttons ----

    public void ClickReturn()
    {
        Se();
        // The sound has already played, so a refused press is still heard here and in ClickFind,
        // while ClickRanking and ClickProfile stay silent unless StateType is NONE.
        if (Requesting || StateType != STATE_TYPE.NONE) return;
        StateType = STATE_TYPE.TITLE;
        sceneOnline.ToTitle();
    }

    public void ClickFind()
    {
        Se();
        if (Requesting || StateType != STATE_TYPE.NONE) return;
        if (CheckDayBattle())
        {
            // Set before the search begins, so a second press is refused even if no request is
            // pending yet.
            StateType = STATE_TYPE.FIND_RIVAL;
            FindRival();
        }
        else
        {
            // Holds the other buttons off while the extra battle is on offer.
            StateType = STATE_TYPE.POINT_DIALOG;
            pointDialog?.Show();
        }
    }

    public void ClickRanking()
    {
        if (StateType != STATE_TYPE.NONE) return;
        Se();
        if (Requesting) return;
        StateType = STATE_TYPE.RANKING;
        sceneOnline.ToRanking(0.5f);
    }

    public void ClickProfile()
    {
        if (StateType != STATE_TYPE.NONE) return;
        Se();
        if (Requesting) return;
        StateType = STATE_TYPE.PROFILE;
        sceneOnline.ToProfile(0.5f);
    }

    public void CheckEvery20Win() { }
    public void CallBackChangeWeekDialog() { }
}
