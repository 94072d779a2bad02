using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Menus;

/// <summary>
/// A reward overlay that pops open over a dimmed screen and shrinks away when closed; while it
/// grows or shrinks its close control does nothing.
/// </summary>
public abstract class RewardDialogBase : Behaviour
{
    public SceneObject rootObj = null!;
    public SceneObject backFade = null!;
    public bool isAnimation;

    public const float OPEN_TIME = 0.5f;
    public const float CLOSE_TIME = 0.2f;

    bool _shown;

    // A dialog opened before its first frame keeps its content.
    protected override void Start()
    {
        if (!_shown) Init();
    }

    /// <summary>Closed, at zero size.</summary>
    public void Init()
    {
        rootObj.TweenKill();
        rootObj.SetActive(false);
        rootObj.Transform.LocalScale = new Vector3(0, 0, 1);
        backFade.SetActive(false);
        isAnimation = false;
    }

    public bool IsOpen() => rootObj.ActiveSelf;

    /// <summary>Resets, shows the root and the fade; the content is filled between this and <see cref="Pop"/>.</summary>
    protected void BeginShow()
    {
        Init();
        _shown = true;
        rootObj.SetActive(true);
        backFade.SetActive(true);
        isAnimation = true;
    }

    protected void Pop()
    {
        rootObj.TweenScale(Vector3.One, OPEN_TIME).SetEase(EaseType.OutBack).SetIgnoreTimeScale().OnComplete(() => isAnimation = false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.CHEER);
    }

    /// <summary>The close control: ignored while a tween runs.</summary>
    public void Hide()
    {
        if (isAnimation || !IsOpen()) return;
        isAnimation = true;
        rootObj.TweenScale(new Vector3(0, 0, 1), CLOSE_TIME).SetEase(EaseType.OutQuad).SetIgnoreTimeScale().OnComplete(() =>
        {
            rootObj.SetActive(false);
            backFade.SetActive(false);
            isAnimation = false;
            OnClosed();
        });
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Runs once the close has finished.</summary>
    protected virtual void OnClosed() { }
}
