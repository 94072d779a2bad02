/*
 * Keeps the figure's data tables in step with one another: rig rest positions with the motion
 * table, looks with the face sets, and painted faces with the palette. The tests read static
 * tables and painter output directly, without building a figure.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Tests.Content;

public class FigureTableTests
{
    [Fact]
    public void The_rig_rests_where_the_motion_table_puts_every_part()
    {
        new HeadlessHost().World.MakeCurrent();
        // The motion records are static and have to be built before defaultMotionData is read.
        CharaTweenMotionData.CreateMotionData();
        var rest = CharaTweenMotionData.defaultMotionData;
        for (int part = 0; part < FigureRig.Parts.Length; part++)
            Assert.Equal(rest[part].pose_Pos[0], FigureRig.Parts[part].Rest);
        // The hip carries body and legs, the body carries head and shoulders, each shoulder its arm.
        Assert.Equal(new[] { 1, 2, -1, 1, 1, 3, 4, 2, 2 }, FigureRig.Parts.Select(p => p.Parent));
    }

    [Fact]
    public void Looks_cover_the_race_field_and_every_face_set()
    {
        Assert.True(FigureLooks.Main.Length >= 8, "eight drivers need eight different looks");
        // Main look i must use face set i, so this pins the order and also the number of main
        // looks.
        Assert.Equal(Enumerable.Range(0, FigureLooks.FaceSetCount), FigureLooks.Main.Select(l => l.FaceSet));
        Assert.Equal(8, FigureLooks.Main.Take(8).Select(l => l.Accessory).Distinct().Count());
        Assert.Equal(7, FigureLooks.Teachers.Length);
        Assert.All(FigureLooks.Main.Concat(FigureLooks.Teachers), l => Assert.Equal(8, l.Palette.Length));
    }

    [Fact]
    public void Every_face_of_a_set_differs_and_the_palette_strip_holds_the_look_colours()
    {
        var look = FigureLooks.Main[1];
        var pictures = new List<byte[]>();
        for (int set = 0; set < FigureLooks.FaceSetCount; set++)
            for (int e = 0; e < FigureLooks.ExpressionCount; e++)
                pictures.Add(FigureFacePainter.Paint(look, set, e));
        // Arrays compare by reference, so each picture is turned into a string to let Distinct
        // compare the bytes.
        Assert.Equal(pictures.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());

        var p = pictures[0];
        foreach (FigureSlot slot in Enum.GetValues<FigureSlot>())
        {
            var (u, v) = FigureFacePainter.SlotUv(slot);
            // Each slot is sampled at v and at its mirror 1 - v, so the colour must be there
            // whichever way up the strip is read.
            foreach (float row in new[] { v, 1f - v })
            {
                int x = (int)(u * FigureFacePainter.Size), y = (int)(row * FigureFacePainter.Size);
                // Four bytes per pixel, row by row: with a Size of 128, pixel (3, 2) starts at (2
                // * 128 + 3) * 4 = 1036.
                int i = (y * FigureFacePainter.Size + x) * 4;
                Assert.Equal((byte)MathF.Round(look[slot].R * 255f), p[i]);
                Assert.Equal((byte)MathF.Round(look[slot].B * 255f), p[i + 2]);
            }
        }
    }
}
