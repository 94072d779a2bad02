using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The grand-prix panel over the course list: four random courses at once, or pick them by
/// hand, or back to the title. The first grand prix of an install opens its help page too.
/// </summary>
public sealed class GPCourseSelect : Behaviour
{
    public const string PREF_OPEN_GP_HELP = "PREF_OPEN_GP_HELP";

    public SceneObject rootObj = null!;
    public Scene_StageSelect sceneStageSelect = null!;
    public ScrollManager? scrollManager;
    public SceneObject helpObj = null!;

    public void Init()
    {
        rootObj.SetActive(false);
        helpObj.SetActive(false);
    }

    public void Show()
    {
        rootObj.SetActive(true);
        scrollManager?.SetDisableFlg(true);
        if (PlayerPrefs.GetInt(PREF_OPEN_GP_HELP) != 0) return;
        PlayerPrefs.SetInt(PREF_OPEN_GP_HELP, 1);
        PlayerPrefs.Save();
        ShowHelp();
    }

    public void Hide()
    {
        Init();
        scrollManager?.SetDisableFlg(false);
    }

    public bool IsShow() => rootObj.ActiveSelf;

    public void ShowHelp() => helpObj.SetActive(true);

    public void HideHelp()
    {
        helpObj.SetActive(false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>
    /// Four different courses in the order drawn, then the grand prix starts. A catalogue of fewer
    /// than four courses lets courses repeat rather than run out of draws.
    /// </summary>
    public void ClickRandomButton()
    {
        if (sceneStageSelect.IsBusy()) return;
        int num = StageListManager.InstanceOrNull?.GetStageNum() ?? CourseCatalog.Normal.Length;
        if (num <= 0) return;
        var left = new List<int>();
        var picks = sceneStageSelect.GPSelectCourseNo;
        picks.Clear();
        for (int i = 0; i < GameDataParams.GRAND_PRIX_RACE_NUM; i++)
        {
            if (left.Count == 0) left.AddRange(Enumerable.Range(0, num));
            int at = World.Random.Range(0, left.Count);
            picks.Add(left[at]);
            left.RemoveAt(at);
        }
        sceneStageSelect.ClickDecisionBtn();
    }

    public void ClickCourseSelectButton()
    {
        if (sceneStageSelect.IsBusy()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
        Hide();
    }

    public void ClickTitleButton()
    {
        if (sceneStageSelect.IsBusy()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
    }

    public void SetCourseNo(int _raceNo, int _courseNo)
    {
        GameSaveData.SetGPCourseNo(_raceNo, _courseNo);
        World.Log.Info($"レース: コース {_raceNo + 1}:{GameSaveData.GetGPCourseNo(_raceNo)}");
    }
}
