/*
 * Builds the battle's overlays as object trees, each from a factory that Register files under a
 * resource path. A builder makes the root, adds the behaviour that will drive it, and hands that
 * behaviour its children through public fields, so a missing child or renamed object breaks the
 * behaviour and not the builder. Parts that must not show at first are left inactive, at zero
 * alpha or scaled flat. Depths come in bands that set which overlay covers which: names from 800,
 * round 809, turn 820, words 830, roulette 850, strike 860, warning 870. Confetti stands apart: it
 * takes a parent and is not registered.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The battle screen's overlay templates, built in code with every child, name and picture their
/// behaviours look up: "UI/OnlineUIManager", "UI/TurnOrderRoulette", "UI/StrikeCutIn", "UI/WarningEffect".
/// </summary>
public static class EraserOverlays
{
    /// <summary>
    /// Register uses these paths as keys, so a loader has to ask for the same string to reach the
    /// factory.
    /// </summary>
    public const string UI_MANAGER = "UI/OnlineUIManager", ROULETTE = "UI/TurnOrderRoulette", STRIKE = "UI/StrikeCutIn", WARNING = "UI/WarningEffect";

    /// <summary>
    /// Stores factories without building anything yet. Each run of a factory makes a fresh tree in
    /// the captured world, so two loads of one path share no objects. Call it before a path is
    /// first loaded.
    /// </summary>
    public static void Register(World world)
    {
        world.Resources.Register(UI_MANAGER, () => UiManager(world));
        world.Resources.Register(ROULETTE, () => Roulette(world));
        world.Resources.Register(STRIKE, () => Strike(world));
        world.Resources.Register(WARNING, () => Warning(world));
    }

    /// <summary>
    /// The position is local to the parent with z at 0; draw order comes from the sprites' Depth
    /// values instead.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>
    /// Puts the sprite on the object before the controller, and returns the controller so that
    /// callers can keep it for alpha changes or reach its object. The english flag goes straight to
    /// ENGLISH_CHANGE_FLG; callers pass false for frames, backs and numerals, and leave it true for
    /// worded art such as strike_text.
    /// </summary>
    static AtlasSpriteController Picture(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth, bool english = true)
    {
        var o = Child(parent, name, at);
        o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; });
        return o.AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = english);
    }

    static UiLabel Text(SceneObject parent, string name, Vector2 at, float size, Color colour, int depth, TextAlign align)
    {
        var o = Child(parent, name, at);
        return o.AddComponent<UiLabel>(l => { l.FontSize = size; l.Color = colour; l.Depth = depth; l.Align = align; });
    }

    /// <summary>
    /// Both name plates, the turn cut-in and the word bubbles start inactive. The round cut-in
    /// stays active and is hidden by its frame's flat scale instead.
    /// </summary>
    public static SceneObject UiManager(World world)
    {
        var root = new SceneObject(world, "OnlineUIManager");
        var ui = root.AddComponent<OnlineUIManager>();

        ui.turnCutInObj = Child(root, "TurnCutIn", new Vector2(0, 120));
        Picture(ui.turnCutInObj, "CutIn", Vector2.Zero, new Vector2(700, 186), "turn_cutin_0", 820, english: false);
        ui.turnCutInObj.SetActive(false);

        var ink = Color.FromHex("#2B3044");
        ui.enemyNameObj = Child(root, "EnemyName", new Vector2(700, 520));
        ui.enemyNameObj.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "name_plate_rival"; s.Dimensions = new Vector2(640, 150); s.Depth = 800; });
        // RivalName is left-aligned from x -270, and MyName's labels mirror that with right
        // alignment from x 270, so long names grow towards the middle of their plate.
        Text(ui.enemyNameObj, "RivalName", new Vector2(-270, 18), 52, ink, 801, TextAlign.Left);
        Text(ui.enemyNameObj, "Achieve", new Vector2(-270, -34), 32, Color.FromHex("#C12C4A"), 801, TextAlign.Left);
        ui.enemyNameObj.SetActive(false);

        ui.myNameObj = Child(root, "MyName", new Vector2(-700, -430));
        ui.myNameObj.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "name_plate_my"; s.Dimensions = new Vector2(640, 150); s.Depth = 800; });
        Text(ui.myNameObj, "MyName", new Vector2(270, 18), 52, ink, 801, TextAlign.Right);
        Text(ui.myNameObj, "Achieve", new Vector2(270, -34), 32, Color.FromHex("#1F78C8"), 801, TextAlign.Right);
        ui.myNameObj.SetActive(false);

        ui.wordObj = Child(root, "Words", Vector2.Zero);
        Bubble(ui.wordObj, 0, new Vector2(-170, -300), ink);
        Bubble(ui.wordObj, 1, new Vector2(120, 380), ink);

        ui.roundCutInObj = Child(root, "RoundCutIn", new Vector2(0, 180));
        // FinalBack is a sibling of RoundFrame, not its child, so the frame's scale does not touch
        // it and it has its own active switch. Depth 809 keeps it just behind the frame at 810.
        ui.finalRoundObj = Picture(ui.roundCutInObj, "FinalBack", Vector2.Zero, new Vector2(740, 250), "round_final_back", 809, english: false).gameObject;
        ui.finalRoundObj.SetActive(false);
        var frame = Picture(ui.roundCutInObj, "RoundFrame", Vector2.Zero, new Vector2(620, 170), "round_frame", 810, english: false).gameObject;
        Picture(frame, "RoundText", new Vector2(-60, 6), new Vector2(300, 120), "round_text", 811);
        Picture(frame, "RoundValue", new Vector2(150, 6), new Vector2(140, 150), "round_2", 811, english: false);
        // RoundFinal spans x -280 to 280 at the same depth as RoundText and RoundValue, so it
        // would overlap them; it starts inactive and the two sets are meant to be swapped.
        var final = Picture(frame, "RoundFinal", new Vector2(0, 6), new Vector2(560, 130), "round_final", 811);
        final.gameObject.SetActive(false);
        // A y scale of 0 flattens the frame and its children to nothing while they stay active;
        // the frame appears once y is scaled up.
        frame.Transform.LocalScale = new Vector3(1, 0, 1);
        return root;
    }

    /// <summary>
    /// The player number becomes part of the object's name, giving WordBubble_0 and WordBubble_1.
    /// </summary>
    static void Bubble(SceneObject parent, int player, Vector2 at, Color ink)
    {
        var b = Child(parent, "WordBubble_" + player, at);
        b.AddComponent<UiSprite>(s => { s.SpriteName = "word_bubble"; s.Size = new Vector2(340, 150); s.Depth = 830; });
        Text(b, "Word", new Vector2(0, 18), 42, ink, 831, TextAlign.Center);
        b.SetActive(false);
    }

    /// <summary>
    /// Both sets of anchors hang under Reel at the same spot, in front of the window, so they lie
    /// on top of each other until something moves them.
    /// </summary>
    public static SceneObject Roulette(World world)
    {
        var root = new SceneObject(world, "TurnOrderRoulette");
        root.Transform.LocalPosition = new Vector3(0, 60, 0);
        var roulette = root.AddComponent<TurnOrderRouletteManager>();
        Picture(root, "Window", Vector2.Zero, new Vector2(460, 220), "roulette_frame", 850, english: false);
        var reel = Child(root, "Reel", Vector2.Zero);
        roulette.singleAttackAnchor = new[]
        {
            Picture(reel, "You", Vector2.Zero, new Vector2(300, 76), "roulette_you", 851).transform,
            Picture(reel, "Rival", Vector2.Zero, new Vector2(300, 76), "roulette_rival", 851).transform,
        };
        // ToArray runs the builder once per name and fixes the result. A lazy query would create
        // new pictures each time it was enumerated.
        roulette.battleAttackAnchor = new[] { "1p", "2p", "3p", "4p" }
            .Select(p => Picture(reel, "Player" + p, Vector2.Zero, new Vector2(300, 76), "roulette_" + p, 851, english: false).transform).ToArray();
        // Leaves the You and Rival pair as the set that shows by default.
        foreach (var t in roulette.battleAttackAnchor) t.Owner.SetActive(false);
        return root;
    }

    public static SceneObject Strike(World world)
    {
        var root = new SceneObject(world, "StrikeCutIn");
        var strike = root.AddComponent<StrikeCutIn>();
        strike.mCutInText = Picture(root, "Text", new Vector2(0, 160), new Vector2(680, 234), "strike_text", 860);
        // The text stays active but fully transparent, so it can be faded in without switching the
        // object on.
        strike.mCutInText.ColorA = 0f;
        new SceneObject(world, "DirectionDeleteEffect", root).AddComponent<DirectionDeleteEffect>();
        return root;
    }

    public static SceneObject Warning(World world)
    {
        var root = new SceneObject(world, "WarningEffect");
        var w = root.AddComponent<WarningEffect>();
        w.mWarningBack = Picture(root, "Back", Vector2.Zero, new Vector2(800, 360), "warning_back", 870, english: false);
        w.mWarningText = Picture(root, "Text", Vector2.Zero, new Vector2(600, 170), "warning_text", 872);
        // Index 0 is the upper bar and 1 the lower. The frames start at x 0 while their anchors
        // sit 20 units to the side at the same height: (-20, 150) for the first and (20, -150) for
        // the second.
        for (int i = 0; i < 2; i++)
        {
            float y = i == 0 ? 150 : -150;
            w.mWarningFrame[i] = Picture(root, "Frame" + i, new Vector2(0, y), new Vector2(800, 70), "warning_frame", 871, english: false);
            w.mWarningFrameAnchor[i] = Child(root, "FrameAnchor" + i, new Vector2(i == 0 ? -20 : 20, y)).Transform;
        }
        w.mWarningText.ColorA = 0f;
        w.mWarningBack.ColorA = 0f;
        // The null-forgiving mark holds because the loop above fills slots 0 and 1; an array
        // longer than two would leave nulls here and throw.
        foreach (var f in w.mWarningFrame) f!.ColorA = 0f;
        return root;
    }

    /// <summary>A burst of paper confetti, for the strike.</summary>
    public static ParticleSystem Confetti(SceneObject parent, Vector3 at)
    {
        // Sets Position where the other helpers set LocalPosition, so the point is not taken
        // relative to the parent.
        var o = new SceneObject(parent.World, "StrikeBurst", parent);
        o.Transform.Position = at;
        return o.AddComponent<ParticleSystem>(p =>
        {
            // Neither looping nor starting by itself, the system needs a Play from its caller.
            // With the emission rate at 0, the 40 particles of the burst at time 0 are its whole
            // output.
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleSystem.Burst(0f, 40));
            p.StartLifetime = 1.2f;
            p.StartSpeed = 4f;
            p.StartSize = 0.12f;
            p.StartVariance = 0.5f;
            p.GravityModifier = 0.6f;
            p.StartColor = Color.FromHex("#FFD83A");
            p.Shape = ParticleShape.Hemisphere;
            p.Material = new Material("confetti", ShaderKind.Unlit);
        });
    }
}
