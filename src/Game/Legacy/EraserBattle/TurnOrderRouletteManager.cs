/*
 * Runs a looping reel of entries that slows down and stops on a chosen one. StartRoulette picks
 * and stacks the entries and starts a tween that lowers the speed; Update then moves the reel each
 * frame through Roulette. When the tween ends it only sets isRouletteStop, and the reel runs on
 * until a wrap brings stopRouletteNo to the bottom. That number is only read here, so it has to be
 * set from outside to a valid index of rouletteObj, or no wrap will match it.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using MainGameMode = RcCircuit.Game.Frame.Save.GameSaveData.MainGameMode;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The reel that decides who plays first: entries scroll down, slow over the spin time and stop
/// with the chosen entry at the reading position (local y 0), ticking at every wrap.
/// </summary>
public sealed class TurnOrderRouletteManager : Behaviour
{
    public readonly record struct RouletteSpeedSeed(float min, float max);

    public const string FIRST_PLAY = "FIRST_PLAY";

    public Transform[] singleAttackAnchor = Array.Empty<Transform>();
    public Transform[] battleAttackAnchor = Array.Empty<Transform>();
    public List<Transform> rouletteObj = new();
    public float ROULETTE_TIME = 3.0f;
    public float rouletteTime;
    public float ITEM_SPACE = 78.0f;
    public bool isRoulette;
    public RouletteSpeedSeed ROULETTE_SPEED_SEED = new(1000, 1500);
    public float rouletteSpeed;
    public float nowRouletteSpeed;
    public bool isRouletteStop;
    public int stopRouletteNo;
    /// <summary>
    /// Index of the lowest entry, the one that is moved; the positions of the others are derived
    /// from it.
    /// </summary>
    public int bottomRouletteNo;

    public void StartRoulette(float rouletteTime)
    {
        ROULETTE_TIME = rouletteTime;
        rouletteSpeed = World.Random.Range(ROULETTE_SPEED_SEED.min, ROULETTE_SPEED_SEED.max);
        rouletteObj.Clear();
        bool single = GameSaveData.CheckSelectMainGameMode(MainGameMode.SINGLE)
            || GameSaveData.CheckSelectMainGameMode(MainGameMode.TOURNAMENT)
            || GameSaveData.CheckSelectMainGameMode(MainGameMode.NETWORK);
        // The entry set of the other mode is hidden, so only the one in use is seen and scrolled.
        var (hide, use) = single ? (battleAttackAnchor, singleAttackAnchor) : (singleAttackAnchor, battleAttackAnchor);
        foreach (var t in hide) t.Owner.SetActive(false);
        foreach (var t in use)
        {
            t.Owner.SetActive(true);
            rouletteObj.Add(t);
        }
        // An empty reel has nothing to stop on: it does not start.
        if (rouletteObj.Count == 0) return;
        // Entries are stacked upwards from the reading position: 0, 78, 156 and so on at the
        // default spacing.
        for (int i = 0; i < rouletteObj.Count; i++) SetY(rouletteObj[i], ITEM_SPACE * i);
        isRoulette = true;
        isRouletteStop = false;
        // Ends a tween still running from an earlier start, whose callbacks would otherwise change
        // the speed or stop this run early.
        TableTween.Stop(gameObject);
        // The value ends at 0.9, not 1, so a tenth of the speed is left to carry the reel to its
        // stop. A starting speed of 1200 falls to 120 units a second, and a time of 3 seconds
        // gives a tween of 2.7.
        TableTween.ValueTo(gameObject, TweenArgs.Hash("from", 0f, "to", 0.9f, "time", 0.9f * rouletteTime, "easetype", EaseType.OutCubic,
            "onupdate", (Action<float>)UpdateRouletteSpeed, "oncomplete", (Action)StartRouletteStop));
        bottomRouletteNo = 0;
    }

    protected override void Update()
    {
        if (isRoulette) Roulette();
    }

    public void Roulette()
    {
        int count = rouletteObj.Count;
        var bottom = rouletteObj[bottomRouletteNo];
        // The lowest entry wraps once it is a full spacing below the reading position, which puts
        // the next one at about 0.
        if (bottom.LocalPosition.Y <= -ITEM_SPACE)
        {
            AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0.073f, 0.5f, 1f, 0f);
            // In the ring, the entry before the bottom one is the topmost: with four entries and
            // bottom 0 it is entry 3. The wrapped entry goes one spacing above it.
            int before = bottomRouletteNo - 1 < 0 ? count - 1 : bottomRouletteNo - 1;
            SetY(bottom, rouletteObj[before].LocalPosition.Y + ITEM_SPACE);
            bottomRouletteNo = (bottomRouletteNo + 1) % count;
            // Stopping is tested only at a wrap, when the new bottom entry is already close to 0.
            // If the old one wrapped at -80, the new one stands at -2 and the snap to 0 is hardly
            // visible.
            if (isRouletteStop && bottomRouletteNo == stopRouletteNo)
            {
                isRoulette = false;
                SetY(rouletteObj[bottomRouletteNo], 0f);
                Follow();
                return;
            }
        }
        var lead = rouletteObj[bottomRouletteNo];
        // A long frame moves the reel no more than 22.5 units.
        float step = MathF.Min(nowRouletteSpeed * Time.DeltaTime, 0.015f * ROULETTE_SPEED_SEED.max);
        // With the default values a step is at most 22.5 units against a spacing of 78, so one
        // wrap check per frame is enough.
        SetY(lead, lead.LocalPosition.Y - step);
        Follow();
    }

    /// <summary>Every other entry stands a spacing above the one before it, after the bottom one.</summary>
    void Follow()
    {
        // Positions are set from the bottom entry instead of being moved one by one, so rounding
        // does not let the spacing drift.
        int count = rouletteObj.Count;
        float y = rouletteObj[bottomRouletteNo].LocalPosition.Y;
        for (int k = 1; k < count; k++) SetY(rouletteObj[(bottomRouletteNo + k) % count], y + ITEM_SPACE * k);
    }

    static void SetY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    /// <summary>
    /// The tween passes the share of speed already lost: 0 gives full speed, 0.5 gives half.
    /// </summary>
    public void UpdateRouletteSpeed(float time) => nowRouletteSpeed = (1f - time) * rouletteSpeed;
    public void StartRouletteStop() => isRouletteStop = true;
    public int GetStopRouletteNo() => stopRouletteNo;
}
