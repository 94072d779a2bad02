using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race HUD: place, lap and clock of the player, the wrong-way sign, lap and goal banners and
/// the start countdown. Kept plain here; the full HUD dresses it with the race sprites.
/// </summary>
public class RadioControlUiManager : SingletonCustom<RadioControlUiManager>
{
    public SceneObject uiAnchor = null!;
    public RadioControlNameUIManager? nameUI;
    public CourseMapUI? courseMap;
    public bool isCanChangeRank;

    UiLabel mRankText = null!, mLapText = null!, mTimeText = null!, mBanner = null!, mReverse = null!;
    SceneObject mTop = null!;
    int _raceLap = 3;

    /// <summary>Builds the plain HUD under the race screen's UI anchor.</summary>
    public static RadioControlUiManager Create(SceneObject parent)
    {
        var root = new SceneObject(parent.World, "RadioControlUiManager", parent);
        var hud = root.AddComponent<RadioControlUiManager>();
        hud.uiAnchor = new SceneObject(parent.World, "uiAnchor", root);
        hud.Build();
        return hud;
    }

    void Build()
    {
        var w = uiAnchor.World;
        mTop = new SceneObject(w, "TopUi", uiAnchor);
        mRankText = Label(mTop, "Rank", new Vector2(-520, 300), 90, TextAlign.Left);
        mLapText = Label(mTop, "Lap", new Vector2(520, 310), 56, TextAlign.Right);
        mTimeText = Label(mTop, "Time", new Vector2(520, 240), 48, TextAlign.Right);
        mBanner = Label(uiAnchor, "Banner", new Vector2(0, 60), 120, TextAlign.Center);
        mReverse = Label(uiAnchor, "ReverseRun", new Vector2(0, -120), 64, TextAlign.Center);
        mReverse.Text = Define.IsEnglishLanguage() ? "WRONG WAY" : "逆走しています";
        mReverse.Color = new(1f, 0.3f, 0.2f);
        mReverse.gameObject.SetActive(false);
        mTop.SetActive(false);
        nameUI = RadioControlNameUIManager.Create(uiAnchor);
        courseMap = CourseMapUI.Create(mTop);
    }

    static UiLabel Label(SceneObject parent, string name, Vector2 pos, float size, TextAlign align)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        return o.AddComponent<UiLabel>(l =>
        {
            l.FontSize = size;
            l.Align = align;
            l.Depth = 500;
            l.OutlineWidth = 4;
            l.OutlineColor = new(0.1f, 0.1f, 0.2f);
        });
    }

    public void Init()
    {
        _raceLap = RadioControlCarManager.Instance?.raceLap ?? 3;
        SetLapNum(0, 1);
        SetTime(0, 0f);
        nameUI?.Init();
        courseMap?.MapInit();
        courseMap?.SetMapSprite((RadioControlGameManager.InstanceOrNull?.CheckPlayMode(GameDataParams.PlayMode.EVENT) == true ? "course_map_event_" : "course_map_") + (RadioControlCarManager.InstanceOrNull?.CourseIdx ?? 0));
    }

    public void UpdateMethod() => courseMap?.MapUpdate();
    public void LateUpdateMethod() => nameUI?.LateUpdateMethod();

    public void ShowTopUi() => mTop.SetActive(true);

    /// <summary>Counts 3, 2, 1 and calls back at the start sign.</summary>
    public void PlayStartEffect(Action? _callBack) => StartCoroutine(Countdown(_callBack));

    /// <summary>The grand-prix title, then the callback.</summary>
    public void PlayStartEffectGP(Action? _callBack) => StartCoroutine(GrandPrixTitle(_callBack));

    IEnumerator Countdown(Action? callBack)
    {
        foreach (var n in new[] { "3", "2", "1" })
        {
            mBanner.Text = n;
            mBanner.Color = Color.White;
            yield return new WaitForSeconds(1f);
        }
        mBanner.Text = "GO!";
        mBanner.Color = new(1f, 0.85f, 0.2f);
        callBack?.Invoke();
        yield return new WaitForSeconds(0.8f);
        mBanner.Text = "";
    }

    IEnumerator GrandPrixTitle(Action? callBack)
    {
        int race = GameSaveData.GetGPRaceNo() + 1;
        mBanner.Text = Define.IsEnglishLanguage() ? $"GRAND PRIX  RACE {race}" : $"グランプリ 第{race}戦";
        yield return new WaitForSeconds(2f);
        mBanner.Text = "";
        callBack?.Invoke();
    }

    public void ChangeRankNum(int _playerNo, int _rank, bool _isInit) => mRankText.Text = Place(_rank);
    public void RankNumActive() { }
    public void SetCourseMapAnchor(Transform? _rightTop, Transform? _leftBottom) => courseMap?.SetCourseAnchor(_rightTop, _leftBottom);

    public void SetTime(int _playerNo, float _time)
    {
        if (_playerNo != 0) return;
        mTimeText.Text = CalcManager.ConvertTimeToRecordString(_time, 0);
    }

    public void ReverseRunON(int _playerNo) => mReverse.gameObject.SetActive(true);
    public void ReverseRunOFF(int _playerNo) => mReverse.gameObject.SetActive(false);

    public void StartLapEffect(int _playerNo, int _no)
    {
        bool english = Define.IsEnglishLanguage();
        ShowBanner(_no == 0 ? (english ? "LAP 2" : "2周目") : (english ? "FINAL LAP" : "ファイナルラップ"), 1.5f);
    }

    public void SetLapNum(int _playerNo, int _lap) => mLapText.Text = $"LAP {Math.Min(_lap, _raceLap)}/{_raceLap}";

    public void CloseGameUI()
    {
        mReverse.gameObject.SetActive(false);
    }

    public void SetNumSprite(int _playerNo, int _rank) => mRankText.Text = Place(_rank);

    public void StartGoalEffect() => ShowBanner("GOAL!", 3f);

    public void Fade(float _time, float _delay, Action? _callBack) => WaitAfterExec(_time + _delay, _callBack);
    public void NextRunInit() { }

    void ShowBanner(string text, float seconds)
    {
        mBanner.Text = text;
        mBanner.Color = new(1f, 0.85f, 0.2f);
        WaitAfterExec(seconds, () => { if (mBanner.Text == text) mBanner.Text = ""; });
    }

    static string Place(int rank)
    {
        int n = rank + 1;
        if (!Define.IsEnglishLanguage()) return n + "位";
        string suffix = n switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n + suffix;
    }
}
