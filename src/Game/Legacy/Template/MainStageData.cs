/*
 * Holds stage layouts as three tables, one per area, each with Define.STAGE_NUM entries that start
 * out blank. GetStageData picks the table by area and the entry by stage; within areas 0 to 2 a
 * stage number outside the table throws.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>Per-area tables of stage layouts: objects to place, targets, warp zones and field edges.</summary>
public sealed class MainStageData : Behaviour
{
    public enum OBJECT_TYPE
    {
        /// <summary>
        /// MAX_NUM must stay last: its value is the number of kinds before it, now 12, and
        /// GetObjectMaxNum returns it.
        /// </summary>
        PENCIL, SCISSORS, BANANA, RULER, CAR1, SKI_CHARA, SUSHI_MAGURO, SUSHI_TAMAGO, FUDEBAKO, NOTE, CAR2, CONPAS, MAX_NUM,
    }

    public sealed class CREATE_OBJ_DATE
    {
        public OBJECT_TYPE mType;
        public Vector3 mCreatePos;
        public Vector3 mMoveDir;
    }

    public sealed class CREATE_WARP_DATE
    {
        public Vector3 mCreatePosStart, mCreatePosEnd, mMoveDirStart, mMoveDirEnd;
    }

    /// <summary>
    /// The lists start empty rather than null, so a stage nobody filled can still be looped over.
    /// </summary>
    public sealed class STAGE_DATE
    {
        public int mFieldAddNum;
        public Vector3[] mTargetPos = Array.Empty<Vector3>();
        public CREATE_OBJ_DATE[] mCreateObjData = Array.Empty<CREATE_OBJ_DATE>();
        public CREATE_WARP_DATE[] mWarpZone = Array.Empty<CREATE_WARP_DATE>();
        public float[] mFieldLeftSidePos = Array.Empty<float>();
        public float[] mFieldRightSidePos = Array.Empty<float>();
    }

    public STAGE_DATE[] mStateData01 = Empty();
    public STAGE_DATE[] mStateData02 = Empty();
    public STAGE_DATE[] mStateData03 = Empty();
    public STAGE_DATE[] mStateData = Array.Empty<STAGE_DATE>();

    static STAGE_DATE[] Empty()
    {
        var a = new STAGE_DATE[Define.STAGE_NUM];
        // A new array of a class type holds only nulls, so each entry gets its own object; sharing
        // one would make an edit to one stage show in all.
        for (int i = 0; i < a.Length; i++) a[i] = new STAGE_DATE();
        return a;
    }

    /// <summary>An area outside 0-2 answers the first stage of area 0.</summary>
    public STAGE_DATE GetStageData(int areaNo, int stageNo) => areaNo switch
    {
        0 => mStateData01[stageNo],
        1 => mStateData02[stageNo],
        2 => mStateData03[stageNo],
        _ => mStateData01[0],
    };

    public int GetObjectMaxNum() => (int)OBJECT_TYPE.MAX_NUM;
}
