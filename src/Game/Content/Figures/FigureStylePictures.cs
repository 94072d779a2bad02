using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// The pictures ordinary figures are dressed from, in the figure picture's layout (palette strips
/// at top and bottom, the face between): body pictures of clothes, faces (skin and features,
/// see-through where the hair shows), a light hair picture the hair colour tints, and team caps.
/// <see cref="FigureLookComposer"/> folds them into the one picture a figure is drawn with.
/// </summary>
public static class FigureStylePictures
{
    const int S = FigureFacePainter.Size, W = FigureFacePainter.SlotWidth;

    /// <summary>Face sets of the four face kinds: boys plain-eyed, girls with lashes.</summary>
    public static readonly int[] BoyFaceSets = { 8, 9, 11, 2 };
    public static readonly int[] GirlFaceSets = { 1, 5, 10, 7 };

    /// <summary>Painter expressions of the three facial kinds: normal, happy, sad.</summary>
    static readonly int[] FacialExpressions = { 0, 1, 2 };

    static readonly Color[] FaceSkins = { Color.FromHex("F6D2B0"), Color.FromHex("EEBE98"), Color.FromHex("E0A97E"), Color.FromHex("F6D2B0") };
    // Painted where the hair goes, then made see-through; no feature uses it.
    static readonly Color HairMark = new(1f, 0f, 1f);

    sealed class Cache
    {
        public Texture2D[]? PlainBoy, PlainGirl, GymSuit, Jersey, Caps;
        public Texture2D? HairBoy, HairGirl;
        public Texture2D[][]? FacesBoy, FacesGirl;
    }

    /// <summary>Gives the manager every picture and the main characters' face materials.</summary>
    public static void Fill(StyleTextureManager m)
    {
        var world = m.World;
        var c = Prepare(world);
        m.arrayTexPlainCloth_Boy = c.PlainBoy!;
        m.arrayTexPlainCloth_Girl = c.PlainGirl!;
        m.arrayTexGymSuit = c.GymSuit!;
        m.arrayTexJersey = c.Jersey!;
        m.arrayTexGymSuitCap = c.Caps!;
        m.hairBoy = c.HairBoy;
        m.hairGirl = c.HairGirl;
        (m.arrayTexFaceNormalBoy, m.arrayTexFaceJoyBoy, m.arrayTexFaceSorrowBoy) = (c.FacesBoy![0], c.FacesBoy[1], c.FacesBoy[2]);
        (m.arrayTexFaceNormalGirl, m.arrayTexFaceJoyGirl, m.arrayTexFaceSorrowGirl) = (c.FacesGirl![0], c.FacesGirl[1], c.FacesGirl[2]);
        m.arrayMainCharacterFaceDiff = FigureLooks.Main
            .Select(l => Enumerable.Range(0, FigureLooks.ExpressionCount).Select(e => FigureTemplates.LookMaterial(world, l, l.FaceSet, e)).ToArray())
            .ToArray();
    }

    static Cache Prepare(World world)
    {
        var c = world.State<Cache>();
        if (c.PlainBoy != null) return c;
        c.PlainBoy = FigureLooks.PlainClothesBoy.Select((p, i) => Body("boy clothes " + i, H(p[0]), H(p[1]), H(p[2]), H(p[3]))).ToArray();
        c.PlainGirl = FigureLooks.PlainClothesGirl.Select((p, i) => Body("girl clothes " + i, H(p[0]), H(p[1]), H(p[2]), H(p[3]))).ToArray();
        // One gym suit and one jersey per team colour: the team shows on the trim.
        c.GymSuit = FigureLooks.CapColors.Select((t, i) => Body("gym suit " + i, H(FigureLooks.GymSuit[0]), t, H(FigureLooks.GymSuit[2]), H(FigureLooks.GymSuit[3]))).ToArray();
        c.Jersey = FigureLooks.CapColors.Select((t, i) => Body("jersey " + i, H(FigureLooks.Jersey[0]), t, H(FigureLooks.Jersey[2]), H(FigureLooks.Jersey[3]))).ToArray();
        c.Caps = FigureLooks.CapColors.Select((t, i) => Cap("cap " + i, t)).ToArray();
        c.HairBoy = Hair("boy hair", 4);
        c.HairGirl = Hair("girl hair", 6);
        c.FacesBoy = FacialExpressions.Select(e => Enumerable.Range(0, 4).Select(f => Face("boy face", BoyFaceSets[f], FaceSkins[f], e)).ToArray()).ToArray();
        c.FacesGirl = FacialExpressions.Select(e => Enumerable.Range(0, 4).Select(f => Face("girl face", GirlFaceSets[f], FaceSkins[f], e)).ToArray()).ToArray();
        return c;
    }

    static Texture2D New(string name) => new(S, S, name) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };

    static Color H(string hex) => Color.FromHex(hex);

    /// <summary>Clothes in the palette strips; skin and hair are left to the face and hair pictures.</summary>
    static Texture2D Body(string name, Color top, Color accent, Color bottom, Color shoes)
    {
        var t = New(name);
        var slots = new[] { FaceSkins[0], Color.White, top, accent, bottom, shoes, top, Color.White };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
                Put(t, x, y, IsStrip(y) ? slots[x / W] : FaceSkins[0]);
        t.Apply();
        return t;
    }

    /// <summary>The face of a set and expression with its skin; clear wherever hair or clothes show.</summary>
    static Texture2D Face(string name, int faceSet, Color skin, int expression)
    {
        var palette = new[] { skin, HairMark, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White };
        var look = new FigureLook(name, palette, FigureHair.Short, FigureAccessory.None, faceSet);
        var px = FigureFacePainter.Paint(look, faceSet, expression);
        var t = New($"{name} {faceSet}/{expression}");
        px.CopyTo(t.Pixels, 0);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                int i = (y * S + x) * 4;
                bool hair = px[i] == 255 && px[i + 1] == 0 && px[i + 2] == 255;
                bool clothes = IsStrip(y) && x / W != (int)FigureSlot.Skin;
                if (hair || clothes) t.Pixels[i + 3] = 0;
            }
        t.Apply();
        return t;
    }

    /// <summary>Near-white hair with darker strands every few texels, over the hair slot and the face area.</summary>
    static Texture2D Hair(string name, int strands)
    {
        var t = New(name);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                bool covered = !IsStrip(y) || x / W == (int)FigureSlot.Hair;
                float k = x % strands == 0 ? 0.82f : 1f;
                Put(t, x, y, covered ? new Color(k, k, k) : Color.Clear);
            }
        t.Apply();
        return t;
    }

    static Texture2D Cap(string name, Color team)
    {
        var t = New(name);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
                Put(t, x, y, IsStrip(y) && x / W == (int)FigureSlot.Cap ? team : Color.Clear);
        t.Apply();
        return t;
    }

    static bool IsStrip(int row) => row < FigureFacePainter.FaceTop || row >= FigureFacePainter.FaceBottom;

    /// <summary>Writes in the painter's row order, as the figure pictures are laid out.</summary>
    static void Put(Texture2D t, int x, int y, Color c)
    {
        int i = (y * S + x) * 4;
        t.Pixels[i] = ToByte(c.R); t.Pixels[i + 1] = ToByte(c.G); t.Pixels[i + 2] = ToByte(c.B); t.Pixels[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
