/*
 * Lays a string out as a row of child sprites, one per character, starting from the object's own
 * world position. SetNumber does the work: it readies the sprite array, finds the first centre
 * from the anchor, then places, names and scales each sprite in turn. The array is kept between
 * calls, so sprites beyond the current text stay in it, hidden. The lookup methods read that same
 * array.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// A text laid out as one atlas sprite per character in one of four digit fonts; each sprite is
/// named by its character within the font.
/// </summary>
public sealed class NumberSpriteManager : Behaviour, ISpriteNameSource
{
    /// <summary>
    /// The first four values index mFont, so their order must match DefaultFonts. MAX is no font:
    /// SetNumber takes it as "keep the current one".
    /// </summary>
    public enum FONT_TYPE { TYPE_BLUE, TYPE_RED, TYPE_YELLOW, NORMAL, MAX }
    public enum ANCHOR_TYPE { LEFT, RIGHT, CENTER }

    /// <summary>The four fonts: a character's picture is its font's pattern filled with the character.</summary>
    public static UiSpriteCollection[] DefaultFonts() => new[]
    {
        Font("number_blue_{0}"), Font("number_red_{0}"), Font("number_{0}_yellow"), Font("number_{0}"),
    };

    /// <summary>
    /// The pattern doubles as the collection's name, which SetNumber formats again:
    /// "number_red_{0}" with 7 gives "number_red_7".
    /// </summary>
    static UiSpriteCollection Font(string pattern) =>
        new(pattern, DigitSprites.Marks.Select(c => string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, c)));

    public FONT_TYPE mFontType = FONT_TYPE.NORMAL;
    public UiSpriteCollection[] mFont = DefaultFonts();
    public AtlasSpriteController mSpritePref = null!;
    public AtlasSpriteController?[]? mSprite;
    public Vector3 mCalcVector3;
    public ANCHOR_TYPE mAnchorType = ANCHOR_TYPE.LEFT;
    public float SIZE = 1f;
    public string NUM = "";
    public bool CREATE_FLG;

    public IEnumerable<string> SpriteNamesUsed => mFont.SelectMany(f => f.Names);

    protected override void Start()
    {
        if (CREATE_FLG) SetNumber(NUM, SIZE, FONT_TYPE.MAX);
    }

    /// <summary>
    /// Three arguments have a "use the stored value" form: a negative scale takes SIZE, the text
    /// "null" takes NUM, and FONT_TYPE.MAX keeps mFontType.
    /// </summary>
    public void SetNumber(string _text, float _scale, FONT_TYPE _font)
    {
        if (_font != FONT_TYPE.MAX) mFontType = _font;
        if (_scale < 0) _scale = SIZE;
        if (_text == "null") _text = NUM;
        mCalcVector3 = transform.Position;
        int n = _text.Length;
        // The array never shrinks. A longer text destroys the old sprites and starts an empty
        // array; an equal or shorter one hides them all and reuses the first n.
        if (mSprite == null || mSprite.Length < n)
        {
            if (mSprite != null)
                foreach (var s in mSprite) if (s != null) World.DestroyImmediate(s.gameObject);
            mSprite = new AtlasSpriteController?[n];
        }
        else
        {
            foreach (var s in mSprite)
            {
                if (s == null) continue;
                s.gameObject.SetActive(false);
                var sc = s.transform.LocalScale;
                // Undoes the scale of the previous call, since the loop below multiplies by _scale
                // again and sizes would otherwise compound. Height keeps its ratio to width: (2,
                // 3) becomes (1, 1.5).
                s.transform.LocalScale = new Vector3(1, sc.X != 0 ? sc.Y / sc.X : 1, 0);
            }
        }
        float w = _scale * mSpritePref.Size.X;
        // Moves from the anchor to the centre of the first character. With w = 10, LEFT gives 5;
        // RIGHT with three characters gives -25, so the last is centred at -5; CENTER gives -10
        // for three characters and -15 for four.
        mCalcVector3.X += mAnchorType switch
        {
            ANCHOR_TYPE.LEFT => w / 2,
            ANCHOR_TYPE.RIGHT => -(n * w - w / 2),
            _ => n % 2 == 1 ? -w * (n / 2) : -(w * (n / 2) - w / 2),
        };
        var font = mFont[(int)mFontType];
        for (int k = 0; k < n; k++)
        {
            var s = mSprite[k] ??= Copy();
            s.transform.Position = mCalcVector3;
            s.gameObject.SetActive(true);
            s.SetCollectionData(font);
            string ch = _text[k].ToString();
            s.TextureName = ch;
            if (s.BaseSprite is { } b) b.SpriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, font.Name, ch);
            s.transform.LocalScale *= _scale;
            mCalcVector3.X += s.Size.X * MathF.Abs(s.transform.LossyScale.X);
        }
    }

    /// <summary>
    /// Builds a sprite from the template's size, depth, colour and local scale. The template needs
    /// a BaseSprite.
    /// </summary>
    AtlasSpriteController Copy()
    {
        var pref = mSpritePref.BaseSprite!;
        var o = new SceneObject(World, "Number", gameObject);
        o.Transform.LocalScale = mSpritePref.transform.LocalScale;
        o.AddComponent<UiSprite>(s => { s.Size = pref.Size; s.Depth = pref.Depth; s.Color = pref.Color; });
        return o.AddComponent<AtlasSpriteController>();
    }

    public void SetFont(FONT_TYPE _font)
    {
        if (mSprite != null)
            foreach (var s in mSprite) s?.SetCollectionData(mFont[(int)_font]);
        mFontType = _font;
    }

    public void SetAlpha(float _alpha)
    {
        if (mSprite == null) return;
        foreach (var s in mSprite) if (s != null) s.ColorA = _alpha;
    }

    /// <summary>
    /// False for -1, which stands for the whole text, and for an index past the array; callers then
    /// fall back to this object or to 0.
    /// </summary>
    bool Has(int no) => no != -1 && mSprite != null && no < mSprite.Length && mSprite[no] != null;

    public Engine.Scene.Transform GetTransform(int _no) => Has(_no) ? mSprite![_no]!.transform : transform;

    /// <summary>
    /// A character that isn't a digit also gives 0.
    /// </summary>
    public int GetNumber(int _no) => Has(_no) && int.TryParse(mSprite![_no]!.TextureName, out int v) ? v : 0;

    /// <summary>
    /// For the whole text, the midpoint between the first and last shown sprites. SetNumber shows
    /// sprites from index 0 without gaps, so the walk can stop at the first hidden one.
    /// </summary>
    public Vector3 GetCenterPos(int _no)
    {
        if (Has(_no)) return mSprite![_no]!.transform.Position;
        if (mSprite == null || mSprite.Length == 0 || mSprite[0] is not { } first || !first.gameObject.ActiveSelf) return transform.Position;
        int last = 0;
        while (last + 1 < mSprite.Length && mSprite[last + 1] is { } next && next.gameObject.ActiveSelf) last++;
        return (first.transform.Position + mSprite[last]!.transform.Position) * 0.5f;
    }
}
