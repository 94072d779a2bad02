using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>The sprite collections other code picks pictures from, by kind.</summary>
public sealed class SpriteAtlasManager : SingletonCustom<SpriteAtlasManager>
{
    public enum SpriteAtlasType { Common, Result, Collection, Other3, Other4 }

    public UiSpriteCollection[] spriteAtlasData = Array.Empty<UiSpriteCollection>();

    public UiSpriteCollection GetSpriteAtlasData(SpriteAtlasType _type) => spriteAtlasData[(int)_type];
}
