/*
 * Keeps the profile values under edit and mirrors them in the card's texts. The setters for list
 * choices bring an index into range, then write field, label and preference together; Commit
 * rewrites the texts from the fields shortly afterwards. Picks from the lists come back through
 * Receiver. The typed name and year run the other way: SetMyData takes the name when asked, and
 * Update reads the year each frame into workFoundationDay, which OnDisable stores.
 */
using System.Globalization;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's profile card: the values being edited and their texts, the pickers it opens, the
/// name check and the year field. Every setter keeps a scratch copy in the preference store.
/// </summary>
public sealed class OnlineProfileUser : Behaviour, IProfileCard
{
    public const string PREF_TEMP_ADRESS = "PREF_TEMP_ADRESS";
    public const string PREF_TEMP_TACTICS = "PREF_TEMP_TACTICS";
    public const string PREF_TEMP_ACHIEVE_1 = "PREF_TEMP_ACHIEVE_1";
    public const string PREF_TEMP_ACHIEVE_2 = "PREF_TEMP_ACHIEVE_2";
    public const string PREF_TEMP_ACHIEVE_LINK = "PREF_TEMP_ACHIEVE_LINK";
    public const string PREF_TEMP_FOUNDATION_DAY = "PREF_TEMP_FOUNDATION_DAY";
    public const string PREF_TEMP_NO_BATTLE = "PREF_TEMP_NO_BATTLE";
    public const int NAME_MAX = 7;
    public const float COMMIT_DELAY = 0.1f;
    public const string YEAR_SUFFIX = "年";

    public new string name = "";
    public int address { get; set; }
    public int tactics { get; set; }
    public int achieve1 { get; set; }
    public int achieve2 { get; set; }
    public int achievelink;
    /// <summary>
    /// foundationDay is the year last set by code, and workFoundationDay the one last read from the
    /// field. Typing changes only the second, and a refresh writes the first back over the field.
    /// </summary>
    public int foundationDay, workFoundationDay, noBattle, uniformNo, formationNo;
    public string teamData = "";
    /// <summary>The name the player card held when the card was filled: the change check compares against it.</summary>
    public string workName = "";
    /// <summary>
    /// Outcome of the last NameCheck; OnlineProfile reads it right after calling the check.
    /// </summary>
    public bool textErrorFlg;
    /// <summary>
    /// Counts down in Update and stops once it is no longer positive, so it can rest slightly below
    /// zero. Compare it with &gt; 0, not with == 0.
    /// </summary>
    public float seInterval { get; set; }

    public UiTextInput textName = null!;
    public UiTextInput textfoundationDay = null!;
    public UiLabel textAddress = null!, textTactics = null!, textAchieve1 = null!, textAchieve2 = null!, textAchieveLink = null!;
    public UiSprite noBattleButton = null!;
    public SceneObject listParent = null!;
    public OnlineProfileList? profileList;
    public OnlineAchieveList? achieveList;
    public OnlineProfile? onlineProfile;
    public Scene_Online? sceneOnline;

    int IProfileCard.achieveLink => achievelink;

    Tweener? _commit;

    /// <summary>
    /// Blanks the texts but not the fields behind them, so values set before the first frame are
    /// still there for a refresh to show.
    /// </summary>
    protected override void Start()
    {
        textName.Text = "";
        foreach (var t in ValueTexts) t.Text = "";
        textfoundationDay.Text = "0";
        noBattleButton.SpriteName = EraserSelectSprites.ABSENCE_ON;
    }

    UiLabel[] ValueTexts => new[] { textAddress, textTactics, textAchieve1, textAchieve2, textAchieveLink };

    protected override void Update()
    {
        ReadYear();
        if (seInterval > 0f) seInterval -= Time.DeltaTime;
    }

    /// <summary>
    /// Uses the same key as SetFoundationDay, so on disabling, the year read from the field
    /// replaces the one set by code.
    /// </summary>
    protected override void OnDisable() => PlayerPrefs.SetInt(PREF_TEMP_FOUNDATION_DAY, workFoundationDay);

    /// <summary>
    /// The year field read as its leading number: a suffix such as "年" is ignored, a field with no
    /// number keeps the last value, and a negative number is turned round in the field itself.
    /// </summary>
    public void ReadYear()
    {
        var text = textfoundationDay.Text.AsSpan().TrimStart();
        // Accepts the ASCII hyphen, the mathematical minus and the full-width minus.
        bool negative = text.Length > 0 && text[0] is '-' or '−' or '－';
        if (negative) text = text[1..];
        long value = 0;
        int digits = 0;
        // Stops at the first character that is not an ASCII digit: "2015年" gives 2015, and
        // full-width digits count as no number.
        while (digits < text.Length && char.IsAsciiDigit(text[digits]))
        {
            // Capping at every step keeps the long from overflowing however many digits are typed,
            // and makes the cast to int below fit: "99999999999" ends as 2147483647.
            value = Math.Min(int.MaxValue, value * 10 + (text[digits] - '0'));
            digits++;
        }
        // A lone minus also ends here, so it stays in the field until its digits are typed.
        if (digits == 0) return;
        workFoundationDay = (int)value;
        // The field is rewritten only after a minus: "-5年" becomes "5", losing the suffix too.
        // Other input is left alone while the player types.
        if (negative) textfoundationDay.Text = workFoundationDay.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An index outside the list becomes 0, not the nearest end: with 10 entries, 9 stays 9, while
    /// 10 and -1 both give 0. Each list therefore needs an entry 0.
    /// </summary>
    static int InRange(int value, int count) => value < 0 || value >= count ? 0 : value;

    public void SetAddrress(int value)
    {
        address = InRange(value, OnlineUserData.AddressList.Length);
        textAddress.Text = OnlineUserData.AddressList[address];
        PlayerPrefs.SetInt(PREF_TEMP_ADRESS, address);
    }

    public void SetTactics(int value)
    {
        tactics = InRange(value, OnlineUserData.TacticsList.Length);
        textTactics.Text = OnlineUserData.TacticsList[tactics];
        PlayerPrefs.SetInt(PREF_TEMP_TACTICS, tactics);
    }

    public void SetAchieve1(int value)
    {
        // The limit is AchiveNum and not the table's own length, so AchiveList needs at least that
        // many rows. Column 0 holds the text shown.
        achieve1 = InRange(value, OnlineUserData.AchiveNum);
        textAchieve1.Text = OnlineUserData.AchiveList[achieve1, 0];
        PlayerPrefs.SetInt(PREF_TEMP_ACHIEVE_1, achieve1);
    }

    public void SetAchieve2(int value)
    {
        achieve2 = InRange(value, OnlineUserData.AchiveNum);
        textAchieve2.Text = OnlineUserData.AchiveList[achieve2, 0];
        PlayerPrefs.SetInt(PREF_TEMP_ACHIEVE_2, achieve2);
    }

    public void SetAchieveLink(int value)
    {
        achievelink = InRange(value, OnlineUserData.AchiveLinkList.Length);
        textAchieveLink.Text = OnlineUserData.AchiveLinkList[achievelink];
        PlayerPrefs.SetInt(PREF_TEMP_ACHIEVE_LINK, achievelink);
    }

    public void SetName(string value)
    {
        name = value;
        textName.Text = value;
    }

    /// <summary>
    /// Until this runs, typing has not reached the name field, and a refresh would put the old name
    /// back.
    /// </summary>
    public void SetMyData() => name = textName.Text;

    public void SetFoundationDay(int value)
    {
        foundationDay = value;
        textfoundationDay.Text = value.ToString(CultureInfo.InvariantCulture) + YEAR_SUFFIX;
        PlayerPrefs.SetInt(PREF_TEMP_FOUNDATION_DAY, foundationDay);
    }

    public void SetNoBattle(int value)
    {
        noBattle = value;
        noBattleButton.SpriteName = NoBattlePicture(value);
        PlayerPrefs.SetInt(PREF_TEMP_NO_BATTLE, value);
    }

    /// <summary>
    /// Only 0 gives the ON picture; any other value gives OFF.
    /// </summary>
    public static string NoBattlePicture(int noBattle) => noBattle == 0 ? EraserSelectSprites.ABSENCE_ON : EraserSelectSprites.ABSENCE_OFF;

    public void ClickNoBattleButton()
    {
        // Any value other than 0 goes back to 0, so a stored 2 becomes 0 on the first click and 1
        // on the next.
        SetNoBattle(noBattle == 0 ? 1 : 0);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void SetUniformNo(int value) => uniformNo = value;
    public void SetFormationNo(int value) => formationNo = value;
    public void SetTeamData(string value) => teamData = value;

    /// <summary>The texts follow the fields a moment later, as they are then.</summary>
    public void Commit()
    {
        // Dropping the pending call means several commits in a row end in one refresh,
        // COMMIT_DELAY after the last.
        _commit?.Kill();
        _commit = Tweens.DelayedCall(World, COMMIT_DELAY, Refresh, target: gameObject);
    }

    /// <summary>
    /// Ranges are checked again because the public fields can be written without their setters.
    /// Unlike the setters, this leaves the preferences alone.
    /// </summary>
    void Refresh()
    {
        textName.Text = name;
        textfoundationDay.Text = foundationDay.ToString(CultureInfo.InvariantCulture) + YEAR_SUFFIX;
        address = InRange(address, OnlineUserData.AddressList.Length);
        textAddress.Text = OnlineUserData.AddressList[address];
        tactics = InRange(tactics, OnlineUserData.TacticsList.Length);
        textTactics.Text = OnlineUserData.TacticsList[tactics];
        achieve1 = InRange(achieve1, OnlineUserData.AchiveNum);
        textAchieve1.Text = OnlineUserData.AchiveList[achieve1, 0];
        achieve2 = InRange(achieve2, OnlineUserData.AchiveNum);
        textAchieve2.Text = OnlineUserData.AchiveList[achieve2, 0];
        achievelink = InRange(achievelink, OnlineUserData.AchiveLinkList.Length);
        textAchieveLink.Text = OnlineUserData.AchiveLinkList[achievelink];
        noBattleButton.SpriteName = NoBattlePicture(noBattle);
    }

    /// <summary>A name is one to seven characters, not all of them blank; a blank one is cleared.</summary>
    public void NameCheck()
    {
        var t = textName.Text;
        // Length counts UTF-16 units, so a character outside the basic plane, such as an emoji,
        // uses up two of the seven.
        if (t.Length >= 1 && t.Length <= NAME_MAX)
        {
            textErrorFlg = string.IsNullOrWhiteSpace(t);
            if (textErrorFlg) textName.Text = "";
            return;
        }
        // Reached by an empty name or one of eight or more; the text stays in the field as typed.
        textErrorFlg = true;
    }

    /// <summary>
    /// The component that receives a pick: the <see cref="ProfileUser"/> on this card's object,
    /// which passes it on to this card's setters.
    /// </summary>
    IProfileCard Receiver
    {
        get
        {
            var relay = gameObject.GetComponent<ProfileUser>();
            if (relay == null) return this;
            // Links the relay to this card only if it has no target yet; an existing link is kept.
            relay.relay ??= this;
            return relay;
        }
    }

    public void ShowList(int index)
    {
        // The index is cast unchecked, so callers must pass a number that LIST_TYPE defines.
        // HideList acts on the list opened last, and does nothing before the first one.
        profileList = OnlineProfileList.Open(listParent, onlineProfile, Receiver, (OnlineProfileList.LIST_TYPE)index);
    }

    public void HideList() => profileList?.Hide();

    public void ShowAchieveList(int index)
    {
        achieveList = OnlineAchieveList.Open(listParent, onlineProfile, Receiver, (OnlineAchieveList.ACHIEVE_TYPE)index);
    }

    public void HideAchieveList() => achieveList?.Hide();

    public void CommitEraser() { }
    public void ChangeCharaUniform() { }
}
