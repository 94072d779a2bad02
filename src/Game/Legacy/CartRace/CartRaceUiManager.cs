/*
 * Keeps the HUD in step with the number of screens, the window size and each player's state. Init
 * places the anchors, takes playerNum from the character manager, switches on the matching objects
 * and records each rank sign's normal size; it has to run before the per-player calls, which find
 * their object through Item. UpdateMethod is the per-frame step: it lays out again when the window
 * changes and grows rank signs back after ChangeRankNum shrinks them. NextRunInit re-reads
 * playerNum and changes the pictures for a second run, and CloseGameUI hides the signs at the end.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race's HUD: per screen a rank sign, a lap number, the race time, a wrong-way sign, a
/// finishing place and lap banners, laid out for one, two, or three and four screens; the relay
/// badges, the turn cut-in, the goal text and the fade between runs.
/// </summary>
public sealed partial class CartRaceUiManager : SingletonCustom<CartRaceUiManager>
{
    /// <summary>Where a HUD anchor sits: a layout (1, 2 or 4 screens), a screen of it and a point of that screen in fractions.</summary>
    public readonly record struct HudAnchor(SceneObject Obj, int Layout, int Slot, Vector2 Fraction);

    /// <summary>
    /// Scale units per second: a sign of normal size 1 grows back from nothing in about a quarter
    /// of a second.
    /// </summary>
    const float POP_SPEED = 4f;

    public UiCamera? uiCamera;
    public AtlasSpriteController? fade;
    public SceneObject? multiPartitionTwo, multiPartitionFour, multiHide4P;
    public SceneObject? UISetTwo, UISetThree, UISetFour, UISetRelayOne, UISetRelayTwo;
    public UiSprite[] playerSpriteTwo = Array.Empty<UiSprite>();
    public UiSprite[] playerSpriteRelayOne = Array.Empty<UiSprite>(), playerSpriteRelayTwo_0 = Array.Empty<UiSprite>(), playerSpriteRelayTwo_1 = Array.Empty<UiSprite>();
    /// <summary>Player pictures by player number.</summary>
    public string[] playerSprite = Array.Empty<string>();
    public UiSprite? numSpriteOne;
    public UiSprite[] numSpriteTwo = Array.Empty<UiSprite>(), numSpriteFour = Array.Empty<UiSprite>();
    /// <summary>Finishing-place pictures by 0-based place.</summary>
    public string[] numSprite = Array.Empty<string>();
    /// <summary>
    /// Indexed by 0-based rank; its length is also the upper limit ChangeRankNum accepts.
    /// </summary>
    public readonly string[] rankSpriteName = { "_common_rank_s_0", "_common_rank_s_1", "_common_rank_s_2", "_common_rank_s_3", "_common_rank_s_4", "_common_rank_s_5" };
    /// <summary>
    /// Indexed by lap number. Entry 0 repeats the picture for 1, so a player who has not yet begun
    /// lap 1 already sees a 1.
    /// </summary>
    public readonly string[] lapSpriteName = { "_common_number_b_1", "_common_number_b_1", "_common_number_b_2", "_common_number_b_3", "_common_number_b_4", "_common_number_b_5" };
    public AtlasSpriteController? rankNumOne;
    public AtlasSpriteController[] rankNumTwo = Array.Empty<AtlasSpriteController>(), rankNumFour = Array.Empty<AtlasSpriteController>();
    /// <summary>
    /// Index 0 is for one screen, 1 for two, and 2 for three or four; raceTimeObject follows the
    /// same order.
    /// </summary>
    public SceneObject?[] rankNumObject = new SceneObject?[3];
    public SceneObject? rankNumOneObj;
    public SceneObject[] rankNumTwoObj = Array.Empty<SceneObject>(), rankNumFourObj = Array.Empty<SceneObject>();
    public SceneObject?[] raceTimeObject = new SceneObject?[3];
    public CommonGameTimeUI_Font_Time? raceTimeSetOne;
    public CommonGameTimeUI_Font_Time[] raceTimeSetTwo = Array.Empty<CommonGameTimeUI_Font_Time>(), raceTimeSetFour = Array.Empty<CommonGameTimeUI_Font_Time>();
    public AtlasSpriteController? lapNumOne;
    public AtlasSpriteController[] lapNumTwo = Array.Empty<AtlasSpriteController>(), lapNumFour = Array.Empty<AtlasSpriteController>();
    public AtlasSpriteController[] lapMaxNumTwo = Array.Empty<AtlasSpriteController>();
    public UiSprite? reverseRunOne;
    public UiSprite[] reverseRunTwo = Array.Empty<UiSprite>(), reverseRunFour = Array.Empty<UiSprite>();
    public CartRaceLapEffect? lastOneEffectOne;
    public CartRaceLapEffect[] lastOneEffectTwo = Array.Empty<CartRaceLapEffect>(), lastOneEffectFour = Array.Empty<CartRaceLapEffect>();
    public SceneObject[] singleObjs = Array.Empty<SceneObject>();
    public SceneObject? ctrlSingleUI, ctrlMultiUI;
    public SceneObject? pauseUI;
    public SceneObject? goalTextAnchor;
    /// <summary>Lap banner picture by effect kind.</summary>
    public string[] lapEffectMaterails = new string[4];
    /// <summary>
    /// Indexed by effect kind, in step with lapEffectMaterails.
    /// </summary>
    public readonly Vector2[] lapEffectSize = { new(685f, 269f), new(681f, 270f), new(686f, 269f), new(1475f, 313f) };
    public TurnCutIn? turnCutInOne, turnCutInTwo_0, turnCutInTwo_1;

    /// <summary>The anchors the layout places at the screens' corners, and what is sized to the window.</summary>
    public readonly List<HudAnchor> anchors = new();
    public UiSprite? partitionTwoBar, partitionFourBarX, partitionFourBarY, hide4PCover, fadeCover;
    /// <summary>The goal text's start, outside the right edge: half the window plus this.</summary>
    public float goalTextOffScreen = 560f;

    float goalTextLocalPosX;
    /// <summary>
    /// False until Init has read the goal text's position; from then on Layout may overwrite
    /// goalTextLocalPosX.
    /// </summary>
    bool goalTextRead;
    /// <summary>
    /// Stays 0 until Init, and Item finds nothing for 0.
    /// </summary>
    int playerNum;
    /// <summary>
    /// The 0-based rank each player's sign shows, kept so that a repeated rank can be ignored.
    /// </summary>
    readonly int[] rankPrev = new int[4];
    bool isCanChangeRank;
    /// <summary>
    /// The current scale of each rank sign and the normal scale it grows back to, by player.
    /// </summary>
    readonly float[] numSpriteSize = new float[4], numSpriteSizeStart = new float[4];
    /// <summary>
    /// The window size of the last layout; -1 matches no real window, so the first comparison
    /// forces a layout.
    /// </summary>
    int laidOutWidth = -1, laidOutHeight = -1;

    public bool IsCanChangeRank { get => isCanChangeRank; set => isCanChangeRank = value; }
    public bool IsClosed { get; private set; }
    public int NextRunInitCount { get; private set; }
    public int PlayerNum => playerNum;
    public float GoalTextLocalPosX => goalTextLocalPosX;
    public IReadOnlyList<float> NumSpriteSize => numSpriteSize;
    public IReadOnlyList<float> NumSpriteSizeStart => numSpriteSizeStart;
    public IReadOnlyList<int> RankPrev => rankPrev;

    public void Init()
    {
        IsClosed = false;
        uiCamera = UiCamera.Of(World);
        // Comes before the goal text's X is read below, because Layout moves a hidden goal text to
        // its place off screen.
        Layout();
        var chars = CartRaceCharacterManager.Instance;
        playerNum = chars.PlayerNum;
        if (playerNum == 2) multiPartitionTwo?.SetActive(true);
        if (playerNum > 2) multiPartitionFour?.SetActive(true);
        // With three players the fourth quarter has no picture of its own, so it is covered.
        multiHide4P?.SetActive(playerNum == 3);
        foreach (var o in singleObjs) o.SetActive(playerNum == 1);
        // Without a game manager the run counts as not being a relay.
        bool relay = CartRaceGameManager.InstanceOrNull?.IsRelayRun ?? false;
        switch (playerNum)
        {
            case 1:
                rankNumObject[0]?.SetActive(true);
                raceTimeObject[0]?.SetActive(true);
                if (relay)
                {
                    UISetRelayOne?.SetActive(true);
                    ctrlSingleUI?.SetActive(false);
                    ctrlMultiUI?.SetActive(true);
                }
                // Normal sizes must be known before ResetRankSigns copies them.
                SetNormalSizes(rankNumOne);
                break;
            case 2:
                rankNumObject[1]?.SetActive(true);
                raceTimeObject[1]?.SetActive(true);
                (relay ? UISetRelayTwo : UISetTwo)?.SetActive(true);
                SetNormalSizes(rankNumTwo);
                break;
            case 3:
            case 4:
                rankNumObject[2]?.SetActive(true);
                raceTimeObject[2]?.SetActive(true);
                (playerNum == 3 ? UISetThree : UISetFour)?.SetActive(true);
                SetNormalSizes(rankNumFour);
                break;
        }
        ResetRankSigns();
        // When a second run follows, the first run shows entries 0 and 1 of the running order;
        // NextRunInit goes on from entry 2.
        if (CartRaceGameManager.InstanceOrNull?.HasNextRun == true)
            for (int i = 0; i < 2 && i < playerSpriteTwo.Length; i++) playerSpriteTwo[i].SpriteName = PlayerPicture(chars.GetTwoRacePlayerNo(i));
        goalTextLocalPosX = goalTextAnchor?.Transform.LocalPosition.X ?? 0f;
        goalTextRead = true;
        RankNumActive();
    }

    void SetNormalSizes(AtlasSpriteController? one)
    {
        // Clearing first drops sizes left from another layout, since one screen fills just slot 0.
        // The normal size is the sign's live scale, which UpdateMethod also writes, so this has to
        // be called while the sign stands at full size.
        Array.Clear(numSpriteSizeStart);
        numSpriteSizeStart[0] = one?.transform.LocalScale.X ?? 0f;
    }

    void SetNormalSizes(AtlasSpriteController[] signs)
    {
        Array.Clear(numSpriteSizeStart);
        // Stops at the shorter array; slots without a sign stay 0.
        for (int i = 0; i < signs.Length && i < numSpriteSizeStart.Length; i++) numSpriteSizeStart[i] = signs[i].transform.LocalScale.X;
    }

    /// <summary>Every sign at its normal size, each player showing its own slot as its rank until the first change.</summary>
    void ResetRankSigns()
    {
        for (int i = 0; i < rankPrev.Length; i++)
        {
            // Starting at normal size means no sign pops when a run begins.
            numSpriteSize[i] = numSpriteSizeStart[i];
            rankPrev[i] = i;
            if (RankSign(i) is { } s) s.TextureName = AtlasSpriteController.Localized(rankSpriteName[i]);
        }
    }

    public void UpdateMethod()
    {
        // Polls the size, so a resized window is laid out again on the next call.
        if (World.Screen.Width != laidOutWidth || World.Screen.Height != laidOutHeight) Layout();
        float dt = Time.DeltaTime;
        for (int i = 0; i < numSpriteSize.Length; i++)
        {
            // The step may overshoot for one frame before the next call snaps it back. For a
            // normal size of 1 and dt 0.1 the scale goes 0.4, 0.8, 1.2, then 1.
            if (numSpriteSize[i] < numSpriteSizeStart[i]) numSpriteSize[i] += POP_SPEED * dt;
            else numSpriteSize[i] = numSpriteSizeStart[i];
            if (RankSign(i) is { } s) s.transform.LocalScale = new Vector3(numSpriteSize[i], numSpriteSize[i], 0f);
        }
    }

    /// <summary>The player's item of the layout in use: the One object, or entry p of the Two or Four array.</summary>
    T? Item<T>(int p, T? one, T[] two, T[] four) where T : class => playerNum switch
    {
        // A player the layout lacks gives null, which callers treat as nothing to do, so they need
        // no range check of their own. Three players share the Four arrays.
        1 => p == 0 ? one : null,
        2 => p >= 0 && p < two.Length ? two[p] : null,
        3 or 4 => p >= 0 && p < four.Length ? four[p] : null,
        _ => null,
    };

    AtlasSpriteController? RankSign(int p) => Item(p, rankNumOne, rankNumTwo, rankNumFour);

    public void RankNumActive()
    {
        // Switches on the signs of all players in the layout, including those hidden by
        // CloseRankNum or ViewGoal.
        if (playerNum is 3 or 4) foreach (var o in rankNumFourObj) o.SetActive(true);
        else if (playerNum == 1) rankNumOneObj?.SetActive(true);
        else if (playerNum == 2) foreach (var o in rankNumTwoObj) o.SetActive(true);
    }

    public void ChangeRankNum(int _p, int _rank)
    {
        // Ranks sent while changes are off are dropped, not stored, so the caller has to send them
        // again once changes are on.
        if (!isCanChangeRank || _p < 0 || _p >= rankPrev.Length || _rank < 0 || _rank >= rankSpriteName.Length) return;
        // Without this check a caller repeating the same rank each frame would restart the pop
        // each time and keep the sign tiny.
        if (_rank == rankPrev[_p]) return;
        rankPrev[_p] = _rank;
        if (RankSign(_p) is not { } s) return;
        s.TextureName = AtlasSpriteController.Localized(rankSpriteName[_rank]);
        // Starts the pop: UpdateMethod grows the sign from nothing to its normal size.
        numSpriteSize[_p] = 0f;
    }

    public void CloseRankNum(int _p) => Item(_p, rankNumOneObj, rankNumTwoObj, rankNumFourObj)?.SetActive(false);

    public void SetNumSprite(int _p, int _place)
    {
        // An unknown player or a place outside numSprite leaves the sign as it was, hidden or not.
        if (Item(_p, numSpriteOne, numSpriteTwo, numSpriteFour) is not { } s || _place < 0 || _place >= numSprite.Length) return;
        s.SpriteName = AtlasSpriteController.Localized(numSprite[_place]);
        s.gameObject.SetActive(true);
    }

    public void SetLapNum(int _p, int _lap)
    {
        if (Item(_p, lapNumOne, lapNumTwo, lapNumFour) is { } s) s.TextureName = LapSprite(_lap);
    }

    public void SetLapMaxNum(int _laps)
    {
        foreach (var s in lapMaxNumTwo) s.TextureName = LapSprite(_laps);
    }

    /// <summary>
    /// Clamping keeps odd laps on the nearest picture: -1 shows the entry for 0, and 7 shows entry
    /// 5.
    /// </summary>
    string LapSprite(int lap) => lapSpriteName[Math.Clamp(lap, 0, lapSpriteName.Length - 1)];

    public void SetTime(int _p, float _seconds) => Item(_p, raceTimeSetOne, raceTimeSetTwo, raceTimeSetFour)?.SetTime(_seconds, 0);

    public void ReverseRunON(int _p) => Item(_p, reverseRunOne, reverseRunTwo, reverseRunFour)?.gameObject.SetActive(true);

    public void ReverseRunOFF(int _p) => Item(_p, reverseRunOne, reverseRunTwo, reverseRunFour)?.gameObject.SetActive(false);

    public void CloseGameUI()
    {
        // Init sets this back to false; NextRunInit does not touch it.
        IsClosed = true;
        numSpriteOne?.gameObject.SetActive(false);
        // Goes through each layout's signs directly instead of through Item, so it works whatever
        // playerNum is.
        foreach (var s in numSpriteTwo) s.gameObject.SetActive(false);
        foreach (var s in numSpriteFour) s.gameObject.SetActive(false);
        rankNumOneObj?.SetActive(false);
        foreach (var o in rankNumTwoObj) o.SetActive(false);
        foreach (var o in rankNumFourObj) o.SetActive(false);
        pauseUI?.SetActive(false);
    }

    /// <summary>The race is over: the HUD closes.</summary>
    public void Close() => CloseGameUI();

    public void EndGame()
    {
        multiPartitionTwo?.SetActive(false);
        multiPartitionFour?.SetActive(false);
    }

    public void SetThreeLiveData(int[] _data) { }

    public void NextRunInit()
    {
        // Lets other code see how many times the HUD was made ready for a further run.
        NextRunInitCount++;
        var chars = CartRaceCharacterManager.Instance;
        // The count may differ from the first run, for instance two players and then one, so the
        // choice of layout is made again.
        playerNum = chars.PlayerNum;
        multiPartitionTwo?.SetActive(playerNum == 2);
        foreach (var o in singleObjs) o.SetActive(playerNum == 1);
        if (playerNum == 1)
        {
            rankNumObject[0]?.SetActive(true);
            raceTimeObject[0]?.SetActive(true);
            // The single sign was not measured if the first run used two screens, and its size
            // must be known before ResetRankSigns below.
            SetNormalSizes(rankNumOne);
            rankNumObject[1]?.SetActive(false);
            raceTimeObject[1]?.SetActive(false);
            // Entries 0 and 1 of the running order belong to the first run, so a lone second
            // runner is entry 2 and the other picture is hidden.
            if (playerSpriteTwo.Length > 0) playerSpriteTwo[0].SpriteName = PlayerPicture(chars.GetTwoRacePlayerNo(2));
            if (playerSpriteTwo.Length > 1) playerSpriteTwo[1].gameObject.SetActive(false);
        }
        else if (playerNum == 2)
        {
            // The second pair is entries 2 and 3. The layout stays the two-screen one, so the
            // sizes measured by Init still hold.
            for (int i = 0; i < 2 && i < playerSpriteTwo.Length; i++) playerSpriteTwo[i].SpriteName = PlayerPicture(chars.GetTwoRacePlayerNo(2 + i));
        }
        ResetRankSigns();
        RankNumActive();
    }

    /// <summary>
    /// Numbers outside playerSprite give an empty name instead of an index error.
    /// </summary>
    string PlayerPicture(int playerNo) => playerNo >= 0 && playerNo < playerSprite.Length ? playerSprite[playerNo] : "";

    /// <summary>Places every anchor at its screen's corner for the window as it is now, and sizes the covers to it.</summary>
    public void Layout()
    {
        var screen = World.Screen;
        // Stored so that UpdateMethod can tell when the window has changed.
        laidOutWidth = screen.Width;
        laidOutHeight = screen.Height;
        var ui = UiCamera.Of(World);
        ui.SetView(UiView.FullScreen(screen.Width, screen.Height));
        float w = ui.NativeWidth, h = ui.NativeHeight;
        // Places the anchors of all layouts, not just the one in use, so a later run with another
        // player count finds its signs in position.
        foreach (var a in anchors)
        {
            var r = ScreenRect(a.Layout, a.Slot);
            // Turns window fractions into units measured from the window's centre. For a
            // full-window screen of 1280 x 720, fraction (1, 0) gives x = 640, y = -360, the
            // lower-right corner.
            float x = (r.X + r.Width * a.Fraction.X - 0.5f) * w, y = (r.Y + r.Height * a.Fraction.Y - 0.5f) * h;
            a.Obj.Transform.LocalPosition = new Vector3(x, y, 0f);
            // Replaces the anchor's own scale, so a size set on the anchor itself would be lost.
            float s = LayoutScale(a.Layout);
            a.Obj.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (partitionTwoBar != null) partitionTwoBar.Size = new Vector2(14f, h);
        if (partitionFourBarX != null) partitionFourBarX.Size = new Vector2(w, 14f);
        if (partitionFourBarY != null) partitionFourBarY.Size = new Vector2(14f, h);
        if (hide4PCover != null) hide4PCover.Size = new Vector2(w * 0.5f, h * 0.5f);
        // The extra 8 units let the cover reach a little past the window's edges.
        if (fadeCover != null) fadeCover.Size = new Vector2(w + 8f, h + 8f);
        if (goalTextAnchor != null)
        {
            // LayoutScale(1) is 1, so a width of 1280 gives 640 + 560 = 1200, beyond the right
            // edge at 640.
            float rest = (w * 0.5f + goalTextOffScreen) / LayoutScale(1);
            // A visible text is in the middle of its slide, so only a hidden one is moved.
            if (!goalTextAnchor.ActiveSelf) goalTextAnchor.Transform.LocalPosition = goalTextAnchor.Transform.LocalPosition with { X = rest };
            // A slide already running reads this value again for its exit, and so leaves by the
            // new width.
            if (goalTextRead) goalTextLocalPosX = rest;
        }
    }

    /// <summary>HUD size per layout: a quarter screen gets smaller signs.</summary>
    public static float LayoutScale(int layout) => layout switch { 1 => 1f, 2 => 0.8f, _ => 0.6f };

    /// <summary>A screen of a layout in window fractions, lower-left origin, clipped to the window.</summary>
    public static Engine.Rect ScreenRect(int layout, int slot)
    {
        // Layout n uses row n - 1 of the camera rectangles, which ties the HUD to the same split
        // as the cameras. Out-of-range layouts and slots fall back to the nearest one.
        var rects = CartRaceCharacterManager.cameraRect[Math.Clamp(layout, 1, 4) - 1];
        var r = rects[Math.Clamp(slot, 0, rects.Length - 1)];
        // Clips the right and top sides only: X 0.5 with width 1 ends at 1, not 1.5, and so gives
        // a width of 0.5.
        float x0 = r.X, y0 = r.Y, x1 = MathF.Min(1f, r.X + r.Width), y1 = MathF.Min(1f, r.Y + r.Height);
        return new Engine.Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
