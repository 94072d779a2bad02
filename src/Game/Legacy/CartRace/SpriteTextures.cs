using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>Atlas pictures as textures for things drawn in the world; one texture per sprite name and world.</summary>
public static class SpriteTextures
{
    sealed class Cache
    {
        public readonly Dictionary<string, Texture2D?> Textures = new(StringComparer.Ordinal);
    }

    public static Texture2D? Get(World world, string sprite)
    {
        var cache = world.State<Cache>().Textures;
        if (cache.TryGetValue(sprite, out var t)) return t;
        var picture = SpriteAtlas.Of(world).Get(sprite);
        return cache[sprite] = picture != null ? CartRaceDolls.Texture(picture, sprite) : null;
    }
}
