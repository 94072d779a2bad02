/*
 * Drives the overlays drawn over a battle. Start looks up the child objects by name and sizes the
 * bubble arrays, and missing objects just leave their overlay out. ShowWord arms a player's
 * bubble, and Update then counts its time down, fades it and switches it off. ShowRoundCutIn steps
 * roundCount and starts a pair of coroutines that open and close the round frame.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The overlays of the eraser-battle screen: the turn cut-in, the two name plates read from the
/// hand-over keys, a greeting bubble per player and the round cut-in.
/// </summary>
public sealed partial class OnlineUIManager : Behaviour
{
    public readonly record struct WORD_DATA(string word_jp, string word_en);

    public const float WORD_INTERVAL_TIME = 1.0f;
    public const float WORD_ALPHA_SPEED = 5.0f;

    public static readonly WORD_DATA[] WordData =
    {
        new("よろしく！", "Hi"), new("勝負！", "Hi"), new("ハロー！", "Hi"), new("わくわく", "Hi"),
        new("おはよう！", "Hi"), new("勝負だぁ！", "Hi"), new("おはー！", "Hi"), new("(^v^)/", "Hi"),
        new("こんにちは！", "Hello!"), new("負けないぞ！", "Hello!"), new("お手柔らかに！", "Hello!"),
        new("勝てるかな？", "Hello!"), new("絶対勝つ！", "Hello!"), new("連戦連勝中！", "Hello!"),
    };

    public SceneObject? turnCutInObj, enemyNameObj, myNameObj, wordObj, roundCutInObj, finalRoundObj;
    public AtlasSpriteController? turnCutInSprite;
    /// <summary>
    /// The player number indexes this array and the wordFlg, wordIntervalTime and wordAlpha arrays
    /// alike; its length sets theirs in Start.
    /// </summary>
    public SceneObject?[] wordSprite = new SceneObject?[2];
    public bool[] wordFlg = Array.Empty<bool>();
    public float[] wordIntervalTime = Array.Empty<float>();
    public float[] wordAlpha = Array.Empty<float>();
    public AtlasSpriteController? roundFrameSprite, roundValueSprite, roundTextSprite, roundFinalSprite;
    /// <summary>
    /// The round the next cut-in will announce; ShowRoundCutIn raises it after use and stops at 3.
    /// </summary>
    public int roundCount = 1;
    public UiLabel? enemyNameText, enemyAchieveNameText, myNameText, myAchieveNameText;

    protected override void Start()
    {
        turnCutInSprite = turnCutInObj?.Find("CutIn")?.GetComponent<AtlasSpriteController>();
        wordFlg = new bool[wordSprite.Length];
        wordIntervalTime = new float[wordSprite.Length];
        wordAlpha = new float[wordSprite.Length];
        for (int i = 0; i < wordSprite.Length; i++) wordSprite[i] = wordObj?.Find("WordBubble_" + i);
        // If the frame is missing, the null carries through the lookups below and the round
        // sprites stay null.
        var frame = roundCutInObj?.Find("RoundFrame");
        roundFrameSprite = frame?.GetComponent<AtlasSpriteController>();
        roundValueSprite = frame?.Find("RoundValue")?.GetComponent<AtlasSpriteController>();
        roundTextSprite = frame?.Find("RoundText")?.GetComponent<AtlasSpriteController>();
        roundFinalSprite = frame?.Find("RoundFinal")?.GetComponent<AtlasSpriteController>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < wordFlg.Length; i++)
        {
            if (!wordFlg[i] || wordSprite[i] is not { } bubble) continue;
            // The bubble stands at full alpha until its time is up, then loses 5 alpha per second.
            // With 1 s on the timer it fades in about 0.2 s and is gone after about 1.2 s.
            wordIntervalTime[i] -= dt;
            if (wordIntervalTime[i] < 0f)
            {
                wordAlpha[i] -= WORD_ALPHA_SPEED * dt;
                if (wordAlpha[i] < 0f)
                {
                    wordFlg[i] = false;
                    bubble.SetActive(false);
                }
            }
            Tint(bubble, wordAlpha[i]);
        }
    }

    static void Tint(SceneObject bubble, float alpha)
    {
        // Only the bubble itself and its direct children are tinted: white for the picture, black
        // for the text.
        if (bubble.GetComponent<UiSprite>() is { } s) s.Color = new Color(1, 1, 1, alpha);
        foreach (var c in bubble.Children)
            if (c.GetComponent<UiLabel>() is { } l) l.Color = new Color(0, 0, 0, alpha);
    }

    public void SetActiveTurnCutIn(bool value, int playerNo)
    {
        if (turnCutInObj == null) return;
        if (!value)
        {
            turnCutInObj.SetActive(false);
            return;
        }
        // The picture is set before the object is activated, so the previous player's cut-in
        // doesn't flash up.
        if (turnCutInSprite != null) turnCutInSprite.TextureName = AtlasSpriteController.Localized("turn_cutin_" + playerNo);
        turnCutInObj.SetActive(true);
    }

    public void SetTurnCutInAlpha(float alpha)
    {
        if (turnCutInSprite != null) turnCutInSprite.ColorA = alpha;
    }

    public void ShowWord(int playerNo)
    {
        // Turns away a player number outside the array, negative ones included, and a player whose
        // bubble was not found.
        if ((uint)playerNo >= (uint)wordSprite.Length || wordSprite[playerNo] is not { } bubble) return;
        wordFlg[playerNo] = true;
        wordIntervalTime[playerNo] = 1f;
        bubble.SetActive(true);
        // Only the number is set here; Update passes it on to the colours through Tint, which
        // undoes an earlier fade.
        wordAlpha[playerNo] = 1f;
        bool english = Define.IsEnglishLanguage();
        foreach (var c in bubble.Children)
        {
            // Drawn anew for each child, so two labels in one bubble can show different greetings.
            var row = WordData[World.Random.Range(0, WordData.Length)];
            if (c.GetComponent<UiLabel>() is { } l) l.Text = english ? row.word_en : row.word_jp;
        }
        // Starts flat so that the tween can spring it open; OutBack overshoots full height before
        // settling.
        bubble.Transform.LocalScale = new Vector3(1, 0, 1);
        TableTween.ScaleTo(bubble, TweenArgs.Hash("y", 1f, "time", 0.5f, "easetype", EaseType.OutBack));
    }

    public void HideWord()
    {
        for (int i = 0; i < wordSprite.Length; i++)
        {
            // wordFlg is empty until Start has run, while wordSprite already has entries, hence
            // the length check.
            if (i < wordFlg.Length) wordFlg[i] = false;
            wordSprite[i]?.SetActive(false);
        }
    }

    /// <summary>The round held in roundCount: nothing for the first, "round_2" for the second, the final round after.</summary>
    public void ShowRoundCutIn(bool startFlg)
    {
        // The first call, at 1, shows nothing and moves to 2; the second shows round_2 and moves
        // to 3; later calls show the final round.
        if (roundCount >= 2)
        {
            bool final = roundCount >= 3;
            if (!final && roundValueSprite != null) roundValueSprite.TextureName = AtlasSpriteController.Localized("round_2");
            roundValueSprite?.gameObject.SetActive(!final);
            roundTextSprite?.gameObject.SetActive(!final);
            roundFinalSprite?.gameObject.SetActive(final);
            finalRoundObj?.SetActive(final);
            // Brings the frame back to the middle, since MoveRoundCutIn0 can have slid it out to X
            // 1000.
            if (roundFrameSprite != null) roundFrameSprite.transform.LocalPosition = new Vector3(0, 0, -1);
            // Both coroutines start together and differ only in their wait: the frame opens over
            // the first 0.3 s and closes between 1 and 1.3 s.
            StartCoroutine(ShowStartCutIn(0f));
            StartCoroutine(HideStartCutIn(1f));
        }
        if (roundCount <= 2) roundCount++;
    }

    SceneObject? Frame => roundFrameSprite?.gameObject;

    public IEnumerator ShowStartCutIn(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        // Looked up after the wait, so the coroutine simply ends if there is no frame by then.
        if (Frame is not { } f) yield break;
        // The zero-time tween flattens the frame first, giving the opening tween a start height of
        // 0.
        TableTween.ScaleTo(f, TweenArgs.Hash("y", 0f, "time", 0f, "islocal", true));
        TableTween.ScaleTo(f, TweenArgs.Hash("y", 1f, "time", 0.3f, "islocal", true, "easetype", EaseType.OutBack));
    }

    public IEnumerator HideStartCutIn(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (Frame is not { } f) yield break;
        TableTween.ScaleTo(f, TweenArgs.Hash("y", 0f, "time", 0.3f, "islocal", true, "easetype", EaseType.InBack));
    }

    public IEnumerator MoveRoundCutIn0(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (Frame is not { } f) yield break;
        // Restores full height first, because a frame closed by HideStartCutIn is flat and would
        // slide unseen.
        TableTween.ScaleTo(f, TweenArgs.Hash("y", 1f, "time", 0f, "islocal", true));
        TableTween.MoveTo(f, TweenArgs.Hash("x", 1000f, "time", 1.5f, "easetype", EaseType.Linear, "islocal", true));
    }
}
