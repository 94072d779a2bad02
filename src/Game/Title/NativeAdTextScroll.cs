using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Title;

/// <summary>Scrolls an ad's text that is wider than its box: a wait, then leftwards, entering again from the right.</summary>
public sealed class NativeAdTextScroll : Behaviour
{
    public UiLabel mText = null!;
    public float SCROLL_SPEED = 60f;
    public float START_INTERVAL = 1.5f;
    /// <summary>Width of the box the text shows in.</summary>
    public float boxWidth = 500f;
    public float mPosXDef;
    public float mStartInterval;
    public string mShowText = "";

    protected override void Awake() => mPosXDef = mText.transform.LocalPosition.X;

    protected override void OnEnable() => Restart();

    void Restart()
    {
        mStartInterval = START_INTERVAL;
        mShowText = mText.Text;
        var p = mText.transform.LocalPosition;
        mText.transform.LocalPosition = p with { X = mPosXDef };
    }

    protected override void Update()
    {
        if (mText.Text != mShowText)
        {
            Restart();
            return;
        }
        float width = mText.TextSize.X;
        if (width < boxWidth) return;
        if (mStartInterval >= 0f)
        {
            mStartInterval -= Time.DeltaTime;
            return;
        }
        var p = mText.transform.LocalPosition;
        float x = p.X - SCROLL_SPEED * Time.DeltaTime;
        if (x - mPosXDef <= -width) x = mPosXDef + boxWidth;
        mText.transform.LocalPosition = p with { X = x };
    }
}
