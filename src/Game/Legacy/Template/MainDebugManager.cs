namespace RcCircuit.Game.Legacy.Template;

/// <summary>Stage debug switches of the template; nothing in the game sets them.</summary>
public static class MainDebugManager
{
    public const int STAGE_NO = 0;
    public const bool IS_STAGE_DEBUG = false;
    public const bool IS_DEBUG = false;

    public static void DebugReset() { }
    public static bool IsStageDebug() => IS_STAGE_DEBUG && IS_DEBUG;
    public static int GetStageNo() => STAGE_NO;
}
