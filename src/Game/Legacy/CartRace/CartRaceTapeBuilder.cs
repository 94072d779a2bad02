using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using static RcCircuit.Game.Legacy.CartRace.CartRaceDolls;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The finish tape across the start line: a chain of small hinged balls drawn as one white line,
/// two attendants in gym kit waiting beside the track, and the marks at either edge where they
/// hold the tape up. The joints bend two ways in turn, so a runner pushes the tape round itself.
/// </summary>
public static class CartRaceTapeBuilder
{
    public const int PIECE_NUM = 14;
    /// <summary>The tape's pieces: they meet the runners' bodies and the ground, never a cart or its ball.</summary>
    public const int TAPE_LAYER = 13;
    public const float TAPE_HEIGHT = 1.05f, PIECE_RADIUS = 0.14f, FIGURE_SCALE = 3.3f;
    const float EDGE = CartRaceCourseBuilder.WIDTH * 0.5f + 0.45f;

    static float LineZ => -CartRaceCourseBuilder.RADIUS;

    public static GoalTapeManager Build(World world, SceneObject parent, GoalTapeManager tape)
    {
        var physics = PhysicsWorld.For(world);
        physics.IgnoreLayerCollision(TAPE_LAYER, CartRaceRunnerTemplate.CART_LAYER);
        physics.IgnoreLayerCollision(TAPE_LAYER, CartRaceRunnerTemplate.CART_BALL_LAYER);
        physics.IgnoreLayerCollision(TAPE_LAYER, CartRaceCourseBuilder.ZONE_LAYER);
        var holder = new SceneObject(world, "GoalTape", parent);
        var anchor = new SceneObject(world, "GoalTapeAnchor", holder);
        var line = anchor.AddComponent<LineRenderer>(r =>
        {
            r.StartWidth = r.EndWidth = 0.07f;
            r.Material = new Material("goal tape", ShaderKind.Unlit) { Color = Color.FromHex("FFFFFF"), Cull = CullMode.Off };
        });
        // The release end is on the outside of the track, by the starter.
        float z0 = LineZ - EDGE + 0.35f, z1 = LineZ + EDGE - 0.35f;
        float step = (z1 - z0) / (PIECE_NUM - 1);
        var pieces = new GoalTape[PIECE_NUM];
        Rigidbody? prev = null;
        for (int i = 0; i < PIECE_NUM; i++)
        {
            // Piece 0 is the releasing end.
            var o = new SceneObject(world, "Tape_" + i, anchor) { Layer = TAPE_LAYER };
            o.Transform.Position = new Vector3(0f, TAPE_HEIGHT, z0 + step * i);
            var body = o.AddComponent<Rigidbody>(r => { r.mass = 0.04f; r.drag = 1.5f; r.angularDrag = 2f; });
            o.AddComponent<SphereCollider>(c => c.radius = PIECE_RADIUS);
            bool end = i == 0 || i == PIECE_NUM - 1;
            // An end's first hinge holds it in place; the others link it to the piece before.
            if (end) o.AddComponent<HingeJoint>(h => h.axis = Vector3.UnitX);
            if (prev != null)
            {
                var link = prev;
                var axis = i % 2 == 0 ? Vector3.UnitX : Vector3.UnitY;
                o.AddComponent<HingeJoint>(h => { h.connectedBody = link; h.anchor = new Vector3(0f, 0f, -step * 0.5f); h.axis = axis; });
            }
            pieces[i] = o.AddComponent<GoalTape>(g => g.tape = tape);
            prev = body;
        }
        var release = Attendant(world, holder, "GoalCharacter_Release", new Vector3(1.6f, 0f, LineZ - EDGE - 2.2f), 0, tape);
        var hold = Attendant(world, holder, "GoalCharacter_Hold", new Vector3(1.6f, 0f, LineZ + EDGE + 2.2f), 1, tape);
        tape.goalTape = pieces;
        tape.endPoint = pieces[0];
        tape.startPoint = pieces[^1];
        tape.line = line;
        tape.goalTapeAnchor = anchor.Transform;
        tape.releaseTapeCharacter = release;
        tape.holdTapeCharacter = hold;
        // Facing across the track, the right hand (raised) comes to the line.
        float hand = GoalTapeManager.REST_POS[(int)GoalCharacter.BodyPartsList.SHOULDER_R].X * FIGURE_SCALE;
        tape.releaseTapeCharaMovePoint = CartRaceCourseBuilder.Anchor(world, holder, "ReleaseMovePoint", new Vector3(-hand, 0f, LineZ - EDGE - 0.25f), 0f);
        tape.holdTapeCharaMovePoint = CartRaceCourseBuilder.Anchor(world, holder, "HoldMovePoint", new Vector3(hand, 0f, LineZ + EDGE + 0.25f), 180f);
        return tape;
    }

    /// <summary>A helper in the gym kit of the day: white shirt, red or white cap colour, navy shorts.</summary>
    static GoalCharacter Attendant(World world, SceneObject parent, string name, Vector3 at, int side, GoalTapeManager tape)
    {
        var team = CharacterStyle.TwoTeamCaps[1 - side];
        var mat = Look(world, name, Color.FromHex(side == 0 ? "F6D2B0" : "E0A97E"), Color.FromHex("1E1A1A"), Color.FromHex("F6F6F2"),
            team, Color.FromHex("23263A"), Color.FromHex("F0F0F0"), team, side == 0 ? 3 : 9, 0);
        var model = Doll(world, parent, name, mat);
        var o = model.gameObject;
        o.Transform.LocalPosition = at;
        // Waiting sideways on to the track, looking down the straight at the runners coming.
        o.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        o.Transform.LocalScale = new Vector3(FIGURE_SCALE);
        var style = o.AddComponent<CharacterStyle>();
        return o.AddComponent<GoalCharacter>(g =>
        {
            g.charaStyle = style;
            g.bodyParts = new GoalCharacter.BodyParts { bodyAnchor = model.bodyAnchor, rendererList = model.parts };
            g.tapeManager = tape;
        });
    }
}
