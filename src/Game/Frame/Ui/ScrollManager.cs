/*
 * Drives the position of the scroll object through two states. StateScrollCheck turns the finger
 * into a per-frame step in accele, or follows the scroll bar, and limits the result; once released
 * and slow enough it sets autoScrollPos and hands over to StateAutoScroll, which eases there and
 * hands back. Update then finds the nearest anchor and writes the scrolled fraction to the bar.
 * Moves by code set autoScrollPos, the position or both. Start must run first, as limits and
 * fractions rest on the startPos, endPos and maxScrollLength it records.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// A drag area: finger 0 drags the scroll object between its start and its end with a decaying
/// momentum, a little past the ends while held, eased back after; with anchors it pages onto
/// the nearest one or on to the next.
/// </summary>
public sealed class ScrollManager : StateBaseClass
{
    /// <summary>
    /// The values are separate bits because isOver combines them with OR.
    /// </summary>
    public enum SCROLL_TYPE { NONE = 0, UP = 2, DOWN = 4, LEFT = 8, RIGHT = 16, NEAR = 32, FAR = 64 }
    public enum SCROLL_DIR { VERTIVAL = 2, HORIZONTAL = 4, BACK = 8 }

    public struct ScrollTourchArea
    {
        public float top, bottom, left, right;
        public ScrollTourchArea(float _top, float _bottom, float _left, float _right)
        {
            top = _top; bottom = _bottom; left = _left; right = _right;
        }
    }

    sealed class AllDisable { public bool value; }

    public SCROLL_TYPE scrollTypeVertical = SCROLL_TYPE.NONE;
    public SCROLL_TYPE scrollTypeHorizon = SCROLL_TYPE.LEFT;
    public SCROLL_TYPE scrollTypeDepth = SCROLL_TYPE.NONE;
    public SceneObject? scrollObj;
    public Transform? scrollObjParent;
    public SceneObject? endAnchor;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 maxScrollLength;
    /// <summary>
    /// Travel needed on both X and Y before a drag counts as scrolling; the default asks for 10
    /// sideways and nothing vertically.
    /// </summary>
    public Vector2 effectiveNeedLength = new(10, 0);
    public float autoScrollSpeed = 10;
    public float autoScrollNeedLength = 10;
    public float startAutoScrollSpeed = 30;
    public float stopAutoScrollLength = 1;
    public bool isAutoScroll;
    public Vector3[] autoScrollAnchor = Array.Empty<Vector3>();
    public Vector3[] autoScrollAnchorBuf = Array.Empty<Vector3>();
    public Vector3 autoScrollPos;
    public Vector3 scrollOverLength = new(10, 0, 0);
    public Vector3 scrollOverLengthTemp;
    public bool isTouch;
    public Vector3 accele;
    public bool isDisable;
    public bool isScroll;
    public ScrollTourchArea scrollTourchArea = new(50, -50, -50, 50);
    public Vector3 scrollTouchAreaCenterBuf, scrollTouchAreaSizeBuf;
    public Engine.Color gizmosColor = new(0.45f, 0.75f, 0.45f, 0.25f);
    public Engine.Color gizmosWireColor = new(0.55f, 0.95f, 0.55f, 1f);
    public int isOver;
    public int nowAnchorNo;
    public int nowAnchorNoTemp;
    public float autoScrollAnchorDistance;
    public int anchorNoWhenTouch;
    public Vector3 touchDownObjPos;
    public bool isShowTouchArea = true, isShowScrollEndPos = true;
    public bool isScrollBar;
    public ScrollBarManager? scrollBarManager;
    public bool isTouchScrollBarKnob;

    /// <summary>Every scroll area of the world ignores touches while set.</summary>
    public static bool isAllDisable
    {
        get => World.CurrentOrNull?.State<AllDisable>().value ?? false;
        set => World.Current.State<AllDisable>().value = value;
    }

    Transform Obj => scrollObj!.Transform;
    Vector3 Pos { get => Obj.LocalPosition; set => Obj.LocalPosition = value; }

    protected override void Start()
    {
        scrollObj ??= gameObject;
        scrollObjParent = Obj.Parent;
        startPos = touchDownObjPos = Pos;
        // The last anchor outranks endAnchor as the end of the content. With neither, endPos keeps
        // the value it already had.
        if (autoScrollAnchor.Length > 0) endPos = autoScrollAnchor[^1];
        else if (endAnchor != null) endPos = endAnchor.Transform.LocalPosition;
        maxScrollLength = Vector3.Abs(endPos - startPos);
        isTouch = isAutoScroll = isDisable = isScroll = false;
        autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
        isOver = 0;
        nowAnchorNo = 0;
        if (isScrollBar) scrollBarManager?.SetKnobValue(0);
        SetState(null, StateScrollCheck);
    }

    protected override void Update()
    {
        if (scrollObj == null) return;
        base.Update();
        nowAnchorNo = CheckNowScrollAnchorNo();
        // While the knob is held it drives the content through BarStep, so writing it back here
        // would pull it from under the finger.
        if (!isScrollBar || scrollBarManager == null || scrollBarManager.isKnobTouch) return;
        foreach (var (dir, type) in Axes) scrollBarManager.SetKnobValue(GetNowScrollPer(dir, type));
    }

    IEnumerable<(SCROLL_DIR dir, SCROLL_TYPE type)> Axes
    {
        get
        {
            if (scrollTypeVertical != SCROLL_TYPE.NONE) yield return (SCROLL_DIR.VERTIVAL, scrollTypeVertical);
            if (scrollTypeHorizon != SCROLL_TYPE.NONE) yield return (SCROLL_DIR.HORIZONTAL, scrollTypeHorizon);
            if (scrollTypeDepth != SCROLL_TYPE.NONE) yield return (SCROLL_DIR.BACK, scrollTypeDepth);
        }
    }

    // --- states ---

    public void StateScrollCheck()
    {
        // Being disabled also halts momentum and the bar, as nothing below runs, but an ease in
        // StateAutoScroll does not check these flags.
        if (isDisable || isAllDisable) return;
        BarStep();
        var tm = TouchManager.InstanceOrNull;
        if (tm == null) return;
        if (tm.CheckTouchDown(0))
        {
            touchDownObjPos = Pos;
            anchorNoWhenTouch = nowAnchorNo;
            if (!isTouch)
            {
                var p = transform.Position;
                var a = scrollTourchArea;
                // The area is given as offsets from this object's world position. The default of
                // 50, -50, -50, 50 gives a 100 by 100 box centred on the object.
                scrollTouchAreaCenterBuf = new Vector3(p.X + (a.left + a.right) / 2, p.Y + (a.bottom + a.top) / 2, p.Z);
                scrollTouchAreaSizeBuf = new Vector3(a.right - a.left, a.top - a.bottom, 0);
                isTouch = tm.CheckTouchInArea(scrollTouchAreaCenterBuf, scrollTouchAreaSizeBuf, 0);
            }
        }
        bool up = tm.CheckTouchUp(0);
        if (up) isTouch = false;
        else if (tm.CheckTouchMove(0) && isTouch && !isScroll)
        {
            var travel = tm.MoveVec2Length(0);
            if (travel.X >= effectiveNeedLength.X && travel.Y >= effectiveNeedLength.Y) isScroll = true;
        }
        // With anchors, a release drops the momentum, so the speed test further down passes in the
        // same frame and paging starts at once. A tap sets isAutoScroll too, but isScroll is still
        // false then and the method returns before using it.
        if (up && autoScrollAnchor.Length > 0)
        {
            isAutoScroll = true;
            accele = Vector3.Zero;
        }
        if (isTouch && isScroll) TakeFinger(tm.GetMouseDeltaPos());
        // Damping comes after the finger's step and counts per frame, not per second: a delta of
        // 20 moves the content by 18, and after release by 16.2, 14.58 and so on.
        accele *= 0.9f;
        Obj.Translate(accele);
        Pos = CheckScrollArea(Pos, true);
        // In the margin the content is already past its bare limit, so momentum dies there. A held
        // finger sets accele anew each frame and can still pull on to the margin's edge.
        if (IsOutScrollArea()) accele = Vector3.Zero;
        if (isTouch || !isScroll) return;
        if (isAutoScroll)
        {
            if (accele.Length() <= startAutoScrollSpeed) ForcingMove(PickAnchor(true));
        }
        else if (accele.Length() <= startAutoScrollSpeed * 0.1f)
        {
            // Without anchors the content glides until its step is down to a tenth of
            // startAutoScrollSpeed, 3 by default. The target is the current position held to the
            // bare limits, so inside them the ease ends on its first run and only an overshoot is
            // drawn back.
            autoScrollPos = CheckScrollArea(Pos, false);
            SetState(null, StateAutoScroll);
        }
    }

    void TakeFinger(Vector3 d)
    {
        switch (scrollTypeVertical)
        {
            case SCROLL_TYPE.UP: accele.Y = d.Y; break;
            case SCROLL_TYPE.DOWN: accele.Y = -d.Y; break;
        }
        switch (scrollTypeHorizon)
        {
            case SCROLL_TYPE.LEFT: accele.X = d.X; break;
            case SCROLL_TYPE.RIGHT: accele.X = -d.X; break;
        }
        switch (scrollTypeDepth)
        {
            case SCROLL_TYPE.FAR: accele.Z = d.Y; break;
            case SCROLL_TYPE.NEAR: accele.Z = -d.Y; break;
        }
    }

    /// <summary>The nearest anchor, or the next one on when the content was pulled far enough from it.</summary>
    int PickAnchor(bool sameAnchorOnly)
    {
        int target = nowAnchorNo;
        if (autoScrollAnchor.Length == 0) return target;
        var anchor = autoScrollAnchor[Math.Clamp(nowAnchorNo, 0, autoScrollAnchor.Length - 1)];
        bool far = MathF.Abs(Pos.X - anchor.X) > autoScrollNeedLength;
        // Numbers rise towards lower X. With anchors at 0, -200 and -400, a startPos of 0 and a
        // touch that began at anchor 0, a release at -15 is more than 10 away and goes on to 1. A
        // release at -120 is already nearest to 1, no longer the anchor at touch down, so with
        // sameAnchorOnly it stays at 1 instead of stepping back to 0.
        if (far && (!sameAnchorOnly || nowAnchorNo == anchorNoWhenTouch))
            target = Pos.X < anchor.X ? Math.Min(nowAnchorNo + 1, autoScrollAnchor.Length - 1) : Math.Max(nowAnchorNo - 1, 0);
        return target;
    }

    public void StateAutoScroll()
    {
        var p = Pos;
        var target = autoScrollPos;
        // Axes that do not scroll are pinned to the current position, so a target given from
        // elsewhere cannot shift them. With horizontal scrolling alone, only X eases.
        if (scrollTypeVertical != SCROLL_TYPE.NONE) target = target with { X = p.X, Z = p.Z };
        if (scrollTypeHorizon != SCROLL_TYPE.NONE) target = target with { Y = p.Y, Z = p.Z };
        if (scrollTypeDepth != SCROLL_TYPE.NONE) target = target with { X = p.X, Y = p.Y };
        autoScrollPos = target;
        // A long frame must not carry the content past its target.
        float k = MathF.Min(autoScrollSpeed * DELTA_TIME, 1f);
        // Each run covers a share of what is left: at a speed of 10 and a DELTA_TIME of 0.02 the
        // share is 0.2, so 100 to go becomes 80, then 64. As the steps keep shrinking, the last
        // stretch within stopAutoScrollLength is jumped.
        p += (target - p) * k;
        Pos = p;
        if (Vector3.Distance(p, target) > stopAutoScrollLength) return;
        Pos = target;
        isAutoScroll = false;
        SetState(null, StateScrollCheck);
        // This must be cleared along with the momentum, or StateScrollCheck would see a slow,
        // released scroll and start the ease again.
        isScroll = false;
        accele = Vector3.Zero;
    }

    void BarStep()
    {
        if (!isScrollBar || scrollBarManager is not { } bar) return;
        if (isTouchScrollBarKnob)
        {
            // The flag still holds the state of the last check here, so the content follows from
            // the second held frame on, and once more in the frame of release, when the resting
            // target is chosen from that final position.
            foreach (var (dir, _) in Axes) SetScrollPosPer(dir, bar.GetScrollValue());
            if (!bar.isKnobTouch)
            {
                if (autoScrollAnchor.Length > 0) ForcingMove(PickAnchor(false));
                else
                {
                    autoScrollPos = CheckScrollArea(Pos, false);
                    SetState(null, StateAutoScroll);
                }
            }
        }
        if (bar.isKnobTouch && !isTouchScrollBarKnob) anchorNoWhenTouch = nowAnchorNo;
        isTouchScrollBarKnob = bar.isKnobTouch;
    }

    // --- moves by code ---

    public void ForcingMove(int _anchorNo)
    {
        if (!ClampAnchor(ref _anchorNo)) return;
        autoScrollPos = autoScrollAnchor[_anchorNo];
        SetState(null, StateAutoScroll);
    }

    /// <summary>An anchor number out of range is logged and clamped; false when there are no anchors at all.</summary>
    bool ClampAnchor(ref int no)
    {
        if (no >= 0 && no < autoScrollAnchor.Length) return true;
        World.Log.Info("アンカーがありません");
        if (autoScrollAnchor.Length == 0) return false;
        no = Math.Clamp(no, 0, autoScrollAnchor.Length - 1);
        return true;
    }

    public void ForcingMove(Vector3 _pos)
    {
        // The target is taken as it is, whereas MovePos(Vector3) first holds it to the limits.
        autoScrollPos = _pos;
        SetState(null, StateAutoScroll);
    }

    public void ForcingMove(float _x, float _y, float _z) => ForcingMove(new Vector3(_x, _y, _z));

    public void MovePos(Vector3 _pos)
    {
        autoScrollPos = CheckScrollArea(_pos, false);
        SetState(null, StateAutoScroll);
    }

    public void MovePos(float _x, float _y, float _z)
    {
        // Unlike the Vector3 overload, this one jumps. An ease under way finds the content already
        // at its new target and ends.
        autoScrollPos = CheckScrollArea(new Vector3(_x, _y, _z), false);
        Pos = autoScrollPos;
        World.Log.Info("autoScrollPos = " + autoScrollPos);
    }

    public void MovePos(int _anchorNo)
    {
        if (ClampAnchor(ref _anchorNo)) Pos = autoScrollAnchor[_anchorNo];
    }

    public void SetAutoScrollAnchor(Transform[] _anchors) => SetAutoScrollAnchor(_anchors.Select(t => t.LocalPosition).ToArray());
    public void SetAutoScrollAnchor(Vector3[] _anchors) => SetAutoScrollAnchor(_anchors, _anchors.Length);

    public void SetAutoScrollAnchor(Vector3[] _anchors, int _num)
    {
        // The end position and maxScrollLength stay as they were; SetEndAnchorPos changes those. A
        // count above the array's length takes the whole array. The buffer must be remade to the
        // same length, as the nearest-anchor search runs over it.
        autoScrollAnchor = _anchors.Take(_num).ToArray();
        autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
    }

    // --- fractions ---

    static float Len(float l) => l == 0 ? 1 : l;

    public float GetNowScrollPer(SCROLL_DIR _dir, SCROLL_TYPE _type)
    {
        // With LEFT, a start of 0 and an end of -400, a position of -100 gives 0.25. The result is
        // not clamped, so content pulled past an end gives less than 0 or more than 1.
        var p = Pos;
        var L = maxScrollLength;
        return _dir switch
        {
            SCROLL_DIR.VERTIVAL => _type == SCROLL_TYPE.UP ? (p.Y - startPos.Y) / Len(L.Y) : (startPos.Y - p.Y) / Len(L.Y),
            SCROLL_DIR.HORIZONTAL => _type == SCROLL_TYPE.LEFT ? (startPos.X - p.X) / Len(L.X) : (p.X - startPos.X) / Len(L.X),
            SCROLL_DIR.BACK => _type == SCROLL_TYPE.FAR ? (p.Z - startPos.Z) / Len(L.Z) : (startPos.Z - p.Z) / Len(L.Z),
            _ => 0,
        };
    }

    public void SetScrollPosPer(SCROLL_DIR _dir, float _per)
    {
        var p = Pos;
        var L = maxScrollLength;
        // Reverses GetNowScrollPer: with LEFT, a start of 0 and a length of 400, a fraction of
        // 0.25 puts X at -100. An axis set to NONE reaches the default and stays put.
        switch (_dir)
        {
            case SCROLL_DIR.VERTIVAL when scrollTypeVertical == SCROLL_TYPE.UP: p.Y = startPos.Y + L.Y * _per; break;
            case SCROLL_DIR.VERTIVAL when scrollTypeVertical == SCROLL_TYPE.DOWN: p.Y = startPos.Y - L.Y * _per; break;
            case SCROLL_DIR.HORIZONTAL when scrollTypeHorizon == SCROLL_TYPE.RIGHT: p.X = startPos.X + L.X * _per; break;
            case SCROLL_DIR.HORIZONTAL when scrollTypeHorizon == SCROLL_TYPE.LEFT: p.X = startPos.X - L.X * _per; break;
            case SCROLL_DIR.BACK when scrollTypeDepth == SCROLL_TYPE.FAR: p.Z = startPos.Z + L.Z * _per; break;
            case SCROLL_DIR.BACK when scrollTypeDepth == SCROLL_TYPE.NEAR: p.Z = startPos.Z - L.Z * _per; break;
            default: return;
        }
        Pos = p;
    }

    public void SetEndAnchorPos(Vector3 _pos)
    {
        if (endAnchor != null)
        {
            endAnchor.Transform.LocalPosition = _pos;
            endPos = endAnchor.Transform.LocalPosition;
        }
        else endPos = _pos;
        maxScrollLength = Vector3.Abs(endPos - startPos);
        if (isScrollBar) scrollBarManager?.SetKnobValue(0);
    }

    public void SetEndAnchorPos(float _x, float _y, float _z) => SetEndAnchorPos(new Vector3(_x, _y, _z));
    public Vector3 GetEndAnchorLocalPos() => endPos;
    public Transform GetScrollObj() => Obj;
    public Transform? GetScrollObjParent() => scrollObjParent;
    public Vector3 GetScrollObjRootPos() => scrollObjParent?.Position ?? Vector3.Zero;
    /// <summary>
    /// Measured from the last press of finger 0 that StateScrollCheck saw, even one outside the
    /// touch area, since the position is recorded before the area is tested.
    /// </summary>
    public float GetScrollLength() => Vector3.Distance(touchDownObjPos, Pos);
    public bool IsScrollMove() => GetScrollLength() >= 50;
    public void SetDisableFlg(bool _flg) => isDisable = _flg;
    public static void SetAllDisableFlg(bool _flg) => isAllDisable = _flg;
    public bool IsScrollFlg() => isScroll;
    public bool IsTouchScrollBarKnob() => isTouchScrollBarKnob;
    public bool IsOverScroll(SCROLL_TYPE _type) => (isOver & (int)_type) != 0;
    public int IsOverScrollFlg() => isOver;
    public int GetNowAnchorNo() => nowAnchorNo;
    public void SetIsUnscaledDeltaTime(bool _flg) => mIsUnscaledDeltaTime = _flg;
    /// <summary>The area reports no completion; kept for callers.</summary>
    public void SetScrollCompleteCallBack(Action _callBack) { }
    public void SettingsScrollPos() { }

    // --- limits ---

    public bool CheckScrollArea(bool _margin)
    {
        Pos = CheckScrollArea(Pos, _margin);
        return true;
    }

    public Vector3 CheckScrollArea(Vector3 _pos, bool _margin)
    {
        // With LEFT, a start of 0, an end of -400 and a margin of 10, X is kept from -410 to 10,
        // or from -400 to 0 without the margin.
        var m = _margin ? scrollOverLength : Vector3.Zero;
        scrollOverLengthTemp = m;
        var p = _pos;
        switch (scrollTypeVertical)
        {
            case SCROLL_TYPE.DOWN: p.Y = Clamp(p.Y, endPos.Y - m.Y, startPos.Y + m.Y); break;
            case SCROLL_TYPE.UP: p.Y = Clamp(p.Y, startPos.Y - m.Y, endPos.Y + m.Y, endFirstHigh: true); break;
        }
        switch (scrollTypeHorizon)
        {
            case SCROLL_TYPE.RIGHT: p.X = Clamp(p.X, startPos.X - m.X, endPos.X + m.X, endFirstHigh: true); break;
            case SCROLL_TYPE.LEFT: p.X = Clamp(p.X, endPos.X - m.X, startPos.X + m.X); break;
        }
        switch (scrollTypeDepth)
        {
            case SCROLL_TYPE.NEAR: p.Z = Clamp(p.Z, endPos.Z - m.Z, startPos.Z + m.Z); break;
            case SCROLL_TYPE.FAR: p.Z = Clamp(p.Z, startPos.Z - m.Z, endPos.Z + m.Z, endFirstHigh: true); break;
        }
        return p;
    }

    /// <summary>The end-side limit is tested first, then the start side, as the two may cross.</summary>
    static float Clamp(float v, float low, float high, bool endFirstHigh = false)
    {
        // The limits cross when, say, a LEFT area starts at 0 and ends at 50: low is 50 and high
        // is 0, so a value of 20 becomes 50, the end. Math.Clamp would throw for such a pair.
        if (endFirstHigh)
        {
            if (v > high) return high;
            if (v < low) return low;
            return v;
        }
        if (v < low) return low;
        if (v > high) return high;
        return v;
    }

    public bool IsOutScrollArea()
    {
        // Standing exactly on a limit already counts as out. The end sets the bit opposite to the
        // scroll type and the start sets the type's own: LEFT content gives RIGHT at its end and
        // LEFT at its start. Where both coincide, the end bit wins.
        isOver = 0;
        var p = Pos;
        void Test(bool atEnd, SCROLL_TYPE endBit, bool atStart, SCROLL_TYPE startBit)
        {
            if (atEnd) isOver |= (int)endBit;
            else if (atStart) isOver |= (int)startBit;
        }
        switch (scrollTypeVertical)
        {
            case SCROLL_TYPE.DOWN: Test(p.Y <= endPos.Y, SCROLL_TYPE.UP, p.Y >= startPos.Y, SCROLL_TYPE.DOWN); break;
            case SCROLL_TYPE.UP: Test(p.Y >= endPos.Y, SCROLL_TYPE.DOWN, p.Y <= startPos.Y, SCROLL_TYPE.UP); break;
        }
        switch (scrollTypeHorizon)
        {
            case SCROLL_TYPE.RIGHT: Test(p.X >= endPos.X, SCROLL_TYPE.LEFT, p.X <= startPos.X, SCROLL_TYPE.RIGHT); break;
            case SCROLL_TYPE.LEFT: Test(p.X <= endPos.X, SCROLL_TYPE.RIGHT, p.X >= startPos.X, SCROLL_TYPE.LEFT); break;
        }
        switch (scrollTypeDepth)
        {
            case SCROLL_TYPE.NEAR: Test(p.Z <= endPos.Z, SCROLL_TYPE.FAR, p.Z >= startPos.Z, SCROLL_TYPE.NEAR); break;
            case SCROLL_TYPE.FAR: Test(p.Z >= endPos.Z, SCROLL_TYPE.NEAR, p.Z <= startPos.Z, SCROLL_TYPE.FAR); break;
        }
        return isOver != 0;
    }

    public int CheckNowScrollAnchorNo()
    {
        var p = Pos;
        for (int i = 0; i < autoScrollAnchor.Length; i++)
        {
            var a = autoScrollAnchor[i] + startPos;
            // Axes that do not scroll take the current position, so they add nothing to the
            // distance.
            if (scrollTypeHorizon == SCROLL_TYPE.NONE) a.X = p.X;
            if (scrollTypeVertical == SCROLL_TYPE.NONE) a.Y = p.Y;
            if (scrollTypeDepth == SCROLL_TYPE.NONE) a.Z = p.Z;
            if (i < autoScrollAnchorBuf.Length) autoScrollAnchorBuf[i] = a;
        }
        // Anchors farther off than the full scroll length are passed over; if that rules out all
        // of them, the previous number stays.
        autoScrollAnchorDistance = maxScrollLength.Length();
        nowAnchorNoTemp = nowAnchorNo;
        for (int i = 0; i < autoScrollAnchorBuf.Length; i++)
        {
            float d = Vector3.Distance(autoScrollAnchorBuf[i], p);
            // On a tie the later anchor wins: at -150, between one at -100 and the next at -200,
            // the one at -200 is taken.
            if (d <= autoScrollAnchorDistance)
            {
                autoScrollAnchorDistance = d;
                nowAnchorNoTemp = i;
            }
        }
        return nowAnchorNoTemp;
    }
}
