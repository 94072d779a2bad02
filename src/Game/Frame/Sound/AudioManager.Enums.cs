/*
 * Numbers every sound and defines the record that a delayed play request is kept in. Index enum
 * values are cast to int and used as slot positions in the audio banks, and the installer turns
 * the music and effect names, without MAX_NUM, into clip and slot names. Order and spelling
 * therefore both matter: a renamed member asks for a clip of the new name.
 */
namespace RcCircuit.Game.Frame.Sound;

public sealed partial class AudioManager
{
    public enum BGM_INDEX { TITLE, MAIN_00, MAIN_01, MAIN_02, MAIN_03, RESULT, MAX_NUM }

    public enum AUDIO_TYPE { SE, BGM, VOICE_GIRL, VOICE_BOY, NONE, MAX }

    /// <summary>
    /// MAX_NUM is 0 here, so the bank built from it gets no slots.
    /// </summary>
    public enum VOICE_GIRL_INDEX { MAX_NUM }

    public enum VOICE_BOY_INDEX { MAX_NUM }

    public enum SE_INDEX
    {
        BUTTON_OK01, GAME_CLEAR, GAME_OVER, ERASER_FLIP, ERASER_ROT, ERASER_HIT, ERASER_DEATH,
        OBJ_HIT01, OBJ_HIT02, OBJ_HIT03, OBJ_HIT04, OBJ_HIT05, OBJ_HIT06, OBJ_HIT07, OBJ_HIT08,
        BUTTON_OK02, ERASER_APPER, SCHOOL_CHIME, NEXT_AREA, BOSS_WARNING, CHALLENGE_CLEAR, CHALLENGE_FAILED,
        BASEBALL_HIT, BASEBALL_HOMERUN, BASEBALL_OUT, ONLINE_WIN, ONLINE_LOSE, ONLINE_VS, ONLINE_EFFECT1,
        ONLINE_EFFECT2, ONLINE_TARGET1, ONLINE_TARGET2, ONLINE_ACCESSS, MULTI_LOSE, SWITCH_PUSH,
        SWITCH_PUSH_EFFECT, CUP_IN, ERASER_JUMP, ERASER_JUMP2, CRACKER, WHISTLE, CHEER, APPEAR_RESULT,
        FIREWORKS_SHOT_UP, FIREWORKS_EXPLO, GOLD_FALLING, ARROW_HIT, DESK_FALL, ROCK_CRASH, COIN_GET,
        BUTTON_COMMON, POINT_GET, COUNT_DOWN, COUNT_UP, ERASER_OPEN, START_SIGNAL_0, START_SIGNAL_1,
        SECOND_RAP, FINAL_RAP, GOAL, RESULT, NEW_RECORD, COLLISION_MACHINE_0, COLLISION_MACHINE_1,
        COLLISION_MACHINE_2, COLLISION_MACHINE_3, COLLISION_MACHINE_4, COLLISION_MACHINE_5, RESULT_SLIDE,
        UNLOCK, TITLE_LOGO, GROUND_PRIX_OPEN, LOGINBONUS_CHECK,
        /// <summary>
        /// Must stay last, because its value is the number of slots the effect bank is built with.
        /// </summary>
        MAX_NUM,
    }

    /// <summary>One entry of the delayed play queue; type NONE is a free entry.</summary>
    public sealed class tagPlayList
    {
        public AUDIO_TYPE mType = AUDIO_TYPE.NONE;
        /// <summary>
        /// Of the four indexes, RunEntry reads only the one that mType selects; the others may
        /// still hold values from an earlier use.
        /// </summary>
        public SE_INDEX mSeIndex = SE_INDEX.MAX_NUM;
        public BGM_INDEX mBgmIndex = BGM_INDEX.MAX_NUM;
        public VOICE_GIRL_INDEX mVoiceGirlIndex = VOICE_GIRL_INDEX.MAX_NUM;
        public VOICE_BOY_INDEX mVoiceBoyIndex = VOICE_BOY_INDEX.MAX_NUM;
        /// <summary>True: play when due; false: stop when due.</summary>
        public bool mActive = true;
        /// <summary>
        /// Lowered by the frame time in Update; an entry is due once this is zero or less.
        /// </summary>
        public float mWaitTime;
        public bool mLoopFlg;
        public float mSetTime;
        public float mVolume;
    }
}
