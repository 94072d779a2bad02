/*
 * Runs the window in which a player edits a profile and sends it to the backend. Enabling the
 * object fills mProfileUser, unlocks the fields and pops the window in; the card controls then
 * change mProfileUser, which stays unsaved until the entry succeeds. ClickEntry checks the text
 * fields and raises the connection overlay, whose callback reaches Send through UserDataEntry.
 * Send raises the overlay again, and two callbacks share _accepted: BackendDone clears it on
 * failure, and OverlayDone reads it to save and close. GetProfileSetting decides throughout
 * between newcomer and returning player.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Title;

/// <summary>
/// The profile window over the title: a random default profile for a newcomer, the saved one
/// otherwise; the entry checks the name and age and signs up or updates on the backend, and
/// only an accepted profile is saved.
/// </summary>
public partial class TitleProfile : Behaviour, IProfileScreen
{
    public const string DEFINE_FIRST_HELP_PROFILE = "DEFINE_FIRST_HELP_PROFILE";
    /// <summary>
    /// Both ends are allowed: 0 and 120 pass, -1 and 121 do not.
    /// </summary>
    public const int AGE_MIN = 0, AGE_MAX = 120;

    public static readonly string[] BoyName = BackendSeed.BoyName;
    public static readonly string[] EN_BoyName = { "Jacob", "Joshua", "Daniel", "Andrew", "Ethan", "Joseph", "David", "Ryan", "Tyler", "James", "John", "Noah", "Dylan", "Samuel", "Nathan", "Logan", "Justin", "Jose", "Austin", "Kevin", "Caleb", "Robert", "Thomas", "Jordan", "Jack", "Hunter", "Angel", "Isaiah", "Evan", "Isaac", "Mason", "Luke", "Jason", "Jayden" };
    public static readonly string[] GirlName = BackendSeed.GirlName;
    public static readonly string[] EN_GirlName = { "Emily", "Emma", "Olivia", "Hannah", "Ashley", "Alexis", "Sarah", "Sophia", "Alyssa", "Grace", "Ava", "Taylor", "Lauren", "Chloe", "Kayla", "Anna", "Mia", "Hailey", "Sydney", "Julia", "Morgan", "Rachel", "Ella", "Megan", "Haley", "Maria", "Kaylee", "Lily", "Brooke", "Nicole" };
    /// <summary>
    /// Indexed by the gender number, then picked from at random for the first title word; a further
    /// gender in GenderList would need a row here too.
    /// </summary>
    public static readonly int[][] DefaultAchieve =
    {
        new[] { 1, 2, 3, 4, 5, 6, 8, 11, 13, 15, 19, 24, 25, 26, 28, 29, 30, 31, 32, 33, 34, 35 },
        new[] { 1, 2, 3, 4, 5, 6, 12, 14, 16, 20, 21, 22, 23, 26, 28, 29, 30, 31, 32, 33, 34, 35 },
    };
    /// <summary>In English the title-word row is hidden and the data block moves down into its place.</summary>
    public const float EnglishDataY = -60f;

    public ProfileUser mProfileUser = null!;
    public SceneObject frame = null!;
    public SceneObject fade = null!;
    public UiTextInput userName = null!, age = null!;
    public UiToggle boy = null!, girl = null!;
    public UiButton achieve1 = null!, achieve2 = null!, achieveLink = null!, address = null!;
    public UiButton[] pageArrowBtn = Array.Empty<UiButton>();
    /// <summary>The window's pages; the arrows move between them.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    /// <summary>
    /// The page last asked for, set at once by ShowPage; nowPageNo follows it in the next Update,
    /// and the arrow handlers work from nowPageNo.
    /// </summary>
    public int nowAnchorNo;
    public string[] charaSpriteList = Array.Empty<string>();
    public SceneObject dataObj = null!, achieveObj = null!;
    public SceneObject nameGroupObj = null!, genderGroupObj = null!, ageGroupObj = null!, addresGroupObj = null!;
    public int nowPageNo;
    public bool closeOkFlg;
    /// <summary>
    /// Seconds left in which a gender change makes no sound; OnEnable sets it and Update counts it
    /// down.
    /// </summary>
    public float soundInterval = 0.5f;
    public int nameLimitNum;
    public UiLabel entryCaption = null!;
    /// <summary>The sign-up or update went through; cleared by a failure.</summary>
    bool _accepted;
    bool _interactable = true;

    /// <summary>
    /// True while the backend reports an access under way; the entry, close and page arrow handlers
    /// do nothing then. With no backend instance it is false.
    /// </summary>
    static bool Busy => NiftyNetwork.InstanceOrNull?.GetAccessFlg() == true;

    protected override void Awake()
    {
        // Counted in UTF-16 units. The "too long" message in ClickEntry spells out the same 5 and
        // 6, so the two have to change together.
        nameLimitNum = Define.IsEnglishLanguage() ? 6 : 5;
        // The dialogs are given this object and a method name to report back to, so the names
        // registered here must match those passed to OpenDialog, or the fields would stay locked.
        MessageTable.Of(gameObject)
            .Add(nameof(Interactable_True), Interactable_True)
            .Add(nameof(InteractableOn), InteractableOn);
    }

    protected override void OnEnable()
    {
        if (GameSaveData.GetProfileSetting())
        {
            LoadProfile();
            Menus.RewardManager.InstanceOrNull?.AchieveCheck();
        }
        else
        {
            RandomProfile();
            PlayerPrefs.SetInt(DEFINE_FIRST_HELP_PROFILE, 1);
            OnlineUserData.DefaultOpenAchieve();
        }
        int courses = mProfileUser.time.Length;
        // Runs for a newcomer as well, so the saved times replace the NO_DATA_TIME that
        // RandomProfile has just written.
        for (int i = 0; i < courses; i++) mProfileUser.SetBestTime(i, GameSaveData.GetUserData_TotalBestTime(i));
        soundInterval = 0.5f;
        Show();
        nowPageNo = 0;
        nowAnchorNo = 0;
        ShowPage(0);
        pageArrowBtn[0].gameObject.SetActive(false);
        bool en = Define.IsEnglishLanguage();
        SetX(nameGroupObj, en ? -340f : -357.5f);
        SetX(genderGroupObj, en ? -336.7f : -355.9f);
        SetX(ageGroupObj, en ? -337.2f : -357f);
        SetX(addresGroupObj, en ? 51f : 40.6f);
        // Reads the same flag as UserDataEntry, so the caption agrees with what the button does:
        // update when a profile is set, sign up when not.
        entryCaption.Text = GameSaveData.GetProfileSetting() ? TitleUi.Text("更新", "UPDATE") : TitleUi.Text("登録", "ENTRY");
    }

    static void SetX(SceneObject o, float x) => o.Transform.LocalPosition = o.Transform.LocalPosition with { X = x };

    /// <summary>
    /// Drops a wait left over from Show or Hide, which could otherwise set closeOkFlg early or
    /// switch off a window that has been opened again.
    /// </summary>
    protected override void OnDisable() => StopAllCoroutines();

    protected override void Update()
    {
        if (soundInterval > 0f) soundInterval -= Time.DeltaTime;
        if (nowAnchorNo != nowPageNo) nowPageNo = nowAnchorNo;
        pageArrowBtn[0].gameObject.SetActive(nowPageNo != 0);
        // The right arrow goes on the last page: with three pages it shows on 0 and 1 and is
        // hidden on 2.
        pageArrowBtn[1].gameObject.SetActive(nowPageNo < pages.Length - 1);
    }

    // ---- profile ----

    public void LoadProfile()
    {
        var c = mProfileUser;
        c.SetUserName(GameSaveData.GetUserData_Name());
        c.SetMachine(GameSaveData.GetUserData_MachineNo(), GameSaveData.GetUserData_Color());
        c.SetGender(GameSaveData.GetUserData_Gender());
        c.SetAge(GameSaveData.GetUserData_Age());
        c.SetAddrress(GameSaveData.GetUserData_Address());
        c.SetTactics(GameSaveData.GetUserData_Tactics());
        c.SetAchieve1(GameSaveData.GetUserData_Achive1());
        c.SetAchieve2(GameSaveData.GetUserData_Achive2());
        c.SetAchieveLink(GameSaveData.GetUserData_AchiveLink());
        int look = GameSaveData.GetPlayerCharaNo();
        // Only the sprite lookup is clamped, the number goes in as saved: 9 with six sprites shows
        // sprite 5 but stays 9. The list needs at least one entry, as Clamp throws when its upper
        // bound is below the lower.
        c.SetPlayerChara(look, charaSpriteList[Math.Clamp(look, 0, charaSpriteList.Length - 1)]);
    }

    public void RandomProfile()
    {
        var r = World.Random;
        int g = r.Range(0, OnlineUserData.GenderList.Length);
        bool en = Define.IsEnglishLanguage();
        // Gender 1 takes the girls' list and any other number the boys', in the language of the
        // game.
        var names = g == 1 ? (en ? EN_GirlName : GirlName) : (en ? EN_BoyName : BoyName);
        var c = mProfileUser;
        c.SetUserName(names[r.Range(0, names.Length)]);
        // The machine is the one in the save data, not a random one; only its colour starts at 0.
        c.SetMachine(GameSaveData.GetUserData_MachineNo(), 0);
        c.SetGender(g);
        // Range leaves out its upper end, which the array picks here rely on too, so the ages run
        // from 6 to 39.
        c.SetAge(r.Range(6, 40));
        c.SetAddrress(r.Range(0, OnlineUserData.AddressList.Length));
        c.SetTactics(r.Range(0, OnlineUserData.TacticsList.Length));
        var firstWords = DefaultAchieve[g];
        c.SetAchieve1(firstWords[r.Range(0, firstWords.Length)]);
        c.SetAchieve2(0);
        c.SetAchieveLink(0);
        for (int i = 0; i < c.time.Length; i++) c.SetBestTime(i, GameSaveData.NO_DATA_TIME);
        int look = r.Range(0, charaSpriteList.Length);
        c.SetPlayerChara(look, charaSpriteList[look]);
    }

    // ---- window ----

    public void Show()
    {
        // ClickReturn is ignored until ShowInvoke sets this after the 0.4 second pop-in, so the
        // window cannot start closing while it is still opening.
        closeOkFlg = false;
        Interactable = true;
        fade.SetActive(true);
        TitleUi.PopIn(frame, 0.4f);
        if (Define.IsEnglishLanguage())
        {
            dataObj.Transform.LocalPosition = dataObj.Transform.LocalPosition with { Y = EnglishDataY };
            achieveObj.SetActive(false);
        }
        StartCoroutine(TitleUi.After(0.4f, ShowInvoke));
    }

    void ShowInvoke() => closeOkFlg = true;

    public void Hide()
    {
        fade.SetActive(false);
        TitleUi.PopOut(frame, 0.4f);
        // Waits 0.1 seconds longer than the pop-out, so the object is switched off only after the
        // shrinking has ended.
        StartCoroutine(TitleUi.After(0.5f, HideInvoke));
    }

    void HideInvoke() => gameObject.SetActive(false);

    public void UpdateDataHide() => Hide();

    /// <summary>The window's field lock: name, gender, age and the picker buttons.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // Each of the eight controls has to be assigned before the object is enabled, because
            // OnEnable reaches this through Show and a null would throw.
            foreach (UiInteractive c in new UiInteractive[] { userName, boy, girl, age, achieve1, achieve2, achieveLink, address })
                c.Interactable = value;
        }
    }

    public void Interactable_True() => Interactable = true;
    public void InteractableOn() => Interactable = true;

    public void ClickReturn()
    {
        if (Busy || !closeOkFlg) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        Hide();
    }

    public void ClickSelect() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);

    // ---- pages ----

    void ShowPage(int page)
    {
        // Keeps a request inside the window's pages: with two pages, a request for 2 shows page 1.
        // At least one page is needed, or Clamp throws.
        nowAnchorNo = Math.Clamp(page, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == nowAnchorNo);
    }

    public void ClickLeftArrowBtn()
    {
        if (Busy) return;
        // Steps 2 to 1 and 1 to 0; the right arrow mirrors it with 0 to 1 and 1 to 2. Both are
        // written for three pages, so a fourth would need new steps.
        ShowPage(nowPageNo == 1 ? 0 : 1);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickRightArrowBtn()
    {
        if (Busy) return;
        ShowPage(nowPageNo == 0 ? 1 : 2);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    // ---- card controls ----

    public void ClickGenderToggleSelect(int which)
    {
        // Called for either toggle, whether it went on or off. With gender 0, switching the girl
        // side on sets gender 1; a call for the boy side going off then finds gender 1 and leaves
        // it off.
        var toggle = which == 0 ? boy : girl;
        if (!toggle.IsOn)
        {
            // The pair works as one switch: the chosen side cannot be tapped off.
            if (mProfileUser.gender == which) toggle.IsOn = true;
            return;
        }
        if (mProfileUser.gender == which) return;
        mProfileUser.SetGender(which);
        if (soundInterval <= 0f) AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void ClickCharaArrow(int dir)
    {
        int n = charaSpriteList.Length;
        // A dir of 0 steps back and any other value steps forward, wrapping at both ends: with six
        // looks, 0 goes back to 5 and 5 goes on to 0. A saved number beyond the list comes back
        // into range here.
        int look = mProfileUser.playerCharaNo + (dir == 0 ? -1 : 1);
        if (look < 0) look = n - 1;
        if (look >= n) look = 0;
        mProfileUser.SetPlayerChara(look, charaSpriteList[look]);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Cuts the name field to the limit, never between the halves of a surrogate pair.</summary>
    public void NameCut() => userName.Text = CutName(userName.Text, nameLimitNum);

    public static string CutName(string name, int limit)
    {
        if (name.Length <= limit) return name;
        int cut = limit;
        // With limit 5, four letters and an emoji make six units; unit 5 is the emoji's first
        // half, so the cut moves to 4 and only the letters stay.
        if (cut > 0 && char.IsHighSurrogate(name[cut - 1])) cut--;
        return name[..cut];
    }

    // ---- entry ----

    /// <summary>A whole number in the field (sign and surrounding white space allowed) within a human age.</summary>
    public static bool TryReadAge(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= AGE_MIN && value <= AGE_MAX;

    public enum EntryCheck { OK, NO_NAME, NAME_TOO_LONG, BAD_AGE }

    public static EntryCheck Check(string name, string ageText, int nameLimit)
    {
        // The first failing test decides the message: an empty name with a bad age gives NO_NAME.
        // The age " 7 " passes as 7, while "121" or an empty text gives BAD_AGE.
        if (string.IsNullOrEmpty(name)) return EntryCheck.NO_NAME;
        if (name.Length > nameLimit) return EntryCheck.NAME_TOO_LONG;
        if (!TryReadAge(ageText, out _)) return EntryCheck.BAD_AGE;
        return EntryCheck.OK;
    }

    public void ClickEntry()
    {
        if (Busy) return;
        var check = Check(userName.Text, age.Text, nameLimitNum);
        if (check == EntryCheck.OK)
        {
            AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
            // The sending starts from the overlay's callback, not directly from the click.
            AccessManager.Instance.ShowConnectiong(_ => UserDataEntry());
            return;
        }
        // Locks the fields behind the message; the dialog unlocks them by calling
        // Interactable_True.
        Interactable = false;
        string text = check switch
        {
            EntryCheck.NO_NAME => TitleUi.Text("名前を入力してください", "Please enter your name"),
            EntryCheck.NAME_TOO_LONG => TitleUi.Text("5文字以内で\n入力してください", "Please enter up\nto 6 characters"),
            _ => TitleUi.Text("年齢を入力してください", "Please enter your age"),
        };
        DialogManager.Instance.OpenDialog(text, gameObject, nameof(Interactable_True), -1, false, 1f, false);
    }

    public void UserDataEntry()
    {
        // ClickEntry tested the text fields, but Send reads mProfileUser, so DataCheck runs on
        // that object between the two.
        mProfileUser.DataCheck();
        if (GameSaveData.GetProfileSetting()) UpdateData();
        else SignUp();
    }

    void Send(bool signUp)
    {
        var c = mProfileUser;
        string name = CutName(c.userName, nameLimitNum);
        // Starts out true and is cleared only by a RESULT.FALSE, so that answer has to arrive
        // before the overlay's callback for the save to be skipped. It is set before the call, so
        // an immediate failure is not overwritten.
        _accepted = true;
        Interactable = false;
        var net = NiftyNetwork.Instance;
        NiftyNetwork.CallBackData done = data => BackendDone(data, signUp);
        if (signUp) net.CallSignUp(name, c.machine, c.playerCharaNo, c.gender, c.age, c.club, c.address, c.achieve1, c.achieve2, c.achieveLink, done);
        else net.CallUpdateUserData(name, c.machine, c.playerCharaNo, c.gender, c.age, c.club, c.address, c.achieve1, c.achieve2, c.achieveLink, done);
        AccessManager.Instance.ShowConnectiong(_ => OverlayDone(signUp));
    }

    public void SignUp() => Send(true);
    public void UpdateData() => Send(false);

    void BackendDone(NiftyNetwork.ReturnData data, bool signUp)
    {
        // Any other result leaves _accepted as it is, and the rest is left to OverlayDone.
        if (data.result != NiftyNetwork.RESULT.FALSE) return;
        _accepted = false;
        Interactable = false;
        var text = signUp ? TitleUi.Text("登録に失敗しました", "Registration\nfailed") : TitleUi.Text("更新に失敗しました", "Failed to update");
        DialogManager.Instance.OpenDialog(text, gameObject, nameof(InteractableOn), -1, false, 1f, false);
    }

    void OverlayDone(bool signUp)
    {
        // After a failure the window stays open with its edits, and InteractableOn unlocks the
        // fields when the dialog reports back.
        if (!_accepted) return;
        if (signUp)
        {
            // From here on the player counts as registered: the next opening loads the saved
            // profile and its entry sends an update.
            GameSaveData.SetProfileSetting(true);
            mProfileUser.Save();
            World.Log.Info("初回登録成功！");
            SignUpHelp();
        }
        else
        {
            mProfileUser.Save();
            World.Log.Info("更新成功！");
        }
        Hide();
    }

    /// <summary>A newcomer's first sign-up opens the help half a second later (the wait runs on the help, as this window closes).</summary>
    public void SignUpHelp() => HelpManager.InstanceOrNull?.StartCoroutine(TitleUi.After(0.5f, _SignUpHelp));

    public void _SignUpHelp() => HelpManager.InstanceOrNull?.Show(100f, null);
}
