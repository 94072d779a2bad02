/*
 * Queues notices and plays them one at a time on a backing sprite with a label above it. ShowToast
 * appends to mTextList, whose first entry is the notice on screen and stays there until its
 * fade-out ends. Update then drives that entry: fade in, hold while mIntervalTime is above 0, fade
 * out, remove it and load the next text. Create builds both widgets at alpha 0 and hands them to
 * the component, which Start and Update rely on.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>One-line notices shown one after another: the background and text fade in, hold, fade out.</summary>
public sealed class ToastManager : SingletonCustom<ToastManager>
{
    public enum FADE_STATE { IN, OUT }

    public const int TOAST_DEPTH = 9000;

    public FADE_STATE mFadeState = FADE_STATE.IN;
    public float FADE_TIME = 0.3f;
    public float FADE_ALPHA = 0.9f;
    public float FADE_INTERVAL = 1.5f;
    public UiSprite mBackFade = null!;
    public UiLabel mToastText = null!;
    public Color mColor;
    public List<string> mTextList = new();
    public float mFadeTime;
    public float mIntervalTime;

    public static ToastManager Create(SceneObject parent)
    {
        var w = parent.World;
        var o = new SceneObject(w, "ToastManager", parent);
        o.Transform.LocalPosition = new Vector3(0, -430, 0);
        var back = o.AddComponent<UiSlicedSprite>(s =>
        {
            s.SpriteName = "toast_back";
            s.Dimensions = new Vector2(640, 96);
            s.Depth = TOAST_DEPTH;
            s.Color = Color.White.WithAlpha(0);
        });
        var text = new SceneObject(w, "ToastText", o).AddComponent<UiLabel>(l =>
        {
            l.FontSize = 34;
            l.Depth = TOAST_DEPTH + 1;
            l.Color = SpriteStyle.Paper.WithAlpha(0);
            l.MaxWidth = 600;
        });
        return o.AddComponent<ToastManager>(t => { t.mBackFade = back; t.mToastText = text; });
    }

    protected override void Start()
    {
        mColor = mBackFade.Color with { A = 0 };
        mToastText.Text = "";
    }

    public void ShowToast(string _text)
    {
        // An empty list means no notice is showing, so the text goes in at once and the state,
        // left at OUT by the previous notice, returns to IN. Otherwise Update loads the text when
        // its turn comes.
        if (mTextList.Count == 0)
        {
            mToastText.Text = _text;
            mFadeState = FADE_STATE.IN;
        }
        mTextList.Add(_text);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        mIntervalTime -= dt;
        if (mIntervalTime > 0 || mTextList.Count == 0) return;
        mFadeTime += dt;
        float alpha;
        if (mFadeState == FADE_STATE.IN)
        {
            alpha = mFadeTime / FADE_TIME * FADE_ALPHA;
            if (mFadeTime >= FADE_TIME)
            {
                alpha = FADE_ALPHA;
                mFadeState = FADE_STATE.OUT;
                mFadeTime = 0;
                // Starts the hold: Update returns early until this time runs out, which leaves the
                // alpha at its peak.
                mIntervalTime = FADE_INTERVAL;
            }
        }
        else
        {
            alpha = FADE_ALPHA * (1 - mFadeTime / FADE_TIME);
            if (mFadeTime >= FADE_TIME)
            {
                mFadeTime = 0;
                alpha = 0;
                mTextList.RemoveAt(0);
                if (mTextList.Count > 0)
                {
                    mFadeState = FADE_STATE.IN;
                    mToastText.Text = mTextList[0];
                }
            }
        }
        mBackFade.Color = mColor with { A = alpha };
        // Dividing by FADE_ALPHA lets the text reach full opacity while the backing stops at 0.9:
        // a backing alpha of 0.45 gives the text 0.5.
        mToastText.Color = mToastText.Color with { A = FADE_ALPHA > 0 ? alpha / FADE_ALPHA : 0 };
    }
}
