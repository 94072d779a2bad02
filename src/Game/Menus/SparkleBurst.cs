/*
 * Builds an inactive holder with a set of star sprites, then on Play sends them outward from the
 * centre while they fade. Play starts with Clear, so a replay begins again from the centre in full
 * white. Both tweens ignore the time scale, so the burst still runs while the game is paused.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>A ring of stars that bursts out from its centre and fades: the UI's own little particle effect.</summary>
public sealed class SparkleBurst : Behaviour
{
    public UiSprite[] stars = Array.Empty<UiSprite>();
    public float radius = 190f;
    public float time = 0.8f;

    public static SparkleBurst Create(SceneObject parent, string name, int count, float size, int depth, string sprite = "icon_star")
    {
        var o = new SceneObject(parent.World, name, parent);
        var stars = new UiSprite[count];
        for (int i = 0; i < count; i++)
        {
            var s = new SceneObject(parent.World, "Star" + i, o);
            // Odd stars are drawn at 65% size and travel only 70% of the radius in Play, which
            // gives a small inner ring between the large outer stars.
            float k = i % 2 == 0 ? 1f : 0.65f;
            stars[i] = s.AddComponent<UiSprite>(u => { u.SpriteName = sprite; u.Size = new Vector2(size * k); u.Depth = depth; });
        }
        var burst = o.AddComponent<SparkleBurst>(b => b.stars = stars);
        o.SetActive(false);
        return burst;
    }

    public void Play()
    {
        Clear();
        gameObject.SetActive(true);
        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            float a = i * MathF.PI * 2f / stars.Length + 0.3f;
            float r = radius * (i % 2 == 0 ? 1f : 0.7f);
            // The 0.6 flattens the ring into an ellipse: with radius 190 a large star can reach
            // 190 sideways but only 114 up or down.
            s.gameObject.TweenLocalMove(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.6f, 0), time).SetEase(EaseType.OutQuad).SetIgnoreTimeScale();
            s.TweenFade(0f, time).SetEase(EaseType.InQuad).SetIgnoreTimeScale();
        }
    }

    public void Clear()
    {
        foreach (var s in stars)
        {
            // Kill before the reset, or a move still running would pull the star away from the
            // centre again.
            s.gameObject.TweenKill();
            s.transform.LocalPosition = Vector3.Zero;
            s.Color = Color.White;
        }
        gameObject.SetActive(false);
    }
}
