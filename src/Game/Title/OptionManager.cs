/*
 * Runs the options dialog: it loads the saved settings when shown, and each tap updates a field,
 * its sprite and the stored value together. A sample picture can lie over the dialog, and several
 * taps then only close it instead of changing anything. While the point list is open, handlers
 * that ask IsBtnActive ignore taps. Deleting the online data passes through two questions, linked
 * by method names registered in Awake, before the network call is made. Create builds the widgets
 * and must have filled the fields before Awake runs.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Race;
using static RcCircuit.Game.Frame.Save.GameSaveData;

namespace RcCircuit.Game.Title;

/// <summary>
/// The one options dialog, shown over the title and the race's pause panel: music, effects,
/// name plates, face window, vibration, graphic level (title only), control layout, race
/// orientation, the login calendar, the point list and the deletion of the online data.
/// </summary>
public partial class OptionManager : SingletonCustom<OptionManager>
{
    /// <summary>
    /// The charaControl value has no case in the click handlers. It is passed to IsShowSample to
    /// ask whether either sample is open.
    /// </summary>
    public enum ButtonType { charaControl, bgm, se, name, face, vibe, lightweight, buttonSettings }

    public const string PAD_ON = "pad_on";
    public const string PAD_OFF = "pad_off";
    /// <summary>
    /// Indexed by the LightweightType value, as is GraphicSamples; both need the same length and
    /// order, since one clamped index reads both.
    /// </summary>
    static readonly string[] GraphicSprites = { "graphic_high", "graphic_mid", "graphic_low" };
    static readonly string[] GraphicSamples = { "high_image", "mid_image", "low_image" };
    /// <summary>
    /// Indexed by the ButtonSettingsType value, in step with LayoutSamples.
    /// </summary>
    static readonly string[] LayoutSprites = { "button_setting_a", "button_setting_b", "button_setting_c", "button_setting_d" };
    static readonly string[] LayoutSamples = { "button_setting_a_image", "button_setting_b_image", "button_setting_c_image", "button_setting_d_image" };

    public SceneObject rootObj = null!;
    /// <summary>The dialog body that moves with the orientation.</summary>
    public SceneObject dialogBody = null!;
    public UiSprite bgmButton = null!, seButton = null!, nameButton = null!, faceButton = null!, vibeButton = null!;
    public SceneObject backButton = null!;
    /// <summary>
    /// The portrait position, recorded in Awake before Show can move the button, so that a return
    /// from landscape can restore it.
    /// </summary>
    public Vector3 backBtnLocalPosDef;
    public SceneObject loginBonusButton = null!, rewardPointButton = null!;
    public UiButton[] lightweightButton = Array.Empty<UiButton>();
    public UiSprite lightweightSprite = null!;
    public UiButton[] buttonSettingsButton = Array.Empty<UiButton>();
    public UiSprite buttonSettingsSprite = null!;
    public UiSlicedSprite back = null!;
    /// <summary>The point-achievement list; the reward manager keeps the one of the main scene.</summary>
    public Menus.RewardPointList? rewardPointList;
    public UiSprite graphicSample = null!;
    public UiSprite buttonSettingsSample = null!;

    /// <summary>
    /// Working copies of the settings. LoadParams refreshes them on each Show, so a change made
    /// elsewhere while the dialog is hidden is picked up.
    /// </summary>
    public bool bgmPlay, sePlay, face, vibe;
    /// <summary>
    /// Hides an inherited member of the same name; in this class it is the name display switch.
    /// </summary>
    public new bool name;
    public LightweightType lightweight;
    public ButtonSettingsType buttonSettings;
    public LoginBonus? loginBonusDialog;
    /// <summary>
    /// The values for landscape here are defaults that Create overwrites.
    /// </summary>
    public float landScapeDialogOffset = -42.25f;
    public Vector3 landScapeBackBtnLocalPos = new(657.4f, -919f, 0f);
    public Vector3 landScapeBackBtnScale = new(150f, 150f, 1f);

    protected override void Awake()
    {
        base.Awake();
        // The question dialogs get their Yes action as a method name plus this object, so a method
        // used that way has to be registered here under the same name.
        var table = MessageTable.Of(gameObject);
        table.Add(nameof(DeleteCheck), DeleteCheck);
        table.Add(nameof(DeleteCheckInvoke), DeleteCheckInvoke);
        table.Add(nameof(DeleteOnlineData), DeleteOnlineData);
        backBtnLocalPosDef = backButton.Transform.LocalPosition;
        // Switches off the content and not this object, so the component itself stays active while
        // the dialog is hidden.
        rootObj.SetActive(false);
    }

    public bool IsShow() => rootObj.ActiveSelf;

    public void Show()
    {
        // Comes before the content is activated, so the dialog never appears with sprites from an
        // earlier state.
        LoadParams();
        rootObj.SetActive(true);
        // Without a camera manager the layout counts as portrait.
        bool portrait = GlobalCameraManager.InstanceOrNull?.IsPortrait ?? true;
        var body = dialogBody.Transform;
        if (portrait)
        {
            // Both branches assign absolute values, so repeated calls or orientation changes do
            // not add up.
            body.LocalPosition = body.LocalPosition with { Y = 0 };
            backButton.Transform.LocalPosition = backBtnLocalPosDef;
            backButton.Transform.LocalScale = Vector3.One;
        }
        else
        {
            body.LocalPosition = body.LocalPosition with { Y = landScapeDialogOffset };
            var p = backButton.Transform.LocalPosition;
            backButton.Transform.LocalPosition = new Vector3(landScapeBackBtnLocalPos.X, landScapeBackBtnLocalPos.Y, p.Z);
            backButton.Transform.LocalScale = landScapeBackBtnScale;
        }
        // The login calendar and the point list can be opened in portrait only.
        loginBonusButton.SetActive(portrait);
        rewardPointButton.SetActive(portrait);
        HideSample();
    }

    /// <summary>
    /// Also closes the login calendar and the point list, which would otherwise remain after the
    /// dialog is gone. The open check proves PointList is not null before it is used.
    /// </summary>
    public void Hide()
    {
        rootObj.SetActive(false);
        if (loginBonusDialog != null && !loginBonusDialog.gameObject.IsDead) loginBonusDialog.CloseListDialog();
        if (IsRewardPointListOpen) PointList!.Hide();
        HideSample();
    }

    /// <summary>
    /// Keeps the first list it finds. While there is no reward manager the result is null and is
    /// not kept, so the next access looks again.
    /// </summary>
    Menus.RewardPointList? PointList => rewardPointList ??= Menus.RewardManager.InstanceOrNull?.rewardPointList;

    /// <summary>
    /// A missing or destroyed list counts as closed, which keeps the dialog's buttons working.
    /// </summary>
    bool IsRewardPointListOpen => PointList is { } list && !list.gameObject.IsDead && list.IsOpen();

    public void LoadParams()
    {
        // Without an audio manager, music and effects are shown as on. The other settings come
        // from the save data.
        var audio = AudioManager.InstanceOrNull;
        bgmPlay = audio?.IsBgmFlg() ?? true;
        sePlay = audio?.IsSeFlg() ?? true;
        name = IsShowPlayerName();
        face = IsShowFaceIcon();
        vibe = IsPlayVibe();
        lightweight = GetLightweightSetting();
        buttonSettings = GetButtonSetting();
        ChangeButtonSprite(bgmButton, bgmPlay);
        ChangeButtonSprite(seButton, sePlay);
        ChangeButtonSprite(nameButton, name);
        ChangeButtonSprite(faceButton, face);
        ChangeButtonSprite(vibeButton, vibe);
        ChangeGraphicButtonSprite(lightweightSprite, lightweight);
        ChangeButtonSettingsSprite(buttonSettingsSprite, buttonSettings);
    }

    public static void ChangeButtonSprite(UiSprite button, bool on) => button.SpriteName = on ? PAD_ON : PAD_OFF;

    public void ChangeGraphicButtonSprite(UiSprite sprite, LightweightType level)
    {
        // A value outside the known levels still gives a valid sprite: 5 becomes index 2,
        // graphic_low. The sample gets the same index, so it matches the choice when opened.
        int i = Math.Clamp((int)level, 0, GraphicSprites.Length - 1);
        sprite.SpriteName = GraphicSprites[i];
        graphicSample.SpriteName = GraphicSamples[i];
    }

    public void ChangeButtonSettingsSprite(UiSprite sprite, ButtonSettingsType layout)
    {
        // Limited to 0 to 3 in the same way, and the layout's sample is updated along with it.
        int i = Math.Clamp((int)layout, 0, LayoutSprites.Length - 1);
        sprite.SpriteName = LayoutSprites[i];
        buttonSettingsSample.SpriteName = LayoutSamples[i];
    }

    /// <summary>
    /// One type is compared for both pictures, so at most one sample is visible, and a type without
    /// a sample hides both.
    /// </summary>
    public void ShowSample(ButtonType type)
    {
        graphicSample.gameObject.SetActive(type == ButtonType.lightweight);
        buttonSettingsSample.gameObject.SetActive(type == ButtonType.buttonSettings);
    }

    public void HideSample()
    {
        graphicSample.gameObject.SetActive(false);
        buttonSettingsSample.gameObject.SetActive(false);
    }

    /// <summary>
    /// The two types with a sample ask about their own picture; any other type, such as
    /// charaControl, asks about either.
    /// </summary>
    public bool IsShowSample(ButtonType type) => type switch
    {
        ButtonType.lightweight => graphicSample.gameObject.ActiveSelf,
        ButtonType.buttonSettings => buttonSettingsSample.gameObject.ActiveSelf,
        _ => graphicSample.gameObject.ActiveSelf || buttonSettingsSample.gameObject.ActiveSelf,
    };

    public bool IsBtnActive() => !IsRewardPointListOpen;

    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    public void ClickToggleButton(ButtonType type)
    {
        if (!IsBtnActive()) return;
        // With a sample open, a tap on a switch only dismisses it and the setting keeps its value.
        if (IsShowSample(ButtonType.charaControl))
        {
            HideSample();
            Se();
            return;
        }
        var audio = AudioManager.InstanceOrNull;
        switch (type)
        {
            case ButtonType.bgm:
                bgmPlay = !bgmPlay;
                ChangeButtonSprite(bgmButton, bgmPlay);
                audio?.SetBgmFlg(bgmPlay);
                // The flag is stored before playback is started or stopped, so the audio manager
                // already holds the new state.
                if (bgmPlay) StartMusic(audio);
                else audio?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
                break;
            case ButtonType.se:
                sePlay = !sePlay;
                ChangeButtonSprite(seButton, sePlay);
                audio?.SetSeFlg(sePlay);
                if (!sePlay) audio?.SeStop(AudioManager.SE_INDEX.MAX_NUM);
                break;
            case ButtonType.name:
                name = !name;
                ChangeButtonSprite(nameButton, name);
                SetShowPlayerName(name, true);
                break;
            case ButtonType.face:
                face = !face;
                ChangeButtonSprite(faceButton, face);
                SetShowFaceIcon(face, true);
                break;
            case ButtonType.vibe:
                // On a device that cannot vibrate, the saved value and sprite stay as they are and
                // a message explains why.
                if (World.State<DeviceFacts>().CanVibrate)
                {
                    vibe = !vibe;
                    ChangeButtonSprite(vibeButton, vibe);
                    SetVibe(vibe, true);
                }
                else
                    DialogManager.Instance.OpenDialog(TitleUi.Text("お使いの端末は\nこの機能に\n対応していません", "Your device\ndoes not support\nthis feature"),
                        null, "", -1, false, 1f, false);
                break;
        }
        // Runs after the switch, so for the effects button the click sound is requested with the
        // new flag already set.
        Se();
    }

    /// <summary>Music back on: a race track in the race (a little faster on the final lap), the title's own on the title.</summary>
    void StartMusic(AudioManager? audio)
    {
        // Does nothing without an audio manager or a scene manager. In scenes other than the race
        // and the title, no track is started.
        if (audio == null || SceneManager.InstanceOrNull is not { } screens) return;
        if (screens.mNowScene == SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL)
        {
            // Values 1 to 3 select the track that far after MAIN_00, so 2 gives MAIN_00 + 2;
            // anything else falls back to MAIN_00.
            int a = World.Random.Range(0, 4);
            var track = AudioManager.BGM_INDEX.MAIN_00 + (a >= 1 && a <= 3 ? a : 0);
            // The length is tested first so that car 0 is not requested from an empty field. A
            // nowLap of 2 counts as the final lap and raises the second-last number from 1 to 1.1.
            bool finalLap = RadioControlCarManager.InstanceOrNull is { cars.Length: > 0 } cars && cars.GetCar(0).nowLap == 2;
            audio.BgmPlay(track, true, 0f, 0.7f, finalLap ? 1.1f : 1f, 0f);
        }
        else if (screens.mNowScene == SceneManager.SCENE_TYPE.TITLE)
            audio.BgmPlay(AudioManager.BGM_INDEX.TITLE, true, 0f, 0.7f, 1f, 0f);
    }

    /// <summary>
    /// The number is the index of the tapped button and is cast directly to the enum of its group.
    /// </summary>
    public void ClickSelectMultiple(ButtonType type, int no)
    {
        if (type == ButtonType.buttonSettings)
        {
            // Only the other group's sample blocks the choice. With the layout sample open,
            // tapping B and then C changes the setting and the picture each time.
            if (IsShowSample(ButtonType.lightweight)) HideSample();
            else
            {
                buttonSettings = (ButtonSettingsType)no;
                ChangeButtonSettingsSprite(buttonSettingsSprite, buttonSettings);
                SetButtonSetting(buttonSettings, true);
                ShowSample(ButtonType.buttonSettings);
            }
        }
        else if (type == ButtonType.lightweight)
        {
            // A missing scene manager is treated like a race, so the graphic level stays unchanged
            // and the message is shown.
            if (IsShowSample(ButtonType.buttonSettings)) HideSample();
            else if (SceneManager.InstanceOrNull?.CheckNowScene(SceneManager.SCENE_TYPE.TITLE) == true)
            {
                lightweight = (LightweightType)no;
                ChangeGraphicButtonSprite(lightweightSprite, lightweight);
                SetLightweightSetting(lightweight, true);
                // The lowest level also switches off names, faces and vibration. Choosing a higher
                // level later does not turn them on again; the player has to do that.
                if (lightweight == LightweightType.LOW)
                {
                    SetOffNameAndFaceAndVibe();
                    DialogManager.Instance.OpenDialog(TitleUi.Text("NAME、フェイス、バイブ\nがOFFになりました", "NAME, FACE, VIBE\nswitched to OFF"), null, "", 9, false, 1f, false);
                }
                ShowSample(ButtonType.lightweight);
            }
            else
                DialogManager.Instance.OpenDialog(TitleUi.Text("レース中は\n変更できません", "Cannot be changed\nduring the race"), null, "", -1, false, 1f, false);
        }
        Se();
    }

    /// <summary>
    /// Changes the fields, the sprites and the stored values together. Leaving one out would make
    /// the next tap flip from a state the player does not see.
    /// </summary>
    public void SetOffNameAndFaceAndVibe()
    {
        name = face = vibe = false;
        ChangeButtonSprite(nameButton, false);
        ChangeButtonSprite(faceButton, false);
        ChangeButtonSprite(vibeButton, false);
        SetShowPlayerName(false, true);
        SetShowFaceIcon(false, true);
        SetVibe(false, true);
    }

    public void ClickCloseBtn()
    {
        if (!IsBtnActive()) return;
        Hide();
        Se();
    }

    /// <summary>
    /// Hides the content alone, unlike Hide, which also closes the calendar, the point list and the
    /// samples.
    /// </summary>
    public void ClickDesideBtn()
    {
        rootObj.SetActive(false);
        Se();
    }

    public void ClickCloseSampleBtn()
    {
        if (!IsBtnActive()) return;
        HideSample();
        Se();
    }

    public void ClickLoginBonusBtn()
    {
        if (!IsBtnActive()) return;
        // A calendar that is still alive is kept, so repeated taps do not stack copies.
        if (loginBonusDialog == null || loginBonusDialog.gameObject.IsDead) LoginBonus();
        HideSample();
        Se();
    }

    public void LoginBonus()
    {
        // Placed under this object, not under rootObj, so hiding the content does not hide the
        // calendar; Hide closes it separately.
        var o = World.Resources.Instantiate(Scene_Title.LOGIN_BONUS_TEMPLATE, gameObject);
        if (o == null) return;
        o.Transform.LocalPosition = Vector3.Zero;
        loginBonusDialog = o.GetComponent<LoginBonus>();
    }

    public void ClickRewardPointsBtn()
    {
        if (!IsBtnActive()) return;
        // Without a point list nothing opens, but the sample is still closed and the sound played.
        PointList?.Show();
        HideSample();
        Se();
    }

    public void ClickDebugOff() { }

    public void RemoveTutorialButton()
    {
        // Height and position are fixed values, as in AddTutorialButton, so either method can be
        // repeated without drift. Between the two, the height differs by 206.04 and Y by 90.
        back.Dimensions = back.Dimensions with { Y = 792.0258f };
        back.transform.LocalPosition = back.transform.LocalPosition with { Y = 429 };
    }

    public void AddTutorialButton()
    {
        back.Dimensions = back.Dimensions with { Y = 998.0658f };
        back.transform.LocalPosition = back.transform.LocalPosition with { Y = 519 };
    }

    // ---- online data deletion ----

    public void ClickDeleteBtn()
    {
        if (!IsBtnActive()) return;
        if (IsShowSample(ButtonType.charaControl))
        {
            HideSample();
            return;
        }
        // Nothing is deleted by this answer. Yes leads to DeleteCheck, which waits and asks again,
        // and only the second Yes calls DeleteOnlineData.
        OpenDeleteQuestion(TitleUi.Text("ランキング等の\nオンラインデータを\n削除します。\nよろしいですか？\n", "Delete rankings\nand other\nonline data.\nAre you sure?\n"), nameof(DeleteCheck));
        Se();
    }

    /// <summary>
    /// The arrays run in parallel: entry 0 is Yes with this object and the method name, entry 1 is
    /// No with no target and an empty name, so declining calls nothing here.
    /// </summary>
    void OpenDeleteQuestion(string text, string yes) =>
        DialogManager.Instance.OpenDialog(text, new SceneObject?[] { gameObject, null }, new[] { yes, "" },
            new[] { TitleUi.Text("はい", "Yes"), TitleUi.Text("いいえ", "No") }, -1, false, 1.5f, 1f);

    public void DeleteCheck()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        // The second question follows half a second after the first answer.
        StartCoroutine(TitleUi.After(0.5f, DeleteCheckInvoke));
    }

    public void DeleteCheckInvoke() =>
        OpenDeleteQuestion(TitleUi.Text("本当に\nよろしいですか？", "Are you sure\nabout this?"), nameof(DeleteOnlineData));

    /// <summary>
    /// The outcome arrives in CallBackDelete, so no success message is shown before the reply.
    /// </summary>
    public void DeleteOnlineData() => NiftyNetwork.Instance.CallDeleteData(CallBackDelete);

    void CallBackDelete(NiftyNetwork.ReturnData data)
    {
        // Only RESULT.FALSE counts as a failure; any other result leads to the message that the
        // data was deleted.
        if (data.result == NiftyNetwork.RESULT.FALSE)
        {
            World.Log.Info("データ削除に失敗...");
            // The player asked for the deletion; a silent failure would read as done.
            DialogManager.Instance.OpenDialog(TitleUi.Text("通信に失敗しました", "Network error"), null, "", -1, false, 1f, false);
            return;
        }
        DialogManager.Instance.OpenDialog(TitleUi.Text("データを削除しました。", "Data deleted."), null, "", -1, false, 1f, false);
    }

}
