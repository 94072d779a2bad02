using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame.Catalog;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Menus;

/// <summary>The course and event menus' pictures: frames, trophy, machine plates and the graphic-level badges.</summary>
public sealed class StageMenuSprites : SpriteSet
{
    public static string MachineSilhouette(MachineListManager.MachineType type) => type switch
    {
        MachineListManager.MachineType.RALLY => "stage_machine_rally",
        MachineListManager.MachineType.MONSTER => "stage_machine_monster",
        _ => "stage_machine_buggy",
    };

    public StageMenuSprites()
    {
        Add("stage_select_frame", _ => SelectFrame());
        Add("stage_gp_frame", _ => GPFrame());
        Add("stage_trophy", _ => Trophy());
        Add("stage_machine_buggy", _ => Machine(0));
        Add("stage_machine_rally", _ => Machine(1));
        Add("stage_machine_monster", _ => Machine(2));
        Add("stage_ribbon", _ => Ribbon());
        Add("initial_low", v => Level(0, v.English));
        Add("initial_mid", v => Level(1, v.English));
        Add("initial_high", v => Level(2, v.English));
    }

    static SpritePicture SelectFrame()
    {
        var c = new SpriteCanvas(200, 120);
        c.RoundedFrame(new Rect(2, 2, 196, 116), 30, 10, Sun);
        c.RoundedFrame(new Rect(8, 8, 184, 104), 24, 3, Color.White.WithAlpha(0.8f));
        c.Border = (34, 34, 34, 34);
        return c.ToPicture();
    }

    static SpritePicture GPFrame()
    {
        var c = new SpriteCanvas(200, 120);
        c.RoundedFrame(new Rect(2, 2, 196, 116), 30, 9, Color.White);
        c.Border = (34, 34, 34, 34);
        return c.ToPicture();
    }

    static SpritePicture Trophy()
    {
        var c = new SpriteCanvas(96, 96);
        var o = new Vector2(48, 44);
        c.Circle(o + new Vector2(0, -6), 26, Gold);
        c.RoundedRect(new Rect(22, 10, 52, 22), 6, Lighten(Gold, 0.3f), Gold);
        c.Ring(o + new Vector2(-27, -14), 11, 5, GoldDark);
        c.Ring(o + new Vector2(27, -14), 11, 5, GoldDark);
        c.RoundedRect(new Rect(42, 62, 12, 14), 0, GoldDark);
        c.RoundedRect(new Rect(26, 76, 44, 14), 4, Ink);
        c.Text("1", o + new Vector2(0, -8), 26, Paper, GoldDark, 2f);
        return c.ToPicture();
    }

    /// <summary>A light side view the screen tints with the machine's body colour.</summary>
    static SpritePicture Machine(int type)
    {
        var c = new SpriteCanvas(240, 120);
        float wheel = type == 2 ? 30 : 20;
        float bodyY = type == 2 ? 34 : 52;
        c.RoundedRect(new Rect(20, bodyY, 200, 34), 14, Color.White, Color.FromHex("DDDDDD"));
        if (type == 1) c.RoundedRect(new Rect(60, bodyY - 30, 110, 36), 16, Color.FromHex("F2F2F2"));
        else c.Polygon(new[] { new Vector2(80, bodyY), new Vector2(100, bodyY - 28), new Vector2(150, bodyY - 28), new Vector2(168, bodyY) }, Color.FromHex("EEEEEE"));
        c.RoundedRect(new Rect(104, bodyY - 22, 40, 18), 5, Color.FromHex("9FD3FF"));
        if (type == 0) c.Line(new Vector2(30, bodyY), new Vector2(22, bodyY - 30), 6, Color.FromHex("CCCCCC"));
        foreach (float x in new[] { 62f, 178f })
        {
            var w = new Vector2(x, bodyY + 34 + wheel * 0.3f);
            c.Circle(w, wheel, Color.FromHex("2B3044"));
            c.Circle(w, wheel * 0.45f, Color.FromHex("A9B3C1"));
        }
        return c.ToPicture();
    }

    static SpritePicture Ribbon()
    {
        var c = new SpriteCanvas(300, 100);
        c.Polygon(new[] { new Vector2(0, 20), new Vector2(40, 20), new Vector2(40, 90), new Vector2(0, 90), new Vector2(16, 55) }, BerryDark);
        c.Polygon(new[] { new Vector2(300, 20), new Vector2(260, 20), new Vector2(260, 90), new Vector2(300, 90), new Vector2(284, 55) }, BerryDark);
        c.RoundedRect(new Rect(24, 6, 252, 76), 14, Lighten(Berry, 0.2f), Berry);
        c.RoundedRect(new Rect(34, 12, 232, 22), 10, new Color(1, 1, 1, 0.25f));
        c.Border = (60, 30, 60, 30);
        return c.ToPicture();
    }

    static SpritePicture Level(int level, bool english)
    {
        var (face, dark) = level switch { 0 => (Grass, GrassDark), 1 => (Sun, SunDark), _ => (Berry, BerryDark) };
        string[] ja = { "低", "中", "高" };
        string[] en = { "LOW", "MID", "HIGH" };
        var c = new SpriteCanvas(220, 90);
        c.RoundedRect(new Rect(0, 4, 220, 86), 40, dark);
        c.RoundedRect(new Rect(0, 0, 220, 80), 40, Lighten(face, 0.25f), face);
        for (int i = 0; i < 3; i++)
            c.RoundedRect(new Rect(20 + i * 18, 52 - i * 14, 12, 14 + i * 14), 3, i <= level ? Paper : Paper.WithAlpha(0.35f));
        c.Text(english ? en[level] : ja[level], new Vector2(140, 40), english ? 38 : 44, Paper, Darken(dark, 0.2f), 3f);
        return c.ToPicture();
    }
}
