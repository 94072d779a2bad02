/*
 * Steps a cart race through standby, start and finish, and through a second run when HasNextRun is
 * set. Init queues the standby pose, GameStart releases the runners, and GameEnd either closes the
 * race or resets it for the next run. The runners and the screen are driven through the character
 * and UI manager singletons, so both must exist before these calls. The isNextRunInit flag records
 * that the reset has happened, which makes the following GameEnd final.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race's flow: the start pose two frames after set-up, the start, the finish-tape
/// attendants, the end (cameras off 1.5 s later) and the fade into a second run.
/// </summary>
public sealed class CartRaceGameManager : SingletonCustom<CartRaceGameManager>
{
    public const float END_CAMERA_WAIT = 1.5f;
    public RF_TeacherAnimation? teacherAnim;
    public SceneObject? pistolShoulder;
    bool isGameStart;
    bool isGameEnd;
    public float finishTime = 120f;
    float gameTime;
    bool isNextRunInit;

    public bool IsGameStart => isGameStart;
    public bool IsGameEnd => isGameEnd;
    public bool IsRelayRun { get; set; }
    public bool HasNextRun { get; set; }
    public bool IsNowNextRun { get; set; }
    public int GameMinute => (int)gameTime / 60;
    public int GameSecond => (int)gameTime % 60;

    public void Init() => StartCoroutine(_OpenGameDirection());

    public void UpdateMethod() { }

    IEnumerator _OpenGameDirection()
    {
        yield return null;
        yield return null;
        CartRaceCharacterManager.Instance.CharaStandby();
    }

    public void GameStart()
    {
        isGameStart = true;
        var chars = CartRaceCharacterManager.Instance;
        chars.GameStart();
        chars.SetCharaMoveActive(true);
    }

    public IEnumerator _AfterPistol()
    {
        yield return new WaitForSeconds(3f);
        teacherAnim?.SetAnim(RF_TeacherAnimation.AnimType.STANDBY);
        if (pistolShoulder == null) yield break;
        // The teacher's arm stays up on standby; lower it from wherever it stopped.
        var t = pistolShoulder.Transform;
        var from = t.LocalRotation;
        const float TIME = 0.8f;
        for (float e = 0f; e < TIME; e += Time.DeltaTime)
        {
            float u = e / TIME;
            // Quartic ease-out: halfway through (u = 0.5) the weight is already 1 - 0.0625 =
            // 0.9375, so the arm drops fast and settles slowly.
            t.LocalRotation = Quaternion.Slerp(from, Quaternion.Identity, 1f - MathF.Pow(1f - u, 4f));
            yield return null;
        }
        // The loop exits before drawing u = 1, so the rest pose is set exactly here.
        t.LocalRotation = Quaternion.Identity;
    }

    public void StartGoalTapeCharacter()
    {
        if (GoalTapeManager.InstanceOrNull is { isCharaMoveAnimation: false } tape) tape.StartCharacterMoveGoalLine();
    }

    public void GameEnd()
    {
        // With a next run pending, the first call takes the else branch and the second lands here,
        // because NextRunInit has set isNextRunInit.
        if (!HasNextRun || isNextRunInit)
        {
            isGameEnd = true;
            WaitAfterExec(END_CAMERA_WAIT, () => CartRaceCharacterManager.Instance.EndCamera());
        }
        else if (!IsNowNextRun)
        {
            NextRunInit();
            IsNowNextRun = true;
        }
    }

    public void AllRaceEnd()
    {
        // Ending twice would queue a second EndCamera.
        if (isGameEnd) return;
        World.Log.Info("AllRaceEnd");
        GameEnd();
    }

    public void NextRunInit()
    {
        isGameStart = false;
        isGameEnd = false;
        gameTime = 0f;
        isNextRunInit = true;
        CartRaceUiManager.Instance.Fade(1f, 0f, () =>
        {
            CartRaceCharacterManager.Instance.NextRunInit();
            CartRaceUiManager.Instance.NextRunInit();
        });
        // Started outside the fade callback, so the two-frame count runs independently of the
        // fade.
        StartCoroutine(_OpenGameDirection());
    }

    public IEnumerator _StartDirection()
    {
        yield return null;
    }
}
