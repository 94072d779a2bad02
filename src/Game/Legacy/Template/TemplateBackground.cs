/*
 * Assembles a complete stadium scene under one root object, camera and lighting included. Build
 * makes the pieces in turn and stores the stands, flags, boards and digits in a CommonBackground
 * component by index. Audience, Flag and Backdrop create their own objects under that root, and
 * Stripes paints the textures for the backdrop. The team number, 0 to 3, links the parts: the same
 * index picks a team's colour, board and digit row.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The sports-day stage built in code: stands with an audience for two, three or four teams,
/// bobbing flags, a score board per team (its digits on a strip at the top of the screen) and a
/// scrolling menu backdrop behind it all.
/// </summary>
public static class TemplateBackground
{
    /// <summary>
    /// Indexed by team number. Code that counts past 3 wraps with % 4 first.
    /// </summary>
    static readonly Color[] TeamColours = { Color.FromHex("#F0506E"), Color.FromHex("#3FA9F5"), Color.FromHex("#52C46A"), Color.FromHex("#FFC629") };

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "SportsDay");
        Content.Courses.ContentPreview.Lighting(world, root, Content.Courses.CourseLooks.Of(Content.Courses.CourseTheme.Park));
        Backdrop(world, root);
        var ground = new MeshBuilder { Color = Color.FromHex("#C9A26B") };
        ground.AddPlane(new Vector3(0, 0, 10), new Vector2(60, 40), 6, 4);
        MeshRenderer.Create(root, "Ground", ground.Build("ground"), new Material("ground"));

        // Added before the pieces so that they can be stored as they are made. Its arrays are
        // written by index, so they must already have room for three stands, four boards and five
        // board materials.
        var bg = root.AddComponent<CommonBackground>();
        // Index 0, 1 and 2 hold the stands for two, three and four teams. They occupy the same
        // place, so showing more than one at once would overlap them.
        for (int g = 0; g < 3; g++) bg.arrayAudienceModel[g] = Audience(world, root, g + 2, g);
        var flags = new List<SceneObject>();
        // Seven flags run from x -12 to 12, and the colours start over at the fifth. Flag returns
        // the cloth and not the pole, so arrayFlag moves the cloth alone.
        for (int i = 0; i < 7; i++) flags.Add(Flag(world, root, new Vector3(-12 + i * 4, 0, 22), TeamColours[i % 4]));
        bg.arrayFlag = flags.ToArray();
        for (int t = 0; t < 4; t++)
        {
            var board = new SceneObject(world, "Board" + t, root);
            board.Transform.Position = new Vector3(-7.5f + t * 5, 3.5f, 16);
            var m = new MeshBuilder { Color = Color.White };
            m.AddRoundedBox(Vector3.Zero, new Vector3(4, 2.4f, 0.3f), 0.15f);
            // The builder's colour applies to the shapes added after it is set: the face stays
            // white and the posts turn grey.
            m.Color = Color.FromHex("#76808F");
            m.AddCylinder(new Vector3(-1.4f, -2.4f, 0), 0.12f, 2.4f);
            m.AddCylinder(new Vector3(1.4f, -2.4f, 0), 0.12f, 2.4f);
            bg.arrayTeamScoreBoard[t] = board.AddComponent<MeshRenderer>(r => { r.Mesh = m.Build("board"); r.Material = new Material("board"); });
        }
        for (int i = 0; i < 4; i++) bg.arrayTeamScoreBoardMat[i] = new Material("board team " + i) { Color = TeamColours[i] };
        // Slot 4 lies past the team numbers and holds a colour that belongs to no single team.
        bg.arrayTeamScoreBoardMat[4] = new Material("board two teams") { Color = Color.FromHex("#8A5CF0") };

        var strip = new SceneObject(world, "ScoreStrip", root);
        ScreenWidgets.Panel(strip, "Back", new Vector2(0, 560), new Vector2(740, 170), new Color(0.1f, 0.12f, 0.2f, 0.75f), 500);
        for (int t = 0; t < 4; t++)
        {
            var slot = new SceneObject(world, "Team" + t, strip);
            // The slots centre on x -270, -90, 90 and 270. The chip and digits are placed relative
            // to their slot.
            slot.Transform.LocalPosition = new Vector3(-270 + t * 180, 560, 0);
            ScreenWidgets.Panel(slot, "Chip", Vector2.Zero, new Vector2(160, 130), TeamColours[t], 501, "white");
            var digits = new UiSprite?[3];
            for (int d = 0; d < 3; d++)
            {
                var o = new SceneObject(world, "Digit" + d, slot);
                // Index 0 is the rightmost digit, at x 44, and index 2 the leftmost, at -44, so
                // the index counts places from the units upwards.
                o.Transform.LocalPosition = new Vector3(44 - d * 44, 0, 0);
                // Adding 0 to the name joins it as text, which gives the picture of the digit zero
                // as the starting value.
                digits[d] = o.AddComponent<UiSprite>(s => { s.SpriteName = CommonBackground.DIGIT + 0; s.Size = new Vector2(40, 56); s.Depth = 503; });
            }
            // The component has a separate field per team instead of an array of rows, hence the
            // switch; team 3 takes the default.
            switch (t)
            {
                case 0: bg.arrayTeam0Score = digits; break;
                case 1: bg.arrayTeam1Score = digits; break;
                case 2: bg.arrayTeam2Score = digits; break;
                default: bg.arrayTeam3Score = digits; break;
            }
        }
        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 6, -14);
        cam.Transform.LookAt(new Vector3(0, 3.5f, 14));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClipPlane = 0.1f; c.FarClipPlane = 200f; });
        return root;
    }

    /// <summary>A stand of spectators in team colours; group g stands for two, three or four teams.</summary>
    static SceneObject Audience(World world, SceneObject root, int teams, int g)
    {
        var group = new SceneObject(world, "Audience" + g, root);
        var m = new MeshBuilder();
        for (int row = 0; row < 3; row++)
        {
            m.Color = Color.FromHex("#A9B3C1");
            m.AddBox(new Vector3(0, 0.4f + row * 0.9f, 26 + row * 1.4f), new Vector3(32, 0.8f, 1.2f));
            for (int i = 0; i < 22; i++)
            {
                // Integer division splits the 22 seats into one block per team. With three teams,
                // seats 0 to 7 get colour 0, 8 to 14 colour 1 and 15 to 21 colour 2.
                m.Color = TeamColours[(i * teams / 22) % 4];
                // Rows climb 0.9 and step back 1.4, matching the benches; the 0.3 sideways shift
                // keeps spectators from lining up exactly behind one another.
                var at = new Vector3(-15 + i * 1.4f + row * 0.3f, 1.3f + row * 0.9f, 26 + row * 1.4f);
                m.AddRoundedBox(at, new Vector3(0.7f, 0.9f, 0.5f), 0.2f);
                m.Color = Color.FromHex("#FFD9B3");
                m.AddSphere(at + new Vector3(0, 0.7f, 0), 0.3f, 6, 8);
            }
        }
        // Benches and spectators share one mesh, so a stand is shown or hidden as one object.
        group.AddComponent<MeshRenderer>(r => { r.Mesh = m.Build("audience"); r.Material = new Material("audience"); });
        return group;
    }

    static SceneObject Flag(World world, SceneObject root, Vector3 at, Color colour)
    {
        var pole = new SceneObject(world, "Pole", root);
        pole.Transform.Position = at;
        // The flag bobs at its height in the stage's own units, a third of ours.
        pole.Transform.LocalScale = new Vector3(0.3f);
        var p = new MeshBuilder { Color = Color.FromHex("#76808F") };
        p.AddCylinder(new Vector3(0, 0, 0), 0.08f, 21f);
        pole.AddComponent<MeshRenderer>(r => { r.Mesh = p.Build("pole"); r.Material = new Material("pole"); });
        var flag = new SceneObject(world, "Flag", pole);
        // Scaled by the pole's 0.3, this is a height of about 5.95, just under the pole's length
        // of 6.3.
        flag.Transform.LocalPosition = new Vector3(0, 19.822f, 0);
        var f = new MeshBuilder { Color = colour };
        f.AddBox(new Vector3(0.9f, 0, 0), new Vector3(1.8f, 1.1f, 0.05f));
        // Without culling the thin cloth shows from both sides.
        flag.AddComponent<MeshRenderer>(r => { r.Mesh = f.Build("flag"); r.Material = new Material("flag") { Cull = CullMode.Off }; });
        return flag;
    }

    /// <summary>A far backdrop quad with a stripe texture that scrolls with the shared menu scroll.</summary>
    static void Backdrop(World world, SceneObject root)
    {
        var o = new SceneObject(world, "MenuBack", root);
        o.Transform.Position = new Vector3(0, 10, 60);
        var m = new MeshBuilder { Color = Color.White };
        m.AddQuad(new Vector3(-60, -30, 0), new Vector3(-60, 30, 0), new Vector3(60, 30, 0), new Vector3(60, -30, 0));
        // The two textures go to MenuBackScroll and not to the material, which is made without
        // one.
        var tex = new Texture[] { Stripes(world, "7FD3FF", "A9E3FF"), Stripes(world, "FFD9B3", "FFEBD6") };
        o.AddComponent<MeshRenderer>(r => { r.Mesh = m.Build("menu back"); r.Material = new Material("menu back", ShaderKind.Unlit) { Cull = CullMode.Off, ReceiveFog = false }; });
        o.AddComponent<MenuBackScroll>(b => b.arrayTex = tex);
    }

    static Texture2D Stripes(World world, string a, string b)
    {
        var t = new Texture2D(32, 32, "stripes");
        var ca = Color.FromHex(a);
        var cb = Color.FromHex(b);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Diagonal bands eight pixels wide: x + y of 0 to 7 takes the first colour, 8 to
                // 15 the second. The pattern repeats every 16, which divides 32, so the texture
                // tiles without a seam.
                var c = (x + y) / 8 % 2 == 0 ? ca : cb;
                // Four bytes per pixel, stored row by row.
                int i = (y * 32 + x) * 4;
                t.Pixels[i] = (byte)(c.R * 255);
                t.Pixels[i + 1] = (byte)(c.G * 255);
                t.Pixels[i + 2] = (byte)(c.B * 255);
                t.Pixels[i + 3] = 255;
            }
        return t;
    }
}
