using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// "cart:tape": the finish line seen from the infield; the attendants walk out before the start and
/// the first runner away breaks the tape, the finish banner slides past. "cart:squads[:2|3]": the start with
/// the starter and the cheer squads of two or three teams. "cart:audience": the benches of the
/// back straight.
/// </summary>
public static class CartDressingDevScene
{
    public const string Usage = "cart:tape, cart:squads[:2|3], cart:audience";
    public const float SEND_AT = 1f;

    public enum View { Tape, Squads, Audience }

    public readonly record struct Setup(View View, int Teams);

    public static bool IsDevScene(string name) => Parse(name) != null;

    public static Setup? Parse(string name) => name switch
    {
        "cart:tape" => new Setup(View.Tape, 2),
        "cart:squads" or "cart:squads:3" => new Setup(View.Squads, 3),
        "cart:squads:2" => new Setup(View.Squads, 2),
        "cart:audience" => new Setup(View.Audience, 2),
        _ => null,
    };

    public static SceneObject Build(World world, string name, string? language = null)
    {
        var setup = Parse(name)!.Value;
        SpritePainters.Install(world);
        // The race's notices take their words when built, so the language goes in with it.
        var root = CartRaceDevScene.Build(world, "cart:race:1:" + setup.Teams, language: language);
        world.Build(() =>
        {
            var (eye, look) = setup.View switch
            {
                View.Tape => (new Vector3(-5.5f, 2.6f, -5.5f), new Vector3(0.5f, 0.9f, -14.5f)),
                View.Squads => (new Vector3(1.5f, 8f, -28f), new Vector3(0f, 0.8f, -8f)),
                _ => (new Vector3(-4f, 2.4f, 8f), new Vector3(1f, 1.4f, 18.5f)),
            };
            var cam = new SceneObject(world, "DressingCamera", root);
            cam.Transform.Position = eye;
            cam.Transform.LookAt(look);
            cam.AddComponent<Camera>(c => { c.FieldOfView = setup.View == View.Squads ? 78f : 50f; c.NearClipPlane = 0.1f; c.FarClipPlane = 300f; c.Depth = 20; });
            if (setup.View == View.Tape)
            {
                // The field runs (the player's runner too) straight through the tape held across the start line.
                root.GetComponentInChildren<CartRaceCharacterManager>()!.isPlayerAutoPlay = true;
                root.GetComponentInChildren<CommonStartSimple>()!.objStart = null;
                root.AddComponent<TapeDriver>();
            }
            return cam;
        });
        return root;
    }

    /// <summary>Sends the attendants before the shot, puts the ring under the first runner and shows the finish banner on the break.</summary>
    sealed class TapeDriver : Behaviour
    {
        float time;
        bool sent, ended;
        CharacterCursorAnimation? cursor;

        protected override void Update()
        {
            var game = CartRaceGameManager.InstanceOrNull;
            var chars = CartRaceCharacterManager.InstanceOrNull;
            if (game == null || chars == null) return;
            time += Time.DeltaTime;
            if (!sent && time >= SEND_AT)
            {
                sent = true;
                game.StartGoalTapeCharacter();
            }
            if (cursor == null && chars.GetCharas().Length > 0)
            {
                // Turned so the arrow points down the straight, the way the runners go.
                var frame = new SceneObject(World, "CursorFrame", gameObject);
                frame.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                cursor = CartRaceStandBuilder.Cursor(World, frame, 0);
                cursor.SetCharacter(chars.GetCharas()[0].transform);
            }
            if (!ended && GoalTapeManager.InstanceOrNull is { } tape && tape.IsGoal())
            {
                ended = true;
                CommonEndSimple.InstanceOrNull?.Show(null);
            }
        }
    }
}
