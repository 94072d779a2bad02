/*
 * Turns TouchManager's finger states into per-player stick movement and short-lived events.
 * UpdateMethod renumbers held fingers, lets TouchintCheck age the slots and clear old events, lets
 * TouchCheck take new fingers and release lifted ones, then places the stick knobs. The methods
 * share controllerData: a slot remembers its finger number, and each event field holds the index
 * of the slot that raised it. An event raised in one call is cleared by the next call's
 * TouchintCheck, so read the Is and Get methods after UpdateMethod in the same frame.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;
using TOUCH_TYPE = RcCircuit.Game.Frame.Ui.TouchManager.TOUCH_TYPE;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The template's touch controller: per player a movement stick (a ground direction and a
/// strength) and one-frame tap, double-tap, flick and stick-tap events, with an on-screen stick.
/// Its owner calls Init once and UpdateMethod each frame.
/// </summary>
public sealed partial class ControllerManager : Behaviour
{
    public struct StickObj
    {
        public Transform? back;
        public Transform? stick;
        public Transform? button;
        public UiLabel? btnText;
    }

    /// <summary>
    /// A finger that ends this far from its start is a flick instead of a tap; a non-stick finger
    /// that stays this far out for CANCEL_TIME is dropped without an event.
    /// </summary>
    public const float MOVE_CHECK_LENGTH = 75f;
    public const float STICK_MOVE_MAX = 200f;
    public const float FINGER_MOVE_MAX = 200f;
    public const string PREF_IS_SHOW_VIRTUAL_STICK = "PREF_IS_SHOW_VIRTUAL_STICK";
    /// <summary>
    /// A stick touch must travel this far before it counts as movement; at 10 the strength is 10 /
    /// 200 = 0.05. Once isMove is set, going back inside the zone does not clear it, only a release
    /// or reset does.
    /// </summary>
    const float STICK_DEAD_ZONE = 10f;
    const float IDLE_FULL_RESET_TIME = 0.5f;

    public SceneObject? touchArea;
    public StickObj[] stickObj = Array.Empty<StickObj>();
    public float CANCEL_TIME = 0.25f;
    public float TAP_TIME = 0.1f;
    public float DOUBLE_TAP_TIME = 0.15f;
    public ControllerData[] controllerData = { new(), new() };
    public int playerNum = 1;
    public int nowTouchCnt;
    public int playerNoTemp;
    public Vector3 touchPosTemp;

    /// <summary>
    /// Holds the option in the world's state; -1 means PlayerPrefs has not been read yet.
    /// </summary>
    sealed class StickOption { public int cached = -1; }

    /// <summary>Always shown in the tutorial and mini-game modes; otherwise the stored option, shown by default.</summary>
    public static bool IsShowVirtualStick
    {
        get
        {
            // The forced modes return before the stored option is read, so a value set during them
            // shows only after leaving them.
            if (GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.TUTORIAL)
                || GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.MINI_GAME)) return true;
            var option = World.Current.State<StickOption>();
            if (option.cached == -1) option.cached = PlayerPrefs.GetInt(PREF_IS_SHOW_VIRTUAL_STICK, 1);
            return option.cached == 1;
        }
        set
        {
            var option = World.Current.State<StickOption>();
            option.cached = value ? 1 : 0;
            PlayerPrefs.SetInt(PREF_IS_SHOW_VIRTUAL_STICK, option.cached);
        }
    }

    public void Init()
    {
        // Only multiplayer with two sticks moves anything: the first stick takes the negated
        // height of the second, so -400 there gives 400 here. Both back transforms must be set.
        if (!GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.MULTI) || stickObj.Length < 2) return;
        var p = stickObj[0].back!.LocalPosition;
        stickObj[0].back!.LocalPosition = p with { Y = -stickObj[1].back!.LocalPosition.Y };
    }

    public void UpdateMethod()
    {
        var touch = TouchManager.InstanceOrNull;
        if (touch == null) return;
        int fingers = TouchManager.TOUCH_MAX;
        // A finger that goes down on a number already held means the numbers above it moved up.
        // With a slot on finger 0 and a new finger 0, the slot becomes 1 before TouchCheck hands 0
        // to the newcomer; otherwise two slots would follow one finger.
        for (int f = 0; f < fingers; f++)
            if (touch.CheckTouchFlg(TOUCH_TYPE.DOWN, f) && IsHeldBy(f)) ShiftFingers(f, 1, heldOnly: true);
        // Ageing comes before taking and releasing; the other way round, an event raised by
        // Release would be cleared before the owner could read it.
        TouchintCheck();
        TouchCheck();
        for (int i = 0; i < stickObj.Length && i < controllerData.Length; i++)
        {
            var s = stickObj[i];
            if (s.back == null || s.stick == null || !s.back.Owner.ActiveSelf) continue;
            var d = GetMoveDir(i);
            float m = GetMoveLength(i);
            // The ground direction's X and Z go back to screen X and Y. A finger 100 to the right
            // gives direction (1, 0, 0) and strength 0.5, so the knob sits at (100, 0, 0).
            s.stick.LocalPosition = new Vector3(d.X * m * STICK_MOVE_MAX, d.Z * m * STICK_MOVE_MAX, 0);
        }
        // Numbers close up only after TouchCheck, because Release finds its slot by the old
        // number. When finger 0 lifts, a slot on finger 1 becomes 0.
        for (int f = 0; f < fingers; f++)
            if (touch.CheckTouchFlg(TOUCH_TYPE.UP, f)) ShiftFingers(f + 1, -1, heldOnly: false);
        bool show = IsShowVirtualStick;
        for (int i = 0; i < stickObj.Length; i++)
            stickObj[i].back?.Owner.SetActive(i == 0 && show);
    }

    bool IsHeldBy(int finger)
    {
        foreach (var c in controllerData)
            foreach (var t in c.touchData)
                if (t.isTouch && t.fingerNo == finger) return true;
        return false;
    }

    /// <summary>Fingers from 'from' up move by delta: a new finger below them, or one lifted below them.</summary>
    void ShiftFingers(int from, int delta, bool heldOnly)
    {
        foreach (var c in controllerData)
            foreach (var t in c.touchData)
                if ((!heldOnly || t.isTouch) && t.fingerNo >= from && t.fingerNo >= 0) t.fingerNo += delta;
    }

    /// <summary>
    /// Ages each slot by its state: held slots gain time and position, slots awaiting a second tap
    /// run their timer, and idle slots are reset, which ends the events they raised.
    /// </summary>
    public void TouchintCheck()
    {
        var touch = TouchManager.Instance;
        float dt = Time.DeltaTime;
        foreach (var c in controllerData)
        {
            for (int k = 0; k < c.touchData.Length; k++)
            {
                var t = c.touchData[k];
                if (t.isTouch)
                {
                    if (t.fingerNo < 0 || !touch.CheckTouchFlg(TOUCH_TYPE.MOVE, t.fingerNo)) continue;
                    t.touchTime += dt;
                    t.touchTimeBk += dt;
                    // Shifts the history one step towards index 0, dropping the oldest, so the
                    // last entry is the position just before nowPos.
                    Array.Copy(t.prevPos, 1, t.prevPos, 0, t.prevPos.Length - 1);
                    t.prevPos[^1] = t.nowPos;
                    t.nowPos = touch.GetTouchPos(TOUCH_TYPE.MAX, t.fingerNo);
                    if (t.isTouchStick)
                    {
                        if (t.GetLength() >= STICK_DEAD_ZONE) c.isMove = k;
                    }
                    else if (t.GetLength() < MOVE_CHECK_LENGTH) t.cancelCheck = 0;
                    else
                    {
                        t.cancelCheck += dt;
                        if (t.cancelCheck >= CANCEL_TIME) t.isTouch = false;
                    }
                    continue;
                }
                if (t.isDoubleTapReady)
                {
                    t.doubleTapCheck += dt;
                    // No second touch came in time, so the waiting tap becomes a single tap. It
                    // lasts one frame, since the slot counts as idle on the next pass.
                    if (t.doubleTapCheck > DOUBLE_TAP_TIME)
                    {
                        t.isDoubleTapReady = false;
                        c.isTap = k;
                    }
                    continue;
                }
                // Idle time runs from the last Release. touchTime is cleared on each idle pass,
                // but touchTimeBk survives until IDLE_FULL_RESET_TIME is reached.
                t.touchTimeResetTime += dt;
                c.ResetTouchData(k, t.touchTimeResetTime >= IDLE_FULL_RESET_TIME);
            }
        }
    }

    public void TouchCheck()
    {
        var touch = TouchManager.Instance;
        for (int f = 0; f < TouchManager.TOUCH_MAX; f++)
        {
            if (touch.CheckTouchFlg(TOUCH_TYPE.DOWN, f) && CanTouch(f))
            {
                Take(touch, f);
                continue;
            }
            // A finger that is neither lifted nor reported as moving is treated as lost and
            // released like a lifted one, so its slot cannot stay held.
            if (!touch.CheckTouchFlg(TOUCH_TYPE.UP, f) && touch.CheckTouchFlg(TOUCH_TYPE.MOVE, f)) continue;
            foreach (var c in controllerData)
                for (int k = 0; k < c.touchData.Length; k++)
                    if (c.touchData[k].isTouch && c.touchData[k].fingerNo == f) Release(c, k);
        }
    }

    /// <summary>
    /// Gives the finger to the player's first free slot; when both are held the finger is ignored.
    /// isDoubleTapReady is left as it was, which is how Release recognises the second tap.
    /// </summary>
    void Take(TouchManager touch, int finger)
    {
        touchPosTemp = touch.GetTouchPos(TOUCH_TYPE.DOWN, finger);
        playerNoTemp = CheckPlayerNo(touchPosTemp);
        var c = controllerData[playerNoTemp];
        foreach (var t in c.touchData)
        {
            if (t.isTouch) continue;
            t.isTouch = true;
            t.fingerNo = finger;
            t.touchTime = t.touchTimeBk = t.doubleTapCheck = 0;
            t.startPos = t.nowPos = touchPosTemp;
            // The newest history entry keeps its value.
            for (int j = 0; j < t.prevPos.Length - 1; j++) t.prevPos[j] = touchPosTemp;
            t.isTouchStick = CheckTouchStick(playerNoTemp, touchPosTemp);
            return;
        }
    }

    /// <summary>
    /// Chooses the event from distance and hold time. For a non-stick touch moved 20, a hold of
    /// 0.08 s only arms the double tap, while 0.3 s is a tap at once; moved 90, it is a flick.
    /// Positions and touchTime are kept, so GetFlickDir and GetTapTime still work in the event's
    /// frame.
    /// </summary>
    void Release(ControllerData c, int k)
    {
        var t = c.touchData[k];
        float length = t.GetLength();
        if (t.isTouchStick)
        {
            if (length < MOVE_CHECK_LENGTH && t.touchTime <= TAP_TIME) c.isStickTap = k;
        }
        else if (t.isDoubleTapReady)
        {
            t.isDoubleTapReady = false;
            c.isDoubleTap = k;
        }
        else if (length >= MOVE_CHECK_LENGTH) c.isFlick = k;
        else if (t.touchTime <= TAP_TIME) t.isDoubleTapReady = true;
        else c.isTap = k;
        t.touchTimeResetTime = 0;
        t.isTouch = false;
        t.fingerNo = -1;
        if (c.isMove == k) c.isMove = -1;
    }

    public bool CanTouch(int touchNo) => touchArea == null || TouchManager.Instance.CheckHitObject(touchArea, touchNo);
    public int CheckPlayerNo(Vector3 pos) => 0;
    public bool CheckTouchStick(int playerNo, Vector3 pos) => true;
    public static bool CheckSameTouchPos(Vector3 checkPos, Vector3 touchPos) => CalcManager.Length(checkPos, touchPos) <= 100f;
    public Vector3 GetTouchPos(TOUCH_TYPE type, int finger) => TouchManager.Instance.GetTouchPos(type, finger);

    public void SetBtnText(int no, bool action)
    {
        // The unsigned comparison also rejects a negative number, so an unknown stick is ignored.
        if ((uint)no < (uint)stickObj.Length && stickObj[no].btnText is { } label) label.Text = action ? "ACTION" : "SHOOT";
    }

    /// <summary>
    /// These wrappers index controllerData directly, so a player number outside the array throws.
    /// </summary>
    public bool IsTouchStick(int no) => controllerData[no].IsTouchStick();
    public bool IsMove(int no) => controllerData[no].IsMove();
    public bool IsTap(int no) => controllerData[no].IsTap();
    public bool IsDoubleTap(int no) => controllerData[no].IsDoubleTap();
    public bool IsFlick(int no) => controllerData[no].IsFlick();
    public Vector3 GetMoveDir(int no) => controllerData[no].GetMoveDir();
    public float GetMoveLength(int no) => controllerData[no].GetMoveLength();
    public Vector3 GetFlickDir(int no) => controllerData[no].GetFlickDir();
    /// <summary>
    /// Hands out a deep copy, so the caller's changes do not reach the live slots.
    /// </summary>
    public ControllerData GetTouchData(int no) => controllerData[no].Copy();
    public void ResetTapData(int no) => controllerData[no].ResetTapData();
    /// <summary>
    /// Frees stick slots too, unlike ResetTapData. A finger still on the screen is not taken again
    /// until it goes down anew.
    /// </summary>
    public void ResetTouchData(int no, bool bkReset)
    {
        controllerData[no].ResetTouchData(0, bkReset);
        controllerData[no].ResetTouchData(1, bkReset);
    }

    /// <summary>
    /// The first slot that is neither moving nor flagged as a stick answers, even when idle; 0 when
    /// there is none.
    /// </summary>
    public float GetTapTime(int no)
    {
        var c = controllerData[no];
        for (int k = 0; k < c.touchData.Length; k++)
            if (k != c.isMove && !c.touchData[k].isTouchStick) return c.touchData[k].touchTime;
        return 0f;
    }
}
