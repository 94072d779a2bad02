using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>
/// Every sprite of the game by name: one set per part of the game, one line each. A name no set
/// paints is a bug the sprite test lists.
/// </summary>
public static class SpritePainters
{
    static readonly SpriteSet[] Sets =
    {
        new UiKitSprites(),
        new DigitSprites(),
        new Courses.CourseMapSprites(),
        new FrameSprites(),
        new Race.RaceLifeSprites(),
        new RaceSprites(),
        new TemplateSprites(),
        new EraserBattleSprites(),
        new Backend.OnlineSprites(),
        new Legacy.EraserBattle.EraserLobbySprites(),
        new Title.AdSprites(),
        new Menus.MenuSprites(),
        new Menus.StageMenuSprites(),
        new Title.TitleSprites(),
        new Legacy.EraserBattle.LobbySprites(),
        new Legacy.CartRace.CartRaceSprites(),
        new Legacy.EraserBattle.EraserSelectSprites(),
        new Menus.EffectSprites(),
        new Legacy.EraserBattle.LobbyMainSprites(),
        new Legacy.CartRace.CartDressingSprites(),
    };

    public static bool Has(string name)
    {
        var (baseName, _) = SpriteVariant.Split(name);
        return Sets.Any(s => s.Knows(baseName));
    }

    public static SpritePicture? Paint(string name)
    {
        var (baseName, variant) = SpriteVariant.Split(name);
        foreach (var s in Sets)
            if (s.Knows(baseName)) return s.Paint(baseName, variant);
        return null;
    }

    public static IEnumerable<string> Names => Sets.SelectMany(s => s.Names);

    /// <summary>Hands the painters to a world's atlas.</summary>
    public static void Install(World world)
    {
        var atlas = SpriteAtlas.Of(world);
        atlas.Painter = Paint;
        atlas.Knows = Has;
        atlas.Log = world.Log.Info;
    }
}
