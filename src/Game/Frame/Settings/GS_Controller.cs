using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Frame.Settings;

/// <summary>A panel of the set-up screen (which this game never shows): it unfolds upwards when set.</summary>
public sealed class GS_Controller : Behaviour
{
    public enum Type { GameMode = 0, Inning = 1, MatchTime = 2, Simple = 3 }

    public const float FRAME_SIZE_X_GAMEMODE = 946f;
    public const float FRAME_SIZE_X_INNING = 855f;
    public const float FRAME_SIZE_X_MATCH_TIME = 822f;
    public const float FRAME_SIZE_X_SIMPLE = 501f;
    public const float POS_DEFAULT_CONTROLLER = 618f;
    public const float POS_DEFAULT_OPERATION = -811f;
    public const float POS_OUT_CONTROLLER = 1400f;
    public const float POS_OUT_OPERATION = -1200f;
    const float OpenTime = 0.25f;

    /// <summary>The object that scales open; the panel's own object when not set.</summary>
    public SceneObject? root;

    SceneObject Root => root ?? gameObject;

    public void Set(Type type)
    {
        gameObject.SetActive(true);
        Root.TweenKill();
        var s = Root.Transform.LocalScale;
        Root.Transform.LocalScale = s with { Y = 0f };
        Root.TweenScaleY(1f, OpenTime).SetIgnoreTimeScale(true);
    }

    public void SetFrame(Type type) { }

    public void Close() => gameObject.SetActive(false);

    protected override void OnDestroy() => Root.TweenKill();
}
