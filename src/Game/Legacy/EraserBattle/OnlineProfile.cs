/*
 * Runs the lobby's profile panel around the player card in sceneOnline.myData. Show fills that
 * card with random values before sign-up or with the saved profile afterwards, copies it to the
 * profile card through SetData and notes the eraser. Returning from the eraser select skips all of
 * this, so edits in progress and the new eraser stay. ClickEntry checks the name, then calls Entry
 * directly or opens a dialog with the controls locked; Entry raises SignedUp or Updated.
 * ClickReturn puts the noted eraser back before leaving.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's profile panel: the card being edited, a random first profile, the check before a
/// name or prefecture change, and the ways to the eraser select, the main panel and the title.
/// </summary>
public sealed class OnlineProfile : OnlineLobbyPanel, IProfileScreen
{
    public const string DEFINE_PROFILE_EDIT_YEAR = "DEFINE_PROFILE_EDIT_YEAR";
    public const string DEFINE_PROFILE_EDIT_MONTH = "DEFINE_PROFILE_EDIT_MONTH";
    public const string DEFINE_PROFILE_EDIT_DAY = "DEFINE_PROFILE_EDIT_DAY";
    public const int AGE_MIN = 6, AGE_MAX = 22;

    public static readonly Vector3 EraserFrameOff = new(0, 600, 0), ProfileFrameOff = new(0, -1100, 0), ButtonFrameOff = new(0, -300, 0);

    // The same default names the game gives a new profile.
    public static readonly string[] BoyName = BackendSeed.BoyName;

    public static readonly string[] GirlName = BackendSeed.GirlName;

    public OnlineProfileUser sceneProfileUser = null!;
    public OnlineProfileUser profileUser = null!;
    public OnlineEditableDialog editableDialog = null!;
    public SceneObject eraserFrame = null!, profileFrame = null!, buttonFrame = null!;
    public SceneObject? changeButtonFrame;
    public new UiTextInput? name;
    public UiTextInput? age;
    public UiToggle? boy, girl;
    public UiInteractive? address, club, subject, tactics, achieve1, achieve2, achieveLink;
    public SceneObject? deleteBt;
    /// <summary>The eraser on the card and its number, shown beside the select button.</summary>
    public UiSprite? eraserPicture;
    public UiLabel? eraserLabel;
    public UiLabel? clubText, subjectText;
    /// <summary>
    /// Read again from the preferences at each Show: true while the sign-up entry is missing or 0.
    /// It decides between SignUp and UpdateData, and between the title and the main panel on
    /// return.
    /// </summary>
    public bool firstSignUpFlg;
    public bool editOkFlg = true;
    /// <summary>
    /// Result of the last comparison in ClickEntry: true when the name or the prefecture differs
    /// from the player card's.
    /// </summary>
    public bool editNoFlg;
    public bool firstGenderFlg;
    /// <summary>
    /// The eraser as it was on entering the panel, not the one now chosen. ClickReturn writes these
    /// three values back, which undoes a choice made in the eraser select.
    /// </summary>
    public int workEraser, workColor;
    public string workEditData = "";
    public bool isInteractable = true;
    /// <summary>The player card took the saved profile on this visit.</summary>
    public bool playerCardLoaded;
    /// <summary>The draws of the random first profile; the world's own when unset.</summary>
    public IRandom? random;

    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.PROFILE;

    OnlineUserData MyData => sceneOnline.myData;
    /// <summary>
    /// Without a network instance this is false, so the panel's buttons still work.
    /// </summary>
    static bool Busy => NiftyNetwork.InstanceOrNull is { accessFlg: true };
    bool HelpShows => sceneOnline.helpDialog.showFlg;

    bool IProfileScreen.Interactable
    {
        get => isInteractable;
        set => Interactable(value);
    }

    public override void Show()
    {
        firstSignUpFlg = PlayerPrefs.GetInt(NiftyNetwork.DEFINE_SIGN_UP, 0) == 0;
        base.Show();
        LobbySlide.In(eraserFrame, EraserFrameOff);
        LobbySlide.In(profileFrame, ProfileFrameOff);
        LobbySlide.In(buttonFrame, ButtonFrameOff);
        bool fromSelect = sceneOnline.StateTypeBefore == Scene_Online.STATE_TYPE.SELECT;
        // Either branch has to run before SetData, which copies the player card to the profile
        // card. A registered player whose profile was already loaded takes neither and keeps the
        // player card's present values.
        if (!fromSelect && firstSignUpFlg) RandomProfile();
        else if (!fromSelect && !playerCardLoaded) LoadSavedProfile();
        if (!fromSelect)
        {
            SetData();
            workEraser = MyData.kindEraser;
            workColor = MyData.differentColor;
            workEditData = MyData.editEraser;
        }
        // Before sign-up the fields are open whatever the flag held. It must be set before
        // Interactable, which reads it.
        if (firstSignUpFlg) editOkFlg = true;
        ShowEraser();
        Interactable(true);
        if (PlayerPrefs.GetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE, 0) == 0)
        {
            sceneOnline.helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_PROFILE);
            // Comes after the unlock above; in the other order the controls would be live
            // underneath the help. The preference set next keeps the help from opening by itself
            // again.
            Interactable(false);
            PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE, 1);
        }
    }

    public override void Hide(float time)
    {
        // A panel that is already inactive has nothing to slide out, but the base class still gets
        // its Hide call.
        if (gameObject.ActiveSelf)
        {
            LobbySlide.Out(eraserFrame, EraserFrameOff);
            LobbySlide.Out(profileFrame, ProfileFrameOff);
            LobbySlide.Out(buttonFrame, ButtonFrameOff);
        }
        base.Hide(time);
    }

    /// <summary>The card takes the player card's values; its name is what a change is measured against.</summary>
    public void SetData()
    {
        profileUser.SetName(MyData.name);
        profileUser.workName = MyData.name;
        profileUser.SetAddrress(MyData.address);
        profileUser.SetTactics(MyData.tactics);
        profileUser.SetAchieve1(MyData.achieve1);
        profileUser.SetAchieve2(MyData.achieve2);
        profileUser.SetAchieveLink(MyData.achieveLink);
        // The card's own Start blanks its texts. If that happens after the setters above, the
        // delayed refresh started here fills them in again.
        profileUser.Commit();
        ShowLockedFields();
    }

    /// <summary>Gender, age, club and subject live on the player card; the panel shows them beside the card.</summary>
    void ShowLockedFields()
    {
        if (boy != null) boy.IsOn = MyData.gender == 0;
        if (girl != null) girl.IsOn = MyData.gender != 0;
        if (age != null) age.Text = MyData.age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (clubText != null) clubText.Text = OnlineUserData.Entry(OnlineUserData.ClubList, MyData.club);
        if (subjectText != null) subjectText.Text = OnlineUserData.Entry(OnlineUserData.SubjectList, MyData.subject);
    }

    void ShowEraser()
    {
        // The clamps affect only what is shown, and the player card keeps its values. A kindEraser
        // of -1 shows entry 0 as "No.1". Each table entry needs at least one picture name, since
        // Clamp throws when its maximum is below its minimum.
        int no = Math.Clamp(MyData.kindEraser, 0, OnlineEraserSetting.EraserTable.Length - 1);
        var names = OnlineEraserSetting.EraserTable[no].image_name;
        if (eraserPicture != null) eraserPicture.SpriteName = names[Math.Clamp(MyData.differentColor, 0, names.Length - 1)];
        if (eraserLabel != null) eraserLabel.Text = "No." + (no + 1);
    }

    /// <summary>
    /// A registered player's card starts from the profile saved with the title's profile window,
    /// once a visit: the login here brings no profile back.
    /// </summary>
    public void LoadSavedProfile()
    {
        // Keeps later calls of Show from loading again and overwriting what the player card has
        // gathered since.
        playerCardLoaded = true;
        var d = MyData;
        d.name = GameSaveData.GetUserData_Name();
        d.gender = GameSaveData.GetUserData_Gender();
        d.age = GameSaveData.GetUserData_Age();
        d.club = GameSaveData.GetUserData_Club();
        d.address = GameSaveData.GetUserData_Address();
        d.tactics = GameSaveData.GetUserData_Tactics();
        d.achieve1 = GameSaveData.GetUserData_Achive1();
        d.achieve2 = GameSaveData.GetUserData_Achive2();
        d.achieveLink = GameSaveData.GetUserData_AchiveLink();
        // This value goes straight to the profile card, and SetData does not touch it.
        profileUser.SetNoBattle(GameSaveData.GetUserData_noBattle());
    }

    public void RandomProfile()
    {
        var r = random ?? World.Random;
        var d = MyData;
        d.gender = r.Range(0, OnlineUserData.GenderList.Length);
        // The gender has to be drawn first because it picks the name list: 0 takes a boy's name,
        // anything else a girl's.
        d.name = d.gender != 0 ? GirlName[r.Range(0, GirlName.Length)] : BoyName[r.Range(0, BoyName.Length)];
        d.club = r.Range(0, OnlineUserData.ClubList.Length);
        // Range leaves out its upper end, as the draws that pass an array length rely on, so the +
        // 1 lets AGE_MAX itself come up: ages run from 6 to 22.
        d.age = r.Range(AGE_MIN, AGE_MAX + 1);
        d.subject = r.Range(0, OnlineUserData.SubjectList.Length);
        d.address = r.Range(0, OnlineUserData.AddressList.Length);
        d.tactics = r.Range(0, OnlineUserData.TacticsList.Length);
        d.kindEraser = 0;
        d.differentColor = 0;
        d.win = 0;
        d.lose = 0;
        d.achieve1 = 1;
        d.achieve2 = 0;
        d.achieveLink = 0;
    }

    /// <summary>Locks or unlocks the controls; the week-locked fields open only while editing is allowed.</summary>
    public void Interactable(bool flg)
    {
        isInteractable = flg;
        // Reads the other way round from its name: true means these fields are open. With flg true
        // and editOkFlg false they stay shut, while the tactics and achievement controls below
        // open.
        bool locked = flg && editOkFlg;
        foreach (var c in new UiInteractive?[] { name, boy, girl, age, address, club, subject })
            if (c != null) c.Interactable = locked;
        foreach (var c in new UiInteractive?[] { tactics, achieve1, achieve2, achieveLink })
            if (c != null) c.Interactable = flg;
        // Only unlocking updates this frame, which appears when editing is not allowed; locking
        // leaves it as it was.
        if (flg) changeButtonFrame?.SetActive(!editOkFlg);
    }

    public bool GetEditOkFlg() => editOkFlg;

    /// <summary>
    /// Before sign-up this also sets the flag to true, so a later Interactable call opens the
    /// fields. Otherwise it only reports the flag.
    /// </summary>
    public bool CheckEdit()
    {
        if (!firstSignUpFlg) return editOkFlg;
        editOkFlg = true;
        return true;
    }

    static void Se(AudioManager.SE_INDEX se) => AudioManager.InstanceOrNull?.SePlay(se);

    public void ClickReturn()
    {
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        if (Busy) return;
        // Restored only once the network is idle; a click during an access plays the sound and
        // changes nothing.
        MyData.kindEraser = workEraser;
        MyData.differentColor = workColor;
        MyData.editEraser = workEditData;
        if (firstSignUpFlg) sceneOnline.ToTitle();
        else sceneOnline.ToMain(0.5f);
    }

    public void ClickEntry()
    {
        if (HelpShows) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK02);
        if (Busy) return;
        // The field's own events check on typing; a name set any other way is checked here.
        profileUser.NameCheck();
        // The order matters: a bad name stops both new and registered players before any
        // confirmation is offered.
        if (profileUser.textErrorFlg) editableDialog.Show(OnlineEditableDialog.DIALOG_TYPE.EDITABLE_TEXT);
        else if (firstSignUpFlg) editableDialog.Show(OnlineEditableDialog.DIALOG_TYPE.EDITABLE_EDIT_FIRST_CHECK);
        else
        {
            // The name is compared as typed and the prefecture by its index. A change of tactics
            // or achievements alone leaves this false, so it is entered without a question.
            editNoFlg = sceneProfileUser.textName.Text != sceneProfileUser.workName || MyData.address != sceneProfileUser.address;
            if (!editNoFlg)
            {
                Entry();
                return;
            }
            editableDialog.Show(OnlineEditableDialog.DIALOG_TYPE.EDITABLE_EDIT_CHECK);
        }
        // Reached only when one of the dialogs was opened. The controls stay locked until
        // Interactable(true) is called, by Show or through IProfileScreen.
        Interactable(false);
    }

    public void Entry()
    {
        // Checked again because Entry is public and can be called without passing through
        // ClickEntry's own check.
        if (Busy) return;
        // Takes the typed name into the card first, so that a listener of the events finds it
        // there.
        profileUser.SetMyData();
        if (firstSignUpFlg) SignUp();
        else UpdateData();
    }

    public void ClickDelete()
    {
        if (HelpShows) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        if (Busy) return;
        editableDialog.Show(OnlineEditableDialog.DIALOG_TYPE.EDITABLE_DELETE);
        Interactable(false);
    }

    public void ClickSelect()
    {
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        if (Busy) return;
        // Show later sees SELECT as the state before and leaves the card and the noted eraser
        // alone.
        sceneOnline.ToSelect(0.5f);
    }

    public void ChangeBt()
    {
        // Answers only while editing is closed, by opening the dialog for that case.
        if (HelpShows || editOkFlg) return;
        editableDialog.Show(OnlineEditableDialog.DIALOG_TYPE.EDITABLE_EDIT_NO);
    }

    public void SePlay() => Se(AudioManager.SE_INDEX.BUTTON_OK01);

    public void SePlayGender()
    {
        // The first call is swallowed: it sets the flag without a sound, and later calls play it.
        // This class never clears the flag.
        if (!firstGenderFlg)
        {
            firstGenderFlg = true;
            return;
        }
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    /// <summary>Hand-over points towards the backend: nothing is sent; a sender would listen here.</summary>
    public event Action? SignedUp, Updated, Deleted;

    public void SignUp() => SignedUp?.Invoke();
    public void UpdateData() => Updated?.Invoke();
    public void DeleteData() => Deleted?.Invoke();
    public void SetEraser() { }
}
