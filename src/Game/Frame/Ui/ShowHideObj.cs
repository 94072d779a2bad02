using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Fades a group of sprites and texts in and out together, or switches them at once.</summary>
public sealed class ShowHideObj : Behaviour
{
    public UiSprite[] arraySp = Array.Empty<UiSprite>();
    public UiSlicedSprite[] arraySpSlice = Array.Empty<UiSlicedSprite>();
    public UiLabel[] arrayText = Array.Empty<UiLabel>();
    public UiSprite[] arrayMeshSp = Array.Empty<UiSprite>();
    public float setAlpha = 1f;
    public bool isDisplay = true;
    public bool isShow = true;

    IEnumerable<UiElement> All => arraySp.Cast<UiElement>().Concat(arraySpSlice).Concat(arrayText).Concat(arrayMeshSp);

    public void SetAlpha(float _alpha)
    {
        foreach (var e in All) e.Alpha = _alpha;
    }

    public void SetDisplay(bool _enable)
    {
        gameObject.TweenKill();
        isDisplay = _enable;
        isShow = _enable;
        SetAlpha(_enable ? 1f : 0f);
    }

    /// <summary>Changes the flags only: enabling leaves the group counted as hidden, so a Show fades it in.</summary>
    public void SetDisplayFlgOnly(bool _enable)
    {
        isDisplay = _enable;
        isShow = !_enable;
    }

    public void Show(float _time)
    {
        if (isShow || !isDisplay) return;
        Fade(0f, 1f, _time, true);
    }

    public void Hide(float _time)
    {
        if (!isShow || !isDisplay) return;
        Fade(1f, 0f, _time, false);
    }

    void Fade(float from, float to, float time, bool shownAtEnd)
    {
        gameObject.TweenKill();
        Tweens.Float(World, gameObject, from, to, time, v => SetAlpha(Math.Clamp(v, 0f, setAlpha)))
            .SetEase(EaseType.Linear)
            .OnComplete(() => isShow = shownAtEnd);
    }
}
