using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Race;

/// <summary>The name plates' back and the course map's car markers and panel.</summary>
public sealed class RaceLifeSprites : SpriteSet
{
    public const string NAME_PLATE = "name_plate", MAP_CAR = "map_car", MAP_CAR_PLAYER = "map_car_player", MAP_BACK = "map_back";

    public RaceLifeSprites()
    {
        Add(NAME_PLATE, _ => Plate());
        Add(MAP_CAR, _ => Dot(28, 4f));
        Add(MAP_CAR_PLAYER, _ => Dot(40, 5f));
        Add(MAP_BACK, _ => Back());
    }

    /// <summary>A white pill with a soft grey rim; the plate's colour tints it.</summary>
    static SpritePicture Plate()
    {
        var c = new SpriteCanvas(180, 48);
        c.RoundedRect(new Rect(2, 2, 176, 44), 22f, new Color(0.78f, 0.8f, 0.84f));
        c.RoundedRect(new Rect(5, 5, 170, 38), 19f, Color.White);
        c.Border = (24, 22, 24, 22);
        return c.ToPicture();
    }

    /// <summary>A white dot with a dark ring, tinted per car.</summary>
    static SpritePicture Dot(int size, float ring)
    {
        var c = new SpriteCanvas(size, size);
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        c.Circle(centre, size * 0.5f - 1f, new Color(0.08f, 0.09f, 0.14f, 0.9f));
        c.Circle(centre, size * 0.5f - 1f - ring, Color.White);
        return c.ToPicture();
    }

    static SpritePicture Back()
    {
        var c = new SpriteCanvas(340, 340);
        c.RoundedRect(new Rect(0, 0, 340, 340), 36f, new Color(0.06f, 0.08f, 0.16f, 0.42f));
        return c.ToPicture();
    }
}
