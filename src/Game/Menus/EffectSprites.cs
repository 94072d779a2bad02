/*
 * Draws the final-battle banner picture, with the words in English or Japanese according to the
 * requested variant. FinalBattleDirection builds its picture name from the same FinalBattle
 * constant, so the registered name and the requested one stay in step.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Menus;

/// <summary>Pictures of the stand-alone effects: the final-battle banner.</summary>
public sealed class EffectSprites : SpriteSet
{
    public const string FinalBattle = "final_battle_banner";

    public EffectSprites()
    {
        Add(FinalBattle, v => Banner(v.English));
    }

    static SpritePicture Banner(bool english)
    {
        var c = new SpriteCanvas(640, 170);
        // Lightning flashes behind the words.
        c.Polygon(new[] { new Vector2(40, 20), new Vector2(130, 70), new Vector2(95, 85), new Vector2(170, 150), new Vector2(60, 95), new Vector2(95, 80) }, Sun.WithAlpha(0.85f));
        // Mirror image of the first flash about the canvas middle, x becoming 640 - x: 40 turns
        // into 600 and 130 into 510.
        c.Polygon(new[] { new Vector2(600, 20), new Vector2(510, 70), new Vector2(545, 85), new Vector2(470, 150), new Vector2(580, 95), new Vector2(545, 80) }, Sun.WithAlpha(0.85f));
        // The same shape drawn 6 lower in a dark red; the bright band covers all but its bottom
        // rim.
        c.RoundedRect(new Rect(90, 32, 460, 110), 40, Color.FromHex("8A1C2C"));
        c.RoundedRect(new Rect(90, 26, 460, 110), 40, Lighten(Berry, 0.2f), Berry);
        c.Text(english ? "FINAL BATTLE" : "ファイナルバトル", new Vector2(320, 80), english ? 58 : 54, Paper, Color.FromHex("5A0E1C"), 5f);
        return c.ToPicture();
    }
}
