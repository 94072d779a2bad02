/*
 * Tests the data and geometry helpers of the game template: record texts, stage tables, the choice
 * of a course collider by sprite name, and polygon colliders. Most cases probe the edges, where an
 * unknown or out-of-range input has to give a defined answer. The last two tests cover the path
 * from an outline to its triangles, first through PolygonCollider3d and its mesh, then through
 * PolygonTriangulator directly.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.Template;
using GameType = RcCircuit.Game.Frame.Settings.GS_Define.GameType;

namespace RcCircuit.Game.Tests.Legacy.Template;

public class TemplateDataTests
{
    [Fact]
    public void Records_start_as_no_record_and_clamp_the_course()
    {
        var r = new RecordData();
        Assert.Equal("9:59.99", r.Get(GameType.BREAD_RACE));
        Assert.Equal("0", r.Get(GameType.TUG_OF_WAR));
        Assert.Equal("0.0", r.Get(GameType.HURDLES));
        r.Set(GameType.RADIO_CONTROL, "0:55.00", 2);
        r.Set(GameType.RADIO_CONTROL, "0:58.00", 0);
        // Course 5 is clamped to 2 and course -1 to 0, so each reads the record set at that end.
        Assert.Equal("0:55.00", r.Get(GameType.RADIO_CONTROL, 5));
        Assert.Equal("0:58.00", r.Get(GameType.RADIO_CONTROL, -1));
        // A game without a record keeps nothing and answers the empty text.
        r.Set(GameType.ERASER_BATTLE, "1");
        Assert.Equal("", r.Get(GameType.ERASER_BATTLE));
    }

    [Fact]
    public void Stage_tables_fall_back_to_the_first_stage_of_area_0_and_debug_stays_off()
    {
        var w = new World();
        var data = new SceneObject(w, "Stages").AddComponent<MainStageData>();
        // Area 7 is unknown, and the stage asked for is dropped with it: the answer is stage 0 of
        // area 0, not its stage 4.
        Assert.Same(data.mStateData01[0], data.GetStageData(7, 4));
        Assert.Same(data.mStateData02[4], data.GetStageData(1, 4));
        Assert.Equal(12, data.GetObjectMaxNum());
        Assert.False(MainDebugManager.IsStageDebug());
    }

    /// <summary>
    /// The kind comes from the start of the name and the index from the number at its end. A number
    /// past the end resets both, so green_05 gives (0, 0) and not the first green.
    /// </summary>
    [Theory]
    [InlineData("fairway_03", 0, 3)]
    [InlineData("03fairway", 0, 0)]
    [InlineData("river_pond_01", 2, 1)]
    [InlineData("bunker_00", 1, 0)]
    [InlineData("rough_12", 0, 0)]
    [InlineData("green_05", 0, 0)]
    public void A_sprite_name_picks_the_collider_of_its_kind_and_number(string name, int kind, int index)
    {
        // Four of each kind but green, which has five: green_05 is past its end and falls back.
        Assert.Equal((kind, index), CourseColliderData.Pick(name, new[] { 4, 4, 4, 4, 5, 4 }));
    }

    /// <summary>
    /// A quarter turn moves the unit point onto a neighbouring axis, while the 5 along the turning
    /// axis must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(PolygonCollider3d.AXIS.Z, 1, 0, 5, 0, -1, 5)]
    [InlineData(PolygonCollider3d.AXIS.Y, 1, 5, 0, 0, 5, -1)]
    [InlineData(PolygonCollider3d.AXIS.X, 5, 0, 1, 5, -1, 0)]
    public void A_point_turns_in_the_plane_across_the_axis_and_keeps_its_own_axis(PolygonCollider3d.AXIS axis,
        float px, float py, float pz, float ex, float ey, float ez)
    {
        _ = new World();
        var r = PolygonCollider3d.PosRotation2D(new Vector3(px, py, pz), Vector3.Zero, 90, axis);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), r) < 1e-4f, r.ToString());
        // An axis the class does not know keeps the previous answer.
        Assert.Equal(r, PolygonCollider3d.PosRotation2D(new Vector3(9, 9, 9), Vector3.Zero, 45, (PolygonCollider3d.AXIS)7));
    }

    [Fact]
    public void A_polygon_builds_a_mesh_and_a_collider_mirrored_by_the_flags_and_too_few_points_build_nothing()
    {
        var w = new World();
        var o = new SceneObject(w, "Poly");
        var p = o.AddComponent<PolygonCollider3d>(c => c.vertexPos = new List<Vector3> { new(0, 0, 0), new(2, 0, 0), new(2, 1, 0), new(1, 0.4f, 0), new(0, 1, 0) });
        // The first flag negates x in vertexPos itself, not in a copy, so (2, 0, 0) becomes (-2,
        // 0, 0) and repeated builds alternate.
        p.Create(true, false);
        Assert.Equal("Polygon Collider", p.mesh!.Name);
        Assert.Equal(new Vector3(-2, 0, 0), p.vertexPos[1]);
        // Five corners make 5 - 2 = 3 triangles, even with the dent at (1, 0.4).
        Assert.Equal(3, p.mesh.TriangleCount);
        Assert.NotNull(o.GetComponent<MeshCollider>());
        // A second build with the same flag mirrors back.
        p.Create(true, false);
        Assert.Equal(new Vector3(2, 0, 0), p.vertexPos[1]);

        var log = new List<string>();
        // Captures the log, so the refusal of the two-point outline can be checked by its message.
        w.Log.Sink = log.Add;
        var thin = new SceneObject(w, "Thin").AddComponent<PolygonCollider3d>(c => c.vertexPos = new List<Vector3> { Vector3.Zero, Vector3.UnitX });
        thin.Create(false, false);
        Assert.Null(thin.mesh);
        Assert.Null(thin.gameObject.GetComponent<MeshCollider>());
        Assert.Contains("There is not enough number of vertices.", log);
    }

    [Fact]
    public void Ear_clipping_covers_a_concave_outline_exactly_in_either_winding()
    {
        // A 4 by 3 rectangle with a notch of area 4 cut down to (2, 1), which leaves 8. Five
        // corners again give three triangles, or nine indices.
        var l = new List<Vector3> { new(0, 0, 0), new(4, 0, 0), new(4, 3, 0), new(2, 1, 0), new(0, 3, 0) };
        foreach (var outline in new[] { l, Enumerable.Reverse(l).ToList() })
        {
            var tris = PolygonTriangulator.Triangulate(outline);
            Assert.Equal(9, tris.Length);
            float area = 0;
            for (int i = 0; i < tris.Length; i += 3)
            {
                var (a, b, c) = (outline[tris[i]], outline[tris[i + 1]], outline[tris[i + 2]]);
                // Adds areas without sign, so a triangle that overlaps another or spills into the
                // notch would push the sum above 8 instead of cancelling out.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            }
            // The signed area changes sign with the winding, so its size is what both outlines
            // share.
            Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(outline)), area, 4);
        }
    }
}
