/*
 * Runs the cut-in as a small state machine in Update. ShowTurnCutIn loads the delay, interval and
 * alpha, and their thresholds decide the phase: fade in while the interval is 1, hold while it
 * drains, fade out once it reaches zero.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The "whose turn" picture of the relay: after a delay it fades in, holds about two thirds of a
/// second and fades out, then runs its callback once.
/// </summary>
public sealed class TurnCutIn : Behaviour
{
    public const float INTERVAL_TIME = 1.0f;
    public const float ALPHA_SPEED = 5.0f;
    const float HOLD_SPEED = 1.5f;

    public SceneObject? mTurnCutInObj;
    public UiSprite? mTurnCutInRenderer;
    /// <summary>Picture names by player number.</summary>
    public string[] mTurnSprites = Array.Empty<string>();
    /// <summary>The one player's own turn.</summary>
    public string mTurnYours = "";
    bool mTurnCutInFlg;
    float mIntervalTurnCutIn;
    float mTurnCutInAlpha;
    float delayTime;
    Action? callBack;

    public bool IsRunning => mTurnCutInFlg;

    public void ShowTurnCutIn(int _playerNo, float _delay, Action? _callBack)
    {
        mTurnCutInFlg = true;
        World.Log.Info("trun Player No " + _playerNo);
        bool single = GameSettingManager.InstanceOrNull?.IsSinglePlay() ?? true;
        if (mTurnCutInRenderer != null)
        {
            // Single play is also assumed when there is no settings manager. A number outside the
            // array keeps the previous picture.
            if (_playerNo == 0 && single) mTurnCutInRenderer.SpriteName = mTurnYours;
            else if (_playerNo >= 0 && _playerNo < mTurnSprites.Length) mTurnCutInRenderer.SpriteName = mTurnSprites[_playerNo];
        }
        mTurnCutInObj?.SetActive(true);
        delayTime = _delay;
        callBack = _callBack;
        mIntervalTurnCutIn = 1f;
        mTurnCutInAlpha = 0f;
    }

    protected override void Update()
    {
        if (!mTurnCutInFlg) return;
        float dt = Time.DeltaTime;
        if (delayTime > 0f)
        {
            delayTime -= dt;
            return;
        }
        // With steps of 0.125 s, alpha goes 0.625, 1.25; in that second frame the interval drops
        // to 0.8125, which ends the fade-in.
        if (mIntervalTurnCutIn >= 1f) mTurnCutInAlpha += ALPHA_SPEED * dt;
        if (mTurnCutInAlpha >= 1f) mIntervalTurnCutIn -= HOLD_SPEED * dt;
        if (mIntervalTurnCutIn <= 0f) mTurnCutInAlpha -= ALPHA_SPEED * dt;
        if (mTurnCutInAlpha < 0f)
        {
            mTurnCutInFlg = false;
            mTurnCutInObj?.SetActive(false);
            // The field is cleared before the call, so a callback that starts another cut-in does
            // not have its new callback wiped.
            var done = callBack;
            callBack = null;
            done?.Invoke();
        }
        if (mTurnCutInRenderer != null) mTurnCutInRenderer.Color = mTurnCutInRenderer.Color with { A = mTurnCutInAlpha };
    }
}
