using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>
/// A banner that swings in from the right, holds a moment, darts out to the left and takes its
/// object with it. It runs by itself as soon as it exists.
/// </summary>
public sealed class FinalBattleDirection : Behaviour
{
    public const float ENTER_FROM = 1050f;
    public const float LEAVE_TO = -1100f;
    public SceneObject sprite = null!;

    protected override void Start() => StartCoroutine(Direction());

    IEnumerator Direction()
    {
        float x = sprite.Transform.Position.X;
        sprite.Transform.Position = sprite.Transform.Position with { X = x + ENTER_FROM };
        sprite.TweenMoveX(x, 1f).SetEase(EaseType.OutBack);
        yield return new WaitForSeconds(2f);
        sprite.TweenMoveX(x + LEAVE_TO, 0.25f).SetEase(EaseType.Linear);
        yield return new WaitForSeconds(1f);
        gameObject.Destroy();
    }

    /// <summary>The banner's template: a glowing band with the picture on it.</summary>
    public static FinalBattleDirection Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, nameof(FinalBattleDirection), parent);
        var banner = new SceneObject(parent.World, "Sprite", o);
        ScreenWidgets.Panel(banner, "Band", Vector2.Zero, new(1400, 190), Color.FromHex("#2A1B5C").WithAlpha(0.9f), 60);
        ScreenWidgets.Panel(banner, "EdgeTop", new(0, 88), new(1400, 10), Color.FromHex("#FFC629"), 61);
        ScreenWidgets.Panel(banner, "EdgeBottom", new(0, -88), new(1400, 10), Color.FromHex("#FFC629"), 61);
        ScreenWidgets.Picture(banner, "Title", Vector2.Zero, new(640, 170),
            EffectSprites.FinalBattle + (Define.IsEnglishLanguage() ? Define.TEXTURE_ENGLISH_NAME : ""), 62);
        return o.AddComponent<FinalBattleDirection>(d => d.sprite = banner);
    }
}
