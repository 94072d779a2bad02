/*
 * Steps a sprite through the names in spriteName on a countdown kept in animTime. Update runs the
 * countdown, moves currentIdx by one and reloads animTime from animSpeed, while Init and SetIdx
 * set the starting picture and first wait. All three display through Show.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Frame animation of a sprite through a list of pictures, looping or back and forth.</summary>
public sealed class SimpleAnim : Behaviour, ISpriteNameSource
{
    public UiSprite? sp;
    public string[] spriteName = Array.Empty<string>();
    public Vector3 startPos;
    public bool isPingPong;
    public float animSpeed = 0.1f;
    public int currentIdx;
    public float animTime;
    public bool isPlaybackDirection = true;

    public IEnumerable<string> SpriteNamesUsed => spriteName;

    public void Init()
    {
        if (spriteName.Length == 0) return;
        currentIdx = World.Random.Range(0, spriteName.Length);
        animTime = 0.1f;
        Show();
        transform.LocalPosition = startPos;
    }

    /// <summary>
    /// _addTime lengthens the first wait only, so sprites given different values run out of step;
    /// later steps use animSpeed.
    /// </summary>
    public void SetIdx(int _idx, float _addTime)
    {
        currentIdx = _idx;
        animTime = _addTime + 0.1f;
        Show();
    }

    protected override void Update()
    {
        if (animTime > 0)
        {
            animTime -= Time.DeltaTime;
            return;
        }
        int n = spriteName.Length;
        if (n == 0) return;
        if (!isPingPong) currentIdx = (currentIdx + 1) % n;
        else if (isPlaybackDirection)
        {
            // The turn skips the end picture so it isn't shown twice: three pictures run 0, 1, 2,
            // 1, 0, 1. The clamps keep a single picture at index 0.
            if (currentIdx >= n - 1) { currentIdx = Math.Max(0, n - 2); isPlaybackDirection = false; }
            else currentIdx++;
        }
        else
        {
            if (currentIdx <= 0) { currentIdx = Math.Min(1, n - 1); isPlaybackDirection = true; }
            else currentIdx--;
        }
        Show();
        animTime = animSpeed;
    }

    void Show()
    {
        if (sp != null && currentIdx >= 0 && currentIdx < spriteName.Length) sp.SpriteName = spriteName[currentIdx];
    }
}
