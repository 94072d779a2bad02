using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// Makes objects pulse in size to draw the eye. A finger on the object freezes the pulse; after it
/// lifts, the pulse starts again from its first phase after a short pause.
/// </summary>
public sealed class ObjectStress : Behaviour
{
    public Transform[] mSprite = Array.Empty<Transform>();
    public float STRESS_SPEED = 2f;
    public float STRESS_SCALE = 1.2f;
    public float mTime;
    public Vector3[] mSpriteSize = Array.Empty<Vector3>();
    public float pressInterval;

    const float PRESS_PAUSE = 0.2f;

    protected override void Awake() => CaptureBase();

    void CaptureBase()
    {
        mTime = 0f;
        mSpriteSize = new Vector3[mSprite.Length];
        for (int i = 0; i < mSprite.Length; i++) mSpriteSize[i] = mSprite[i].LocalScale;
    }

    /// <summary>Sets the pulsing objects and takes their sizes now as the base.</summary>
    public void SetSprites(params Transform[] sprites)
    {
        mSprite = sprites;
        CaptureBase();
    }

    /// <summary>The size factor at a pulse time.</summary>
    public float Factor(float time) => 1f + 0.05f * STRESS_SCALE * (1f + MathF.Sin(time * STRESS_SPEED));

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var touch = TouchManager.InstanceOrNull;
        if (touch != null && touch.CheckHitObject(gameObject, -1))
        {
            if (touch.CheckTouchUp(0))
            {
                pressInterval = PRESS_PAUSE;
                mTime = 0f;
            }
            return;
        }
        if (pressInterval > 0f)
        {
            pressInterval -= dt;
            return;
        }
        mTime += dt;
        float k = Factor(mTime);
        for (int i = 0; i < mSprite.Length && i < mSpriteSize.Length; i++) mSprite[i].LocalScale = mSpriteSize[i] * k;
    }

    public void ResetScale()
    {
        mTime = 0f;
        for (int i = 0; i < mSprite.Length && i < mSpriteSize.Length; i++) mSprite[i].LocalScale = mSpriteSize[i];
    }
}
