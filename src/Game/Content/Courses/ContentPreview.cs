/*
 * Turns a scene string such as "content:course:3:top" into a small scene for looking at courses,
 * machines or figures. Knows checks the string and Build parses it again without checks, so only
 * strings Knows accepts should reach Build. Build registers the course, machine and figure
 * templates, then lets one view fill a fresh root with copies of them, lights and a main camera.
 * Dressed and Stand pose figures from a Transform that serves only as a source of position,
 * rotation and scale.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Developer views of the content, for looking at it: "content:course:N:top" or ":grid" (also
/// "content:event:N:..."), "content:machines" (a row of every kind) and "content:figures".
/// </summary>
public static class ContentPreview
{
    /// <summary>
    /// Accepts just the strings Build can parse: the course number must be 0 to 11, and the number
    /// after "at" is read with the invariant culture, so "at12.5" means the same on every machine.
    /// "content:event:11:grid" passes; "content:course:12:top" and "content:machines:1" do not.
    /// </summary>
    public static bool Knows(string scene)
    {
        var p = scene.Split(':');
        if (p.Length < 2 || p[0] != "content") return false;
        return p[1] switch
        {
            "course" or "event" => p.Length == 4 && int.TryParse(p[2], out int n) && n >= 0 && n < 12
                && (p[3] is "top" or "grid" || p[3].StartsWith("at") && float.TryParse(p[3][2..], System.Globalization.CultureInfo.InvariantCulture, out _)),
            "machines" or "figures" => p.Length == 2,
            _ => false,
        };
    }

    /// <summary>
    /// Expects a string that passed Knows: the parts are indexed directly and the course number
    /// goes through int.Parse, which throws on bad text.
    /// </summary>
    public static SceneObject Build(World world, string scene)
    {
        world.MakeCurrent();
        var p = scene.Split(':');
        return world.Build(() =>
        {
            var root = new SceneObject(world, "ContentPreview");
            // The views create their objects by template name, so the templates are registered
            // before any view runs.
            CourseTemplates.Register(world);
            Machines.MachineTemplates.Register(world);
            Figures.FigureTemplates.Register(world);
            switch (p[1])
            {
                case "course" or "event": Course(world, root, p[1] == "event", int.Parse(p[2]), p[3]); break;
                case "machines": MachineRow(world, root); break;
                case "figures": FigureRow(world, root); break;
            }
            return root;
        });
    }

    /// <summary>View "top", "grid", or "atS": a chase view S metres round the lap.</summary>
    static void Course(World world, SceneObject root, bool isEvent, int no, string view)
    {
        var d = isEvent ? CourseTables.Event[no] : CourseTables.Normal[no];
        var course = world.Resources.Instantiate(isEvent ? CourseTemplates.EventTemplateName(no) : CourseTemplates.TemplateName(no), root)!;
        var record = course.GetComponent<Race.RadioControlCourse>()!;
        Lighting(world, root, CourseLooks.Of(d.Theme));
        // Car i takes the pose of grid anchor i, so GridMachines needs at least as many entries as
        // the course has grid anchors; CourseGeometry makes CarCount, which is 8.
        for (int i = 0; i < record.createAnchor.Length; i++)
        {
            var car = world.Resources.Instantiate(Frame.Catalog.MachineCatalog.TemplateName(GridMachines[i]), root)!;
            car.Transform.Position = record.createAnchor[i].Position;
            car.Transform.Rotation = record.createAnchor[i].Rotation;
        }
        for (int i = 0; i < record.charaAnchor.Length; i++) Dressed(world, root, record.charaAnchor[i], i, 0);
        Stand(world, root, Figures.FigureTemplates.Tobrin, record.tobrinAnchor!);
        Stand(world, root, Figures.FigureTemplates.Wessaly, record.wessalyAnchor!);
        // Comes from the cache CourseBuilder keeps per world, so asking again for the same course
        // key costs only a lookup.
        var g = CourseBuilder.GeometryOf(world, d);
        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        if (view.StartsWith("at"))
        {
            // For "at12" the camera sits at 8.5 m along the lap, 1.4 m above the road, and looks
            // at a point 0.3 m above the road at 16 m.
            float at = float.Parse(view[2..], System.Globalization.CultureInfo.InvariantCulture);
            var behind = g.Line.At(at - 3.5f);
            cam.Transform.Position = behind.Centre + Vector3.UnitY * 1.4f;
            cam.Transform.LookAt(g.Line.At(at + 4f).Centre + Vector3.UnitY * 0.3f);
        }
        else if (view == "top")
        {
            // MapMin and MapMax are ground corners whose Y holds world Z. The longer side sets the
            // distance: a 40 by 60 m map has span 60, so the camera hangs 57 m up and 33 m towards
            // -Z from the centre, aimed 3 m to the same side of it.
            var c = (g.MapMin + g.MapMax) * 0.5f;
            float span = MathF.Max(g.MapMax.X - g.MapMin.X, g.MapMax.Y - g.MapMin.Y);
            cam.Transform.Position = new Vector3(c.X, span * 0.95f, c.Y - span * 0.55f);
            cam.Transform.LookAt(new Vector3(c.X, 0f, c.Y - span * 0.05f));
        }
        else
        {
            cam.Transform.Position = record.oneCameraAnchor!.Position;
            cam.Transform.Rotation = record.oneCameraAnchor.Rotation;
        }
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClipPlane = 400f; c.NearClipPlane = 0.1f; });
    }

    /// <summary>
    /// Catalogue numbers of the machines on the starting grid, in grid order.
    /// </summary>
    static readonly int[] GridMachines = { 0, 16, 28, 7, 21, 33, 11, 25 };

    /// <summary>Two rows of machines: buggies, rally cars and monster trucks of several colours and shapes.</summary>
    static void MachineRow(World world, SceneObject root)
    {
        Lighting(world, root, CourseLooks.Of(CourseTheme.CarPark));
        var floor = new MeshBuilder { Color = new Color(0.55f, 0.57f, 0.6f) };
        floor.AddPlane(new Vector3(0f, -0.01f, 0f), new Vector2(40f, 40f), 8, 8);
        MeshRenderer.Create(root, "Floor", floor.Build("floor"), new Material("floor"));
        int[] show = { 0, 3, 8, 13, 66, 16, 19, 22, 26, 71, 28, 31, 35, 38, 96 };
        for (int i = 0; i < show.Length; i++)
        {
            var car = world.Resources.Instantiate(Frame.Catalog.MachineCatalog.TemplateName(show[i]), root)!;
            // The fifteen entries fill three rows of five. Entry 7 gets row 1 and column 2, so it
            // stands at x 0.3, z 1.6; the 0.3 m shift per row keeps cars from standing squarely
            // behind those in front.
            int row = i / 5, col = i % 5;
            car.Transform.Position = new Vector3((col - 2) * 1.35f + row * 0.3f, 0f, row * 1.6f);
            car.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
        }
        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0.6f, 2.6f, -3.9f);
        cam.Transform.LookAt(new Vector3(0.3f, 0.2f, 1.4f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClipPlane = 0.05f; });
    }

    /// <summary>A driver figure in main-character look n with one of its faces, where an anchor stands.</summary>
    static void Dressed(World world, SceneObject root, Transform at, int look, int expression)
    {
        var o = Stand(world, root, Figures.FigureTemplates.DriverFigure, at);
        var f = o.GetComponent<Figures.FigureModel>()!;
        foreach (var r in f.targetRenderers) r.Material = f.mainCharacterMaterials[look];
        // The face goes on after the loop over targetRenderers, so it stays in place even if the
        // head is one of those renderers.
        f.parts[Figures.FigureRig.HEAD].Material = f.faceMaterials[look][expression];
        // Shows the accessories of this look and hides those of the others, whatever the template
        // had switched on.
        for (int k = 0; k < f.accessorySets.Length; k++) foreach (var a in f.accessorySets[k]) a.SetActive(k == look);
        // Even looks hold controller 0 and odd looks controller 1, so exactly one of the two is
        // visible.
        f.controllerObj[0].SetActive(look % 2 == 0);
        f.controllerObj[1].SetActive(look % 2 == 1);
    }

    /// <summary>
    /// Copies the pose at once and keeps no link to the anchor, which is why FigureRow can move a
    /// single marker about. The anchor's world scale becomes the local scale, which gives the same
    /// size because root is unscaled; a driver anchor thus passes on FigureScale, while a mascot
    /// anchor has scale 1.
    /// </summary>
    static SceneObject Stand(World world, SceneObject root, string template, Transform at)
    {
        var o = world.Resources.Instantiate(template, root)!;
        o.Transform.Position = at.Position;
        o.Transform.Rotation = at.Rotation;
        o.Transform.LocalScale = at.LossyScale;
        return o;
    }

    /// <summary>The twelve main characters, then the seven teachers, with the mascots; faces change along the row.</summary>
    static void FigureRow(World world, SceneObject root)
    {
        Lighting(world, root, CourseLooks.Of(CourseTheme.Park));
        var floor = new MeshBuilder { Color = new Color(0.45f, 0.65f, 0.4f) };
        floor.AddPlane(Vector3.Zero, new Vector2(40f, 40f), 8, 8);
        MeshRenderer.Create(root, "Floor", floor.Build("floor"), new Material("floor"));
        var marker = new SceneObject(world, "At", root);
        marker.Transform.LocalScale = new Vector3(CourseGeometry.FigureScale);
        for (int i = 0; i < 12; i++)
        {
            // Two rows of six centred on x 0. Figure 8 is in column 2 of the second row, at x
            // -0.65 and z 1.8.
            marker.Transform.Position = new Vector3((i % 6 - 2.5f) * 1.3f, 0f, (i / 6) * 1.8f);
            marker.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Dressed(world, root, marker.Transform, i, i % 4);
        }
        // The mascots are placed at their own size, so the driver scale has to be cleared first;
        // the half turn set in the loop stays and keeps them facing the camera.
        marker.Transform.LocalScale = Vector3.One;
        marker.Transform.Position = new Vector3(-4.8f, 0f, 1.2f);
        Stand(world, root, Figures.FigureTemplates.Tobrin, marker.Transform);
        marker.Transform.Position = new Vector3(4.8f, 0f, 1.2f);
        Stand(world, root, Figures.FigureTemplates.Wessaly, marker.Transform);
        var cam = new SceneObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2.4f, -6.5f);
        cam.Transform.LookAt(new Vector3(0f, 1.1f, 0.8f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.NearClipPlane = 0.05f; });
    }

    /// <summary>
    /// Ambient light, fog and sky are settings of the world and replace what was there, while the
    /// sun is an object under root and goes with it. Fog uses the same horizon colour as the sky,
    /// so far ground fades into it: none at 60 m, half at 160 m, full from 260 m.
    /// </summary>
    public static void Lighting(World world, SceneObject root, CourseLook look)
    {
        var s = RenderSettings.Of(world);
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        s.AmbientEquatorColor = new Color(0.45f, 0.45f, 0.47f);
        s.AmbientGroundColor = new Color(0.3f, 0.28f, 0.25f);
        s.Fog = true;
        s.FogColor = look.Horizon;
        s.FogMode = FogMode.Linear;
        s.FogStartDistance = 60f;
        s.FogEndDistance = 260f;
        s.Skybox = Material.GradientSky("preview sky", look.Sky, look.Horizon, look.Ground);
        var sun = new SceneObject(world, "Sun", root);
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.85f; });
    }
}
