/*
 * Runs the eraser choice in the lobby. Show slides the frames in, works out the page count from
 * openPenList and lets ChangePage fill the slots; the arrows change page and fill them again.
 * ClickList keeps the tapped eraser in workPen and presents it with its model, marker, power count
 * and stars. Nothing reaches the player's data until ClickChange copies workPen into
 * sceneOnline.myData, while ClickReturn leaves without that step.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's eraser select panel: twelve slots a page with wrapping arrows, the model of the
/// slot tapped with its marker, its power counting up and its rarity stars dropping in.
/// </summary>
public sealed class OnlineSelect : OnlineLobbyPanel
{
    public enum PLAYER_TYPE { NONE = -1, PLAYER_1, PLAYER_2, PLAYER_3, PLAYER_4 }

    public const float POWER_ANIM_TIME = 0.2f, CONTROL_ANIM_TIME = 0.3f, RARITY_ANIM_TIME = 0.3f, RARITY_ANIM_INTERVAL = 0.08f;
    public const float RARITY_DROP = 20f;
    public static readonly Color RarityColor = new(0.98f, 0.88f, 0.07f, 1f);
    public static readonly Vector3 TextFrameOff = new(0, 400, 0), EraserFrameOff = new(0, 640, 0), SelectFrameOff = new(0, -800, 0),
        ButtonFrameOff = new(0, -300, 0);

    public OnlineSelectList[] onlineSelectList = Array.Empty<OnlineSelectList>();
    /// <summary>
    /// Eraser numbers in the order they are shown; the position here, not the number, decides page
    /// and slot.
    /// </summary>
    public List<int> openPenList = new();
    /// <summary>
    /// Stays -1 until a slot is tapped, which ClickChange treats as no choice.
    /// </summary>
    public int workPen = -1;
    /// <summary>
    /// Both count from 0, pageMax being the last page; ChangePage adds 1 to each for display.
    /// </summary>
    public int page, pageMax;
    public UiSprite? selectObjRenderer;
    public SceneObject textFrame = null!, eraserFrame = null!, selectFrame = null!, buttonFrame = null!;
    /// <summary>
    /// Models already made, indexed by eraser number; null means not made yet.
    /// </summary>
    public SceneObject?[] selectPenObj = Array.Empty<SceneObject?>();
    /// <summary>Where the models stand, and how one is made for an eraser number.</summary>
    public SceneObject? selectRacketAnchor;
    public Func<SceneObject, int, SceneObject>? createModel;
    public UiLabel? racketNameText;
    public UiLabel? power;
    public UiSprite[] rarity = Array.Empty<UiSprite>();
    public UiLabel? pageText;
    /// <summary>Asks for a tap until a model stands.</summary>
    public SceneObject? tapHint;
    public int nowAnimRarityNo;
    /// <summary>
    /// Resting places of the stars. Zero means not recorded yet; CreateSelectPen fills them in.
    /// </summary>
    public Vector3[] rarityDefaultPos = new Vector3[5];

    public override Scene_Online.STATE_TYPE Type => Scene_Online.STATE_TYPE.SELECT;

    /// <summary>
    /// With no network object this is false, so the panel can still be left offline.
    /// </summary>
    static bool Busy => NiftyNetwork.InstanceOrNull is { accessFlg: true };

    public override void Show()
    {
        base.Show();
        LobbySlide.In(textFrame, TextFrameOff);
        LobbySlide.In(eraserFrame, EraserFrameOff);
        LobbySlide.In(selectFrame, SelectFrameOff);
        LobbySlide.In(buttonFrame, ButtonFrameOff);
        // Must come before ChangePage, which prints pageMax in the page text.
        pageMax = LobbyPages.PageMax(openPenList.Count);
        ChangePage();
    }

    public override void Hide(float time)
    {
        // An inactive panel has nothing to slide out, but the base class is still told to hide.
        if (gameObject.ActiveSelf)
        {
            LobbySlide.Out(textFrame, TextFrameOff);
            LobbySlide.Out(eraserFrame, EraserFrameOff);
            LobbySlide.Out(selectFrame, SelectFrameOff);
            LobbySlide.Out(buttonFrame, ButtonFrameOff);
        }
        base.Hide(time);
    }

    public bool IsActive() => gameObject.ActiveSelf;

    public void ChangePage()
    {
        // The marker stands over a slot of the previous page, so it goes until the next tap.
        if (selectObjRenderer != null) selectObjRenderer.enabled = false;
        for (int k = 0; k < onlineSelectList.Length; k++)
        {
            var slot = onlineSelectList[k];
            slot.gameObject.SetActive(false);
            // With twelve slots a page, slot 3 on page 1 shows entry 1 * 12 + 3 = 15.
            int n = page * LobbyPages.SLOT_NUM + k;
            // Slots past the end stay switched off, which leaves the last page partly empty and
            // makes ClickList refuse them.
            if (n >= OnlineEraserSetting.EraserTable.Length || n >= openPenList.Count) continue;
            slot.gameObject.SetActive(true);
            slot.SetRacket(openPenList[n]);
        }
        if (pageText != null) pageText.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + (pageMax + 1).ToString(CultureInfo.InvariantCulture);
    }

    void Turn(int delta)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        page = LobbyPages.Step(page, pageMax, delta);
        ChangePage();
    }

    public void ClickArrowRight() => Turn(1);
    public void ClickArrowRight2() => Turn(2);
    public void ClickArrowLeft() => Turn(-1);
    public void ClickArrowLeft2() => Turn(-2);

    /// <summary>A slot was tapped: its model, the marker on it, its power and stars.</summary>
    public void ClickList(int k)
    {
        // The cast turns a negative k into a huge number, so one comparison rejects both ends of
        // the range.
        if ((uint)k >= (uint)onlineSelectList.Length || !onlineSelectList[k].gameObject.ActiveSelf) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        var slot = onlineSelectList[k];
        workPen = slot.index;
        // Has to run before AnimationRarity, because it records the resting places from which the
        // stars are lifted.
        CreateSelectPen(slot.index);
        tapHint?.SetActive(false);
        if (selectObjRenderer != null)
        {
            var m = selectObjRenderer.transform;
            var at = slot.transform.Position;
            // Takes only X and Y from the slot; the marker keeps its own depth.
            m.Position = new Vector3(at.X, at.Y, m.Position.Z);
            selectObjRenderer.enabled = true;
        }
        if (racketNameText != null) racketNameText.Text = OnlineSelectList.NumberText(slot.index);
        AnimationPower(OnlineEraserLook.Power(slot.index));
        AnimationRarity(OnlineEraserLook.Rarity(slot.index));
    }


    /// <summary>Only the model of eraser <paramref name="_no"/> stands; models are made the first time they are asked for.</summary>
    public void CreateSelectPen(int _no)
    {
        // Resizing keeps the models already made and adds null entries for the rest.
        if (selectPenObj.Length < OnlineEraserSetting.EraserTable.Length) Array.Resize(ref selectPenObj, OnlineEraserSetting.EraserTable.Length);
        if ((uint)_no < (uint)selectPenObj.Length && selectPenObj[_no] == null && createModel != null && selectRacketAnchor != null)
            selectPenObj[_no] = createModel(selectRacketAnchor, _no);
        // A number outside the table matches no entry, so it hides every model.
        for (int i = 0; i < selectPenObj.Length; i++)
            selectPenObj[i]?.SetActive(i == _no);
        // Records a place only while it is still zero: AnimationRarity moves the stars, and
        // reading them again in mid-drop would take a raised position for the resting one.
        for (int i = 0; i < rarity.Length && i < rarityDefaultPos.Length; i++)
            if (rarityDefaultPos[i] == Vector3.Zero) rarityDefaultPos[i] = rarity[i].transform.LocalPosition;
    }

    /// <summary>
    /// Built once so that the power count, which sets its text on each tween step, need not create
    /// a new string every time.
    /// </summary>
    static readonly string[] Digits = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    static string Whole(float v)
    {
        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        int n = (int)MathF.Round(v, MidpointRounding.ToEven);
        // Negative numbers become huge in the cast and so take the slower path, as do those from
        // 1000 up.
        return (uint)n < (uint)Digits.Length ? Digits[n] : n.ToString(CultureInfo.InvariantCulture);
    }

    public void AnimationPower(float _power)
    {
        if (power == null) return;
        var label = power;
        // Ends a count still running from the last tap; otherwise two tweens would write to the
        // same label.
        label.gameObject.TweenKill();
        Tweens.Float(World, label.gameObject, 0f, _power, POWER_ANIM_TIME, v => label.Text = Whole(v)).SetEase(EaseType.Linear);
    }

    /// <summary>One star per rarity step and one more, each dropping in a little after the last.</summary>
    public void AnimationRarity(int _rarity)
    {
        // Limits the value to a star index: with five stars, a rarity of 7 is treated as 4.
        _rarity = Math.Clamp(_rarity, 0, rarity.Length - 1);
        for (int i = 0; i < rarity.Length; i++)
        {
            var star = rarity[i];
            // Resets all the stars, not just those about to drop, so that a lower rarity doesn't
            // keep stars from the previous eraser.
            star.gameObject.TweenKill();
            star.Color = RarityColor.WithAlpha(0f);
            star.transform.LocalPosition = rarityDefaultPos[i] + new Vector3(0, RARITY_DROP, 0);
        }
        nowAnimRarityNo = 0;
        for (int i = 0; i <= _rarity; i++)
        {
            // The callback needs its own copy, since a for loop's variable is shared and would
            // have moved on by the time the tween runs.
            int k = i;
            var star = rarity[i];
            // Rarity 2 drops three stars with delays of 0, 0.08 and 0.16 s, so the last one lands
            // after 0.46 s.
            float delay = i * RARITY_ANIM_INTERVAL;
            Tweens.Float(World, star.gameObject, 0f, 1f, RARITY_ANIM_TIME, v => SetRarityAlpha(k, v)).SetEase(EaseType.Linear).SetDelay(delay);
            star.gameObject.TweenLocalMoveY(rarityDefaultPos[i].Y, RARITY_ANIM_TIME).SetEase(EaseType.OutQuad).SetDelay(delay);
        }
    }

    public void SetRarityAlpha(int k, float _value)
    {
        if ((uint)k < (uint)rarity.Length) rarity[k].Color = RarityColor.WithAlpha(_value);
    }

    public void SetRarityAlpha0(float _value) => SetRarityAlpha(0, _value);
    public void SetRarityAlpha1(float _value) => SetRarityAlpha(1, _value);
    public void SetRarityAlpha2(float _value) => SetRarityAlpha(2, _value);
    public void SetRarityAlpha3(float _value) => SetRarityAlpha(3, _value);
    public void SetRarityAlpha4(float _value) => SetRarityAlpha(4, _value);

    public void ClickAbilityHelpButton()
    {
        // Ignores the tap, sound included, while a scene fade is under way.
        if (SceneManager.InstanceOrNull is { } s && s.GetFadeFlg()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickReturn()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        // The tap is heard, but the panel stays while a network access is running.
        if (Busy) return;
        sceneOnline.ToProfile(0.5f);
    }

    /// <summary>Back to the profile with the tapped eraser on the player card; the profile's return button takes it back.</summary>
    public void ClickChange()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (Busy) return;
        // Writes only a valid choice that differs from the current eraser. The colour then returns
        // to 0, as it was picked for the former eraser; confirming the same one keeps its colour.
        if (workPen >= 0 && workPen < OnlineEraserSetting.EraserTable.Length && sceneOnline.myData.kindEraser != workPen)
        {
            sceneOnline.myData.kindEraser = workPen;
            sceneOnline.myData.differentColor = 0;
        }
        sceneOnline.ToProfile(0.5f);
    }

    public void ChangeColor(int _color) { }
    public void AnimationControl(float _value) { }
}
