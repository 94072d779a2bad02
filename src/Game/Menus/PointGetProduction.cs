using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Earned points slide in from the side with a burst of stars, rest, and slide out to the other
/// side; the points may go to the wallet at the same moment.
/// </summary>
public sealed class PointGetProduction : SingletonCustom<PointGetProduction>
{
    public SceneObject pointAnchor = null!;
    public UiLabel getPoint = null!;
    public SceneObject textAnchor = null!;
    public SparkleBurst? getEffect;
    public Vector3 posDef;
    public Action? finishCallBack;
    public float ANI_TIME = 1f;
    bool _started;

    protected override void Start() => TakeRest();

    void TakeRest()
    {
        if (_started) return;
        _started = true;
        posDef = pointAnchor.Transform.LocalPosition;
        pointAnchor.SetActive(false);
    }

    public static string Text(int points) => Define.IsEnglishLanguage()
        ? "Earn <color=#FFC71BFF>" + points + "P</color>"
        : "<color=#FFC71BFF>" + points + "P</color> 獲得";

    public void Play(int _getPoint, bool _addPoint, Action? _callback, float _posY, bool _isPlaySe)
    {
        TakeRest();
        getPoint.Text = Text(_getPoint);
        // The label is drawn centred on its anchor, so every amount stays in the middle.
        textAnchor.Transform.LocalPosition = Vector3.Zero;
        ResetProduction();
        pointAnchor.SetActive(true);
        var p = pointAnchor.Transform.LocalPosition;
        pointAnchor.Transform.LocalPosition = p with { Y = posDef.Y + _posY };
        pointAnchor.TweenLocalMoveX(0f, ANI_TIME).SetEase(EaseType.OutBack).SetIgnoreTimeScale()
            .OnComplete(() => finishCallBack?.Invoke());
        pointAnchor.TweenLocalMoveX(-posDef.X, 0.3f * ANI_TIME).SetDelay(2f * ANI_TIME).SetIgnoreTimeScale()
            .OnComplete(() => pointAnchor.SetActive(false));
        getEffect?.Play();
        if (_addPoint) GameSaveData.AddHavePoint(_getPoint, true);
        if (_isPlaySe) AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.POINT_GET);
        finishCallBack = _callback;
    }

    public void ResetProduction()
    {
        pointAnchor.TweenKill();
        var p = pointAnchor.Transform.LocalPosition;
        pointAnchor.Transform.LocalPosition = p with { X = posDef.X };
        getEffect?.Clear();
    }

    public bool IsPlaying() => pointAnchor.ActiveSelf;

    public void AniFinish() => World.Log.Info("AniFinish");
}
