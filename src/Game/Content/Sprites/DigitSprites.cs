using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>
/// Digit pictures written with the bundled font: "number_0" … "number_9" and the marks the number
/// displays use, in white, blue and red faces; "_yellow" turns any of them gold.
/// </summary>
public sealed class DigitSprites : SpriteSet
{
    public const string Marks = "0123456789-:./+x";

    public DigitSprites()
    {
        foreach (char ch in Marks)
        {
            string s = ch.ToString();
            Add("number_" + s, v => Digit(s, v.Yellow ? Gold : Paper, v.Yellow ? Darken(GoldDark, 0.3f) : Ink), paintsYellow: true);
            Add("number_blue_" + s, v => Digit(s, v.Yellow ? Gold : Sky, Darken(SkyDark, 0.4f)), paintsYellow: true);
            Add("number_red_" + s, v => Digit(s, v.Yellow ? Gold : Berry, Darken(BerryDark, 0.4f)), paintsYellow: true);
        }
        Add("number_no_record", v => Digit("-", v.Yellow ? Gold : Stone, Ink), paintsYellow: true);
    }

    static SpritePicture Digit(string text, Color face, Color rim)
    {
        int w = text is "." or ":" ? 30 : 60;
        var c = new SpriteCanvas(w, 84);
        c.Text(text, new Vector2(w * 0.5f, 42), 80, face, rim, 4);
        return c.ToPicture();
    }
}
