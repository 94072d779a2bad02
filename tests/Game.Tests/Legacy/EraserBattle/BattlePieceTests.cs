/*
 * Checks the separate parts of an eraser battle: the computer's shot power, field edges, the
 * flight arc, floor material, the lemon, the start text and the guide's fade. Most tests build the
 * smallest scene the part needs. Those that depend on physics or time step a headless host, while
 * the floor and field tests read their results straight after the component is added.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Tests.Frame.Screens;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class BattlePieceTests
{
    /// <summary>
    /// Linear between the limits and held outside them: 2.4 is halfway from 1 to 3.8, which gives
    /// 0.4 + 0.6 / 2 = 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(2.4f, 0.7f)]
    [InlineData(10f, 1.0f)]
    public void The_best_power_rises_from_0_4_to_1_between_distances_1_and_3_8(float distance, float power) =>
        Assert.Equal(power, ArtificialIntelligence.GetBestPower(distance), 4);

    [Fact]
    public void Field_edges_stand_around_the_manager_and_a_bad_field_says_so()
    {
        var w = new World();
        var log = new List<string>();
        w.Log.Sink = log.Add;
        var o = new SceneObject(w, "Fields");
        o.Transform.Position = new Vector3(0, 0, 5);
        var f = o.AddComponent<FieldSizeManager>(m => m.mFieldSizeData = new[] { new Vector3(10, 0, 20) });
        // The manager stands at z = 5 with a field 10 wide and 20 deep, so positions 0 and 1 are
        // the Z edges 5 ∓ 10 and positions 2 and 3 the X edges ±5. Position 4 names no edge and
        // gives 0, as does a field index out of range.
        Assert.Equal(new[] { -5f, 15f, -5f, 5f, 0f }, new[] { 0, 1, 2, 3, 4 }.Select(p => f.GetPos(0, p)));
        Assert.Equal(0f, f.GetPos(3, 0));
        Assert.Equal(0f, f.GetFieldWidth(-1));
        Assert.Contains("No Field Data", log);
    }

    [Fact]
    public void The_arc_ends_exactly_at_its_end_and_speed_0_jumps_there()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "Flyer");
        var orbit = o.AddComponent<OrbitCalculation>(c => { c.speed = 60; c.height = 2; });
        orbit.SetEndPoint(new Vector3(4, 0, 2));
        orbit.StartOrbitMove();
        // Caught in flight at 30 frames and finished by 70. Start and end both have Y = 0, so any
        // height comes from the arc.
        host.RunFrames(30);
        Assert.True(o.Transform.Position.Y > 0.5f, "flies above the straight line");
        host.RunFrames(40);
        Assert.Equal(new Vector3(4, 0, 2), o.Transform.Position);

        var jumper = new SceneObject(host.World, "Jumper").AddComponent<OrbitCalculation>(c => { c.speed = 0; c.isLocal = true; });
        jumper.SetEndPoint(new Vector3(1, 2, 3));
        jumper.StartOrbitMove();
        // No frame is run in between: with speed 0 the jump happens inside StartOrbitMove and
        // leaves no path points.
        Assert.Equal(new Vector3(1, 2, 3), jumper.transform.LocalPosition);
        Assert.Empty(jumper.orbitPosList);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_floor_takes_its_second_material_only_in_a_handed_over_battle(int? battle, int material)
    {
        var w = new World();
        if (battle is { } b) PlayerPrefs.SetInt(FloorManager.DEFINE_BATTLE, b);
        var mats = new[] { new Material("a"), new Material("b") };
        var o = new SceneObject(w, "Floor");
        var r = o.AddComponent<MeshRenderer>();
        // The battle value must be stored before this line, because the material is chosen while
        // the component is being added.
        o.AddComponent<FloorManager>(f => f.floorMaterial = mats);
        Assert.Same(mats[material], r.Material);
    }

    [Fact]
    public void The_lemon_stays_whole_on_the_online_screen_and_falls_apart_elsewhere()
    {
        SceneObject Lemon(ScreenRig rig)
        {
            var lemon = new SceneObject(rig.World, "Lemon");
            for (int i = 0; i < 3; i++)
            {
                var p = new SceneObject(rig.World, "Piece" + i, lemon);
                p.AddComponent<SphereCollider>();
                p.AddComponent<Rigidbody>();
            }
            // Added after the pieces, so they are already children when the controller first runs.
            lemon.AddComponent<LemonController>();
            rig.Host.Step();
            return lemon;
        }

        var online = new ScreenRig();
        online.Change(RcCircuit.Game.Frame.Screens.SceneManager.SCENE_TYPE.ONLINE);
        var held = Lemon(online);
        Assert.Equal(3, held.Children.Count);
        Assert.All(held.Children, c => Assert.True(c.GetComponent<Rigidbody>()!.isKinematic));

        var title = new ScreenRig();
        var loose = Lemon(title);
        Assert.Empty(loose.Children);
        // The loose pieces are no longer children, so destroying the lemon does not reach them
        // through the hierarchy. The controller's own list has to, and it is fetched before the
        // lemon goes.
        var pieces = loose.GetComponent<LemonController>()!.objs;
        loose.Destroy();
        title.Host.Step();
        Assert.All(pieces, p => Assert.True(p.IsDead));
    }

    [Fact]
    public void A_start_text_piece_reacts_once_with_an_upward_push_that_scales_with_the_step()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var eraser = new SceneObject(w, "Eraser");
        eraser.AddComponent<BoxCollider>(c => { c.size = Vector3.One; c.isTrigger = true; });
        eraser.AddComponent<Rigidbody>(r => { r.isKinematic = true; });
        eraser.AddComponent<GameStartEraser>();
        var piece = new SceneObject(w, "S") { Tag = GameStartEraser.START_TEXT_TAG };
        piece.Transform.Position = new Vector3(0, 0, 3);
        piece.AddComponent<BoxCollider>(c => c.size = new Vector3(0.4f, 0.4f, 0.1f));
        var body = piece.AddComponent<Rigidbody>(r => { r.useGravity = false; r.mass = 1f; });
        host.Step();
        // Moved in after a frame spent 3 units away, so the overlap begins during the counted
        // frames.
        piece.Transform.Position = Vector3.Zero;
        // Three frames of overlap could push three times. The cleared tag and a speed of 20, not
        // 40 or 60, show a single reaction.
        host.RunFrames(3);
        Assert.Equal("Untagged", piece.Tag);
        Assert.True(piece.GetComponent<BoxCollider>()!.isTrigger);
        // 1000 × 0.02 s on a body of mass 1.
        Assert.Equal(20f, body.velocity.Y, 1);
        Assert.Equal(50f, body.maxAngularVelocity);
    }

    [Fact]
    public void Two_bodies_hitting_a_guide_start_one_fade_that_ends_with_it_switched_off()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var guide = new SceneObject(w, "Guide");
        guide.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 0.2f, 2));
        var effect = guide.AddComponent<GuideEffect>();
        var log = new List<string>();
        w.Log.Sink = log.Add;
        for (int i = 0; i < 2; i++)
        {
            var ball = new SceneObject(w, "Ball" + i);
            // Both balls have 0.3 to fall at 3 a second before they touch the guide, about 0.1 s,
            // so both land well within the first wait.
            ball.Transform.Position = new Vector3(i * 0.5f - 0.25f, 0.6f, 0);
            ball.AddComponent<SphereCollider>(c => c.radius = 0.2f);
            ball.AddComponent<Rigidbody>(r => r.velocity = new Vector3(0, -3, 0));
        }
        host.RunSeconds(0.3f);
        Assert.True(effect.mHitFlg);
        // Both hits are logged although one fade runs, which proves that the second ball did
        // arrive.
        Assert.True(log.Count(l => l.StartsWith("GuideEffect hit", StringComparison.Ordinal)) >= 2);
        host.RunSeconds(0.6f);
        Assert.False(guide.ActiveSelf);
    }
}
