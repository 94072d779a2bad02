using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Frame.Screens;

/// <summary>A booted game stepped frame by frame, with a trace of what the fade shows each frame.</summary>
internal sealed class ScreenRig
{
    public readonly HeadlessHost Host = new();

    public ScreenRig(Action<World>? beforeBoot = null, bool settle = true)
    {
        beforeBoot?.Invoke(World);
        GameBoot.Boot(World, new GameBootOptions());
        if (settle) Assert.True(Host.RunUntil(() => World.Time.FrameCount > 0 && !Screens.GetFadeFlg()), "boot never settled");
    }

    public World World => Host.World;
    public SceneManager Screens => World.FindObjectOfType<SceneManager>()!;
    public LoadingManager Fade => Screens.mLoadingManager;

    /// <summary>Runs a change to its end; returns the runs of what each frame showed ("out x16").</summary>
    public List<string> Change(SCENE_TYPE to, bool skipLoading = false)
    {
        Screens.NextScene(to, LoadingManager.FADE_TYPE.OUT, skipLoading);
        return RunTrace();
    }

    public List<string> RunTrace(Action<int, string>? eachFrame = null)
    {
        var labels = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            var label = Label();
            labels.Add(label);
            eachFrame?.Invoke(labels.Count, label);
            if (!Fade.GetFadeFlg()) break;
        }
        return Runs(labels);
    }

    /// <summary>arm: transparent fade shown; out: fading out; loading: opaque with the loading picture; in: fading in; done.</summary>
    string Label() => Fade.mFadeType switch
    {
        LoadingManager.FADE_TYPE.OUT => Fade.mFade.ColorA == 0f ? "arm" : "out",
        LoadingManager.FADE_TYPE.IN_INIT => Fade.mLoading.gameObject.ActiveSelf ? "loading" : "opaque",
        LoadingManager.FADE_TYPE.IN => "in",
        LoadingManager.FADE_TYPE.NONE => "done",
        var other => other.ToString(),
    };

    static List<string> Runs(List<string> labels)
    {
        var runs = new List<string>();
        for (int i = 0; i < labels.Count;)
        {
            int j = i;
            while (j < labels.Count && labels[j] == labels[i]) j++;
            runs.Add($"{labels[i]} x{j - i}");
            i = j;
        }
        return runs;
    }

    public bool GamePaused => StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
}
