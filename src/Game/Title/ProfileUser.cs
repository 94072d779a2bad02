/*
 * Keeps the profile's values while they are edited, shows them in the window's widgets and writes
 * them to GameSaveData. Setters such as SetAge store a value and update its widget together;
 * DataCheck goes the other way, taking name and age from the text fields, and must run before Save
 * for typed text to be stored. List choices are indices into OnlineUserData tables, and InRange
 * turns an unusable one into 0. ShowList and ShowAchieveList open pickers that work on this card.
 * With relay set, the picked values and their setters pass to the other card.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>The profile card: the values of the profile being edited and their display.</summary>
public sealed class ProfileUser : Behaviour, IProfileCard
{
    public TitleProfile mTitleProfile = null!;
    public UiSprite charaSprite = null!;
    public UiTextInput textName = null!;
    public UiToggle toggleBoy = null!, toggleGirl = null!;
    public UiTextInput textAge = null!;
    public UiLabel textClub = null!;
    public UiLabel textAddress = null!, textAchieve1 = null!, textAchieve2 = null!, textAchieveLink = null!;
    /// <summary>
    /// One label per course, indexed by course number. The empty default makes SetBestTime ignore
    /// every course until labels are assigned.
    /// </summary>
    public UiLabel[] time = Array.Empty<UiLabel>();
    public SceneObject touchBalloon = null!;
    public string userName = "";
    public int machine, color, gender, age, club, noBattle, playerCharaNo;
    /// <summary>
    /// Another card this one stands in for: the pickers talk to this component, and with a relay
    /// set it reads the relay's values and hands every pick on to the relay's setters.
    /// </summary>
    public IProfileCard? relay;
    /// <summary>
    /// These hold this card's own picks and are read only while no relay is set.
    /// </summary>
    int _address, _tactics, _achieve1, _achieve2, _achieveLink;
    float _seInterval;
    /// <summary>
    /// The getter prefers the relay, but the private setter writes only the local field. The Set
    /// methods therefore hand a value to the relay before they get to an assignment, which would
    /// otherwise not show in the getter.
    /// </summary>
    public int address { get => relay?.address ?? _address; private set => _address = value; }
    public int tactics { get => relay?.tactics ?? _tactics; private set => _tactics = value; }
    public int achieve1 { get => relay?.achieve1 ?? _achieve1; private set => _achieve1 = value; }
    public int achieve2 { get => relay?.achieve2 ?? _achieve2; private set => _achieve2 = value; }
    public int achieveLink { get => relay?.achieveLink ?? _achieveLink; private set => _achieveLink = value; }
    /// <summary>
    /// Reads and writes go to one timer, the relay's if there is one, so both cards see the same
    /// remaining time.
    /// </summary>
    public float seInterval
    {
        get => relay?.seInterval ?? _seInterval;
        set
        {
            if (relay != null) relay.seInterval = value;
            else _seInterval = value;
        }
    }
    /// <summary>Where the pickers open, over the card.</summary>
    public SceneObject listAnchor = null!;
    public UiSprite machineObj = null!;
    public UiLabel machineLabel = null!;

    bool _initFlg;
    public bool InitFlg { get => _initFlg; set => _initFlg = value; }

    protected override void OnEnable() => Init();

    protected override void Update()
    {
        // Only the card that owns the timer counts it down; a relaying card would take the frame
        // time off a second time. The value may end slightly below zero, such as 0.01 - 0.016 =
        // -0.006, and then stays there.
        if (relay == null && seInterval > 0f) seInterval -= Time.DeltaTime;
    }

    /// <summary>
    /// With a relay this returns before touching touchBalloon, so such a card can do without one.
    /// </summary>
    public void Init()
    {
        if (relay != null) return;
        // Runs on each enable, so the earlier tween is stopped and the scale put back to 1;
        // otherwise tweens would pile up and a new one could start from a half-shrunk balloon.
        touchBalloon.TweenKill();
        touchBalloon.Transform.LocalScale = Vector3.One;
        touchBalloon.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.5f).SetEase(EaseType.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    public void SetUserName(string value)
    {
        userName = value;
        textName.Text = value;
    }

    public void SetAge(int value)
    {
        age = value;
        textAge.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both toggles are set so that exactly one is on. Any value but 1 shows as boy, while gender
    /// keeps the number as given.
    /// </summary>
    public void SetGender(int value)
    {
        gender = value;
        toggleGirl.IsOn = value == 1;
        toggleBoy.IsOn = value != 1;
    }

    /// <summary>
    /// Falls back to 0 instead of clamping: with a count of 5, 4 stays 4, but 5 and -1 both become
    /// 0. The result is a valid index as long as the table has an entry.
    /// </summary>
    static int InRange(int value, int count) => value >= count || value < 0 ? 0 : value;

    public void SetAddrress(int value)
    {
        // With a relay this card's own label is left alone, so it may be unset; the achievement
        // setters work the same way.
        if (relay != null) { relay.SetAddrress(value); return; }
        address = InRange(value, OnlineUserData.AddressList.Length);
        textAddress.Text = OnlineUserData.AddressList[address];
    }

    public void SetTactics(int value)
    {
        // Tactics are stored without a label, so there is no text to update here.
        if (relay != null) relay.SetTactics(value);
        else tactics = InRange(value, OnlineUserData.TacticsList.Length);
    }

    public void SetAchieve1(int value)
    {
        if (relay != null) { relay.SetAchieve1(value); return; }
        achieve1 = InRange(value, OnlineUserData.AchiveNum);
        textAchieve1.Text = OnlineUserData.AchiveList[achieve1, 0];
    }

    public void SetAchieve2(int value)
    {
        if (relay != null) { relay.SetAchieve2(value); return; }
        achieve2 = InRange(value, OnlineUserData.AchiveNum);
        textAchieve2.Text = OnlineUserData.AchiveList[achieve2, 0];
    }

    public void SetAchieveLink(int value)
    {
        if (relay != null) { relay.SetAchieveLink(value); return; }
        achieveLink = InRange(value, OnlineUserData.AchiveLinkList.Length);
        textAchieveLink.Text = OnlineUserData.AchiveLinkList[achieveLink];
    }

    /// <summary>The course's all-time best; the no-record time shows dashes.</summary>
    public void SetBestTime(int course, string record)
    {
        if (course < 0 || course >= time.Length) return;
        time[course].Text = record == GameSaveData.NO_DATA_TIME ? "-:--.--" : record;
    }

    /// <summary>
    /// The number and the picture come separately and are not checked against each other; the
    /// caller has to pair them.
    /// </summary>
    public void SetPlayerChara(int look, string picture)
    {
        playerCharaNo = look;
        charaSprite.SpriteName = picture;
    }

    /// <summary>The current machine: its picture and number on the card.</summary>
    public void SetMachine(int machineNo, int colour)
    {
        machine = machineNo;
        color = colour;
        // Three pictures are shared by all machine numbers: machine 4 gets picture 1 and the label
        // "No.5". In C# -1 % 3 is -1, so Abs keeps a minus sign out of the sprite name.
        machineObj.SpriteName = Scene_Title.MachinePictureBase + Math.Abs(machineNo % 3);
        machineLabel.Text = "No." + (machineNo + 1);
    }

    /// <summary>The card takes the name field's text and the age field's number.</summary>
    public void DataCheck()
    {
        SetUserName(textName.Text);
        // If the text cannot be read as an age, the old age stays and the field keeps what was
        // typed.
        if (TitleProfile.TryReadAge(textAge.Text, out int a)) SetAge(a);
    }

    /// <summary>A short name of nothing but white space is cleared.</summary>
    public void NameCheck()
    {
        var t = textName.Text;
        // Three spaces become an empty name, while " A" and an already empty field stay as they
        // are. Full-width Japanese spaces count as white space too.
        if (t.Length >= 1 && t.Length <= 5 && string.IsNullOrWhiteSpace(t))
        {
            World.Log.Info("スペース");
            textName.Text = "";
        }
    }

    /// <summary>
    /// Stores the card's values, not the text now in the fields, so a name typed since the last
    /// DataCheck is not included.
    /// </summary>
    public void Save()
    {
        GameSaveData.SetUserData_Name(userName);
        GameSaveData.SetUserData_MachineNo(machine);
        GameSaveData.SetUserData_Color(color);
        GameSaveData.SetUserData_Gender(gender);
        GameSaveData.SetUserData_Age(age);
        GameSaveData.SetUserData_Club(club);
        GameSaveData.SetUserData_Address(address);
        GameSaveData.SetUserData_Tactics(tactics);
        GameSaveData.SetUserData_Achive1(achieve1);
        GameSaveData.SetUserData_Achive2(achieve2);
        GameSaveData.SetUserData_AchiveLink(achieveLink);
        GameSaveData.SetUserData_noBattle(noBattle);
        GameSaveData.SetPlayerCharaNo(playerCharaNo, true);
    }

    /// <summary>A picker button: the list of the asked kind over the card.</summary>
    public void ShowList(int index)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        // The index has to be a valid LIST_TYPE number, as the cast does not check it. The picker
        // gets this card itself and reports back through its setters.
        OnlineProfileList.Open(listAnchor, mTitleProfile, this, (OnlineProfileList.LIST_TYPE)index);
    }

    public void ShowAchieveList(int index)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        OnlineAchieveList.Open(listAnchor, mTitleProfile, this, (OnlineAchieveList.ACHIEVE_TYPE)index);
    }
}
