/*
 * Plays the HUD's one-off effects on the objects declared in the class's other half. Per-player
 * calls pick their object through Item, so they depend on the playerNum that Init or NextRunInit
 * has set and do nothing for a player the layout lacks. Banners get their picture and start size
 * just before Play. Relay order calls set the badge pictures and light the first badge, and turn
 * calls then recolour the badges by lap. The goal text runs as a coroutine from goalTextLocalPosX,
 * while Fade queues two tweens and hands control back at once.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The HUD's effects: lap banners, the relay badges and turn cut-in, the goal text and the fade between runs.</summary>
public sealed partial class CartRaceUiManager
{
    public static readonly Color BadgeOn = new(1f, 1f, 1f, 1f);
    public static readonly Color BadgeOff = new(0.5f, 0.5f, 0.5f, 1f);
    public const float TURN_CUT_IN_DELAY = 0.5f;

    CartRaceLapEffect? LapEffect(int p) => Item(p, lastOneEffectOne, lastOneEffectTwo, lastOneEffectFour);

    /// <summary>The start size of a lap banner of a kind for the screen count in use.</summary>
    public Vector2 LapEffectSize(int _kind)
    {
        // The factors multiply. Kind 3 (1475 x 313) stays whole on one screen, becomes 885 x 187.8
        // on two (0.6), and 708 x 150.24 on three or four (0.8 * 0.6 = 0.48).
        var size = lapEffectSize[_kind];
        if (playerNum >= 3) size *= 0.8f;
        if (_kind == 3 && playerNum >= 2) size *= 0.6f;
        return size;
    }

    public void StartLapEffect(int _p, int _kind)
    {
        // The kind is checked against lapEffectSize, so lapEffectMaterails needs an entry for each
        // of those kinds too.
        if (_kind < 0 || _kind >= lapEffectSize.Length || LapEffect(_p) is not { } e) return;
        e.material = AtlasSpriteController.Localized(lapEffectMaterails[_kind]);
        var size = LapEffectSize(_kind);
        e.startSizeX = size.X;
        e.startSizeY = size.Y;
        e.Play();
    }

    public void StartLastOneEffect(int _p)
    {
        if (LapEffect(_p) is not { } e) return;
        // Uses picture 3, as kind 3 of StartLapEffect does, but with its own fixed sizes instead
        // of LapEffectSize.
        e.material = AtlasSpriteController.Localized(lapEffectMaterails[3]);
        (e.startSizeX, e.startSizeY) = playerNum == 1 ? (1473f, 288.4f) : (825f, 173f);
        e.Play();
    }

    public void SetRelayPlayerOrderOne(int[] _order)
    {
        // Stops at the shorter of the two arrays, so badges beyond the order keep their picture
        // and colour. The first runner starts lit.
        for (int i = 0; i < playerSpriteRelayOne.Length && i < _order.Length; i++)
        {
            playerSpriteRelayOne[i].SpriteName = PlayerPicture(_order[i]);
            playerSpriteRelayOne[i].Color = i == 0 ? BadgeOn : BadgeOff;
        }
    }

    public void SetRelayPlayerOrderTwo(int[] _order0, int[] _order1)
    {
        // Both teams share one index. A short order leaves a badge's picture alone, but its colour
        // is still reset.
        for (int i = 0; i < playerSpriteRelayTwo_0.Length; i++)
        {
            if (i < _order0.Length) playerSpriteRelayTwo_0[i].SpriteName = PlayerPicture(_order0[i]);
            if (i < playerSpriteRelayTwo_1.Length && i < _order1.Length) playerSpriteRelayTwo_1[i].SpriteName = PlayerPicture(_order1[i]);
            playerSpriteRelayTwo_0[i].Color = i == 0 ? BadgeOn : BadgeOff;
            if (i < playerSpriteRelayTwo_1.Length) playerSpriteRelayTwo_1[i].Color = i == 0 ? BadgeOn : BadgeOff;
        }
    }

    public void SetRelayTurnOne(int _newLap, int _turnPlayer)
    {
        // Three members take turns, so the same badge lights again every third lap.
        MarkTurn(playerSpriteRelayOne, _newLap, 3);
        turnCutInOne?.ShowTurnCutIn(_turnPlayer, TURN_CUT_IN_DELAY, null);
    }

    public void SetRelayTurnTwo_0(int _newLap) => MarkTurn(playerSpriteRelayTwo_0, _newLap, 2);

    public void SetRelayTurnTwo_1(int _newLap) => MarkTurn(playerSpriteRelayTwo_1, _newLap, 2);

    /// <summary>The badge of the member on turn white, the others grey: badge i runs laps i + 1, i + 1 + n, …</summary>
    static void MarkTurn(UiSprite[] badges, int newLap, int n)
    {
        // With n = 3, lap 4 gives 4 % 3 = 1 and lights badge 0, while lap 3 gives 0 and lights
        // badge 2. n has to equal the number of members, or two badges could light together or
        // none at all.
        for (int i = 0; i < badges.Length; i++) badges[i].Color = (i + 1) % n == newLap % n ? BadgeOn : BadgeOff;
    }

    public void ViewGoal(int _p, int _place)
    {
        // On a shared window the player's running signs make way for the finishing place (0-based)
        // on that screen, while the others race on. A single player gets the sliding goal text
        // instead.
        if (playerNum is 3 or 4 or 2)
        {
            RankSignObj(_p)?.SetActive(false);
            Item(_p, raceTimeSetOne, raceTimeSetTwo, raceTimeSetFour)?.gameObject.SetActive(false);
            Item(_p, lapNumOne, lapNumTwo, lapNumFour)?.gameObject.SetActive(false);
            SetNumSprite(_p, _place);
        }
        else if (playerNum == 1 && goalTextAnchor != null) StartCoroutine(GoalText(goalTextAnchor));
    }

    SceneObject? RankSignObj(int p) => Item(p, rankNumOneObj, rankNumTwoObj, rankNumFourObj);

    IEnumerator GoalText(SceneObject text)
    {
        text.SetActive(true);
        // Starts from the off-screen X that Init and Layout keep up to date for the window's
        // width.
        text.Transform.LocalPosition = text.Transform.LocalPosition with { X = goalTextLocalPosX };
        text.TweenLocalMoveX(0f, 0.75f).SetEase(EaseType.OutBack);
        // Covers the 0.75 s slide in and then a 2 s hold at the centre.
        yield return new WaitForSeconds(0.75f + 2f);
        text.TweenLocalMoveX(-goalTextLocalPosX, 0.5f).SetEase(EaseType.OutQuad);
        // Waits out the 0.5 s exit and another 0.5 s before hiding, about 3.75 s in all. Once the
        // text is hidden, Layout may move it again.
        yield return new WaitForSeconds(0.5f + 0.5f);
        text.SetActive(false);
    }

    /// <summary>A fade through black: the action runs once at the midpoint, with the screen covered.</summary>
    public void Fade(float _time, float _delay, Action? _action)
    {
        if (fade == null)
        {
            // Without a fade sprite the action still runs, at the same moment the covered midpoint
            // would have come.
            WaitAfterExec(_delay + _time * 0.5f, _action);
            return;
        }
        var f = fade;
        // Alpha is cleared before the sprite is switched on, so nothing flashes during the delay.
        f.ColorA = 0f;
        f.gameObject.SetActive(true);
        Tweens.Float(World, gameObject, 0f, 1f, _time * 0.5f, a => f.ColorA = a)
            .SetDelay(_delay).SetEase(EaseType.OutCubic).OnComplete(() => _action?.Invoke());
        // Queued now with a delay that ends as the first half does. With _time 1 and _delay 0.2,
        // the screen darkens from 0.2 to 0.7 s and clears from 0.7 to 1.2 s.
        Tweens.Float(World, gameObject, 1f, 0f, _time * 0.5f, a => f.ColorA = a)
            .SetDelay(_delay + _time * 0.5f).SetEase(EaseType.OutCubic).OnComplete(() => f.gameObject.SetActive(true));
    }
}
