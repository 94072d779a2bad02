/*
 * Shows a frame rate measured in unscaled time, so a slowed game clock does not distort it. Start
 * applies mDebugTool to both labels and to the object itself, so the switch has to be set before
 * Start runs.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>A frame counter and a free debug text, shown only when its scene switch is on.</summary>
public sealed class DebugTool : SingletonCustom<DebugTool>
{
    public const float INTERVAL = 0.5f;

    public bool mDebugTool;
    public float mOldTime;
    public int mFrame;
    public UiLabel? mFPS;
    public UiLabel? mDebugText;

    protected override void Start()
    {
        mFPS?.gameObject.SetActive(mDebugTool);
        mDebugText?.gameObject.SetActive(mDebugTool);
        gameObject.SetActive(mDebugTool);
        mOldTime = Time.UnscaledTime;
    }

    protected override void Update()
    {
        if (!mDebugTool) return;
        mFrame++;
        float now = Time.UnscaledTime;
        if (now - mOldTime < INTERVAL) return;
        // Divides by the time really elapsed, since a window closes on the first frame past
        // INTERVAL: 30 frames in 0.6 s read 50.
        if (mFPS != null) mFPS.Text = "FPS : " + (mFrame / (now - mOldTime));
        mOldTime = now;
        mFrame = 0;
    }

    public void SetDebugText(string _text)
    {
        if (mDebugText != null) mDebugText.Text = _text;
    }
}
