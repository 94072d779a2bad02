using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Title;

/// <summary>The holder of the title's windows: the profile window and the two explanation pop-ups.</summary>
public sealed class TitleWindow : Behaviour
{
    public Scene_Title sceneTitle = null!;
    public TitleProfile? profile;
    public TitleModeHelp? modeHelp;
    public TitleRankingHelp? rankingHelp;
    /// <summary>The two-page title help, opened from its badge.</summary>
    public TitleHelp? titleHelp;

    protected override void Awake()
    {
        sceneTitle ??= gameObject.Parent?.GetComponent<Scene_Title>()!;
    }

    public Scene_Title GetSceneTitle() => sceneTitle;
}
