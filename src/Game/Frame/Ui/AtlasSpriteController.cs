using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Screen code's handle on one atlas sprite: the picture by name with its English variant,
/// colour and alpha, the sprite's own scale, size and position.
/// </summary>
public class AtlasSpriteController : Behaviour
{
    public const string TEXTURE_ENGLISH_NAME = "_english";

    /// <summary>A picture with words, in the device's language: the "_english" one on English devices.</summary>
    public static string Localized(string sprite) => Define.IsEnglishLanguage() ? sprite + TEXTURE_ENGLISH_NAME : sprite;

    public bool ENGLISH_CHANGE_FLG;
    public string mDefTextureName = "";
    protected UiSprite? mThisSprite;
    protected UiSprite? mBaseSprite;
    protected string mTextureName = "";

    public UiSprite? BaseSprite => mBaseSprite ??= gameObject.GetComponent<UiSprite>();
    /// <summary>The plain sprite of the object; none on a sliced one.</summary>
    public UiSprite? Sprite => mThisSprite ??= gameObject.GetComponents<UiSprite>().FirstOrDefault(s => s is not UiSlicedSprite);

    public string TextureName
    {
        get
        {
            if (!string.IsNullOrEmpty(mTextureName)) return mTextureName;
            var s = BaseSprite;
            if (s == null)
            {
                mTextureName = "";
                World.Log.Info("画像がない : " + name);
                return mTextureName;
            }
            mTextureName = s.SpriteName;
            return mTextureName;
        }
        set
        {
            mTextureName = value ?? "";
            if (BaseSprite is { } s) s.SpriteName = mTextureName;
        }
    }

    // Made once: a banner or sign switched on again and again makes nothing new.
    readonly Func<string> _getTexture;
    readonly Action<string> _setTexture;

    public AtlasSpriteController()
    {
        _getTexture = () => TextureName;
        _setTexture = n => TextureName = n;
    }

    protected override void Start() =>
        mDefTextureName = FirstSwap(this, ENGLISH_CHANGE_FLG, mDefTextureName, _getTexture, _setTexture);

    /// <summary>Before the first frame: learns the default picture, then shows the English one on an English device.</summary>
    internal static string FirstSwap(Behaviour b, bool flag, string def, Func<string> get, Action<string> set)
    {
        if (def == "") def = get();
        if (!Define.IsEnglishLanguage() || !flag) return def;
        set(def + TEXTURE_ENGLISH_NAME);
        b.World.Log.Info("TextureName = " + get());
        return def;
    }

    protected override void OnEnable() => SwapLanguage(this, ENGLISH_CHANGE_FLG, mDefTextureName, _getTexture, _setTexture);

    /// <summary>On every enable, shows the picture of the language in use.</summary>
    internal static void SwapLanguage(Behaviour b, bool flag, string def, Func<string> get, Action<string> set)
    {
        if (!flag || def == "") return;
        bool english = Define.IsEnglishLanguage();
        string now = get();
        // Compared in place, so a picture already in the right language names nothing.
        bool shown = english
            ? now.Length == def.Length + TEXTURE_ENGLISH_NAME.Length && now.StartsWith(def, StringComparison.Ordinal) && now.EndsWith(TEXTURE_ENGLISH_NAME, StringComparison.Ordinal)
            : now == def;
        if (!shown) set(english ? def + TEXTURE_ENGLISH_NAME : def);
    }

    public Color Color
    {
        get => BaseSprite?.Color ?? Color.White;
        set { if (BaseSprite is { } s) s.Color = value; }
    }
    public Color SpriteColor { get => Color; set => Color = value; }
    public float ColorR { get => Color.R; set => Color = Color with { R = value }; }
    public float ColorG { get => Color.G; set => Color = Color with { G = value }; }
    public float ColorB { get => Color.B; set => Color = Color with { B = value }; }
    public float ColorA { get => Color.A; set => Color = Color with { A = value }; }

    Vector3 SpriteScaleValue
    {
        get => BaseSprite?.SpriteScale ?? Vector3.One;
        set { if (BaseSprite is { } s) s.SpriteScale = value; }
    }

    public Vector2 Scale { get => new(SpriteScaleValue.X, SpriteScaleValue.Y); set => SetScale(value); }
    public float ScaleX { get => SpriteScaleValue.X; set => SpriteScaleValue = SpriteScaleValue with { X = value }; }
    public float ScaleY { get => SpriteScaleValue.Y; set => SpriteScaleValue = SpriteScaleValue with { Y = value }; }
    public void SetScale(float _scale) => SpriteScaleValue = SpriteScaleValue with { X = _scale, Y = _scale };
    public void SetScale(float _width, float _height) => SpriteScaleValue = SpriteScaleValue with { X = _width, Y = _height };
    /// <summary>The 2-vector form sets z to 0, unlike the others.</summary>
    public void SetScale(Vector2 _scale) => SpriteScaleValue = new Vector3(_scale.X, _scale.Y, 0);

    public Vector3 Size => GetSize();
    public Vector3 GetSize() => BaseSprite is { } s ? new Vector3(s.LocalSize, 0) : Vector3.Zero;

    public void SetPositionX(float _x) => transform.Position = transform.Position with { X = _x };
    public void SetPositionY(float _y) => transform.Position = transform.Position with { Y = _y };
    public void SetPositionZ(float _z) => transform.Position = transform.Position with { Z = _z };

    /// <summary>Shows the collection's first sprite; the remembered name stays as it was.</summary>
    public void SetCollectionData(UiSpriteCollection _data)
    {
        if (BaseSprite is not { } s) return;
        s.Collection = _data;
        s.SpriteName = _data.NameOf(0) ?? "";
    }

    public UiSpriteCollection? CollectionData => BaseSprite?.Collection;
}
