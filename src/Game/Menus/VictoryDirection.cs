/*
 * Plays a timed show of a final rank. Create builds the backdrop, confetti and two copies of the
 * rank picture under a parent and hands them to the component; StartDirection must then be called
 * to choose the picture and start the coroutine. Direction is paced by waits, about 6.4 seconds in
 * all, and ends with the picture and backdrop faded out and the confetti stopped, but does not
 * remove the object.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Menus;

/// <summary>The final standing of a grand prix, shown large with a flare and confetti; fuller for the winner.</summary>
public sealed class VictoryDirection : Behaviour
{
    public const float FADE_TIME = 0.5f;
    /// <summary>
    /// Null until Create assigns them; StartDirection and its coroutine use them unchecked.
    /// </summary>
    public UiSprite fade = null!;
    public UiSprite sprite = null!;
    public UiSprite spriteFade = null!;
    public ConfettiShower confettiEffect = null!;
    public int rank;

    public void StartDirection(int _rank)
    {
        rank = _rank;
        // Ranks count from zero and are padded to two digits: 0 gives rank_00, with the suffix
        // added in English.
        string name = "rank_" + _rank.ToString("00") + (Define.IsEnglishLanguage() ? Define.TEXTURE_ENGLISH_NAME : "");
        sprite.SpriteName = spriteFade.SpriteName = name;
        StartCoroutine(Direction());
    }

    IEnumerator Direction()
    {
        // Read before the zeroing below, since this alpha (0.82 from Create) is what the backdrop
        // fades up to.
        float a = fade.Color.A;
        fade.Color = fade.Color with { A = 0 };
        sprite.Color = sprite.Color with { A = 0 };
        spriteFade.Color = spriteFade.Color with { A = 0 };
        fade.TweenFade(a, FADE_TIME);
        yield return new WaitForSeconds(FADE_TIME);
        sprite.TweenFade(1f, 0.2f).SetEase(EaseType.Linear);
        sprite.gameObject.Transform.LocalScale = new Vector3(3, 3, 1);
        sprite.gameObject.TweenScale(new Vector3(1, 1, 1), 0.2f).SetEase(EaseType.Linear);
        // Slightly longer than the 0.2 second tweens, so the sound and flare wait until the
        // picture has shrunk to normal size.
        yield return new WaitForSeconds(0.21f);
        var audio = AudioManager.InstanceOrNull;
        audio?.SePlay(AudioManager.SE_INDEX.APPEAR_RESULT);
        spriteFade.Color = spriteFade.Color with { A = 1f };
        spriteFade.TweenFade(0f, 0.5f).SetEase(EaseType.Linear);
        spriteFade.gameObject.TweenScale(new Vector3(1.5f, 1.5f, 1), 0.5f).SetEase(EaseType.Linear);
        yield return new WaitForSeconds(1f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER);
        yield return new WaitForSeconds(0.2f);
        confettiEffect.Play(rank == 0 ? 1f : 0.35f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER);
        yield return new WaitForSeconds(4f);
        sprite.TweenFade(0f, 0.5f).SetEase(EaseType.Linear);
        fade.TweenFade(0f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        confettiEffect.Stop();
    }

    public static VictoryDirection Create(SceneObject parent)
    {
        var world = parent.World;
        var o = new SceneObject(world, "VictoryDirection", parent);
        var fade = ScreenWidgets.Panel(o, "Fade", Vector2.Zero, new(3000, 3000), Color.FromHex("#0B1320").WithAlpha(0.82f), 70);
        var confetti = new SceneObject(world, "Confetti", o).AddComponent<ConfettiShower>();
        confetti.Build(71);
        // Shares the sprite's position and size, so the flare seems to grow out of the picture.
        var flare = ScreenWidgets.Picture(o, "SpriteFade", new(0, 60), new(700, 404), "rank_00", 72);
        var sprite = ScreenWidgets.Picture(o, "Sprite", new(0, 60), new(700, 404), "rank_00", 73);
        return o.AddComponent<VictoryDirection>(v =>
        {
            v.fade = fade;
            v.sprite = sprite;
            v.spriteFade = flare;
            v.confettiEffect = confetti;
        });
    }
}
