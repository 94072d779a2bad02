using System.Numerics;

namespace RcCircuit.Game.Legacy.Template;

public sealed partial class ControllerManager
{
    /// <summary>One touch slot: where a finger went down, where it is, how long it has held.</summary>
    public sealed class TouchData
    {
        public int fingerNo = -1;
        public Vector3 startPos;
        public Vector3 nowPos;
        public Vector3[] prevPos = new Vector3[10];
        public float touchTime;
        public float touchTimeBk;
        public float touchTimeResetTime;
        public bool isTouch;
        public bool isTouchStick;
        public bool isDoubleTapReady;
        public float doubleTapCheck;
        public float cancelCheck;
        public Vector3 temp;

        public float GetLength() => MathF.Min(FINGER_MOVE_MAX, Vector3.Distance(nowPos, startPos));

        /// <summary>The screen's vertical becomes the ground's forward; a finger back on its start gives zero, not NaN.</summary>
        public Vector3 GetDir()
        {
            var d = nowPos - startPos;
            float len = d.Length();
            var n = len > 1e-6f ? d / len : Vector3.Zero;
            temp = new Vector3(n.X, 0, n.Y);
            return temp;
        }

        public TouchData Copy()
        {
            var c = (TouchData)MemberwiseClone();
            c.prevPos = (Vector3[])prevPos.Clone();
            return c;
        }
    }

    /// <summary>One player's controller: two touch slots and the slot that raised each event (-1 for none).</summary>
    public sealed class ControllerData
    {
        public TouchData[] touchData = { new(), new() };
        public int isMove = -1, isTap = -1, isDoubleTap = -1, isFlick = -1, isStickTap = -1;

        public Vector3 GetMoveDir() => isMove == -1 ? Vector3.Zero : touchData[isMove].GetDir();
        public float GetMoveLength() => isMove == -1 ? 0f : MathF.Min(1f, touchData[isMove].GetLength() / FINGER_MOVE_MAX);
        public Vector3 GetFlickDir() => isFlick == -1 ? Vector3.Zero : touchData[isFlick].GetDir();

        public bool IsTouchStick()
        {
            foreach (var t in touchData) if (t.isTouch && t.isTouchStick) return true;
            return false;
        }

        public bool IsMove() => isMove != -1;
        public bool IsTap() => isTap != -1;
        public bool IsDoubleTap() => isDoubleTap != -1;
        public bool IsFlick() => isFlick != -1;
        public bool IsStichTap() => isStickTap != -1;

        public void ResetTapData()
        {
            for (int k = 0; k < touchData.Length; k++)
                if (!touchData[k].isTouchStick) ResetTouchData(k, true);
        }

        /// <summary>Frees slot k and clears the events it raised; positions and the stick flag stay.</summary>
        public void ResetTouchData(int k, bool bkReset)
        {
            var t = touchData[k];
            t.isTouch = false;
            t.isDoubleTapReady = false;
            t.touchTime = 0;
            if (bkReset) t.touchTimeBk = 0;
            t.fingerNo = -1;
            if (isMove == k) isMove = -1;
            if (isTap == k) isTap = -1;
            if (isDoubleTap == k) isDoubleTap = -1;
            if (isFlick == k) isFlick = -1;
            if (isStickTap == k) isStickTap = -1;
        }

        public ControllerData Copy()
        {
            var c = (ControllerData)MemberwiseClone();
            c.touchData = Array.ConvertAll(touchData, t => t.Copy());
            return c;
        }
    }
}
