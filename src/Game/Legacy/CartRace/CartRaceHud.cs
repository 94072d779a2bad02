/*
 * Assembles the race HUD as a tree of scene objects and hands each switchable part to one
 * CartRaceUiManager. Build creates the manager first, since every Build step writes into its
 * fields, then adds ranks and laps, times, effects, player sets and covers. Parts are made once
 * per layout (1, 2 or 4 screens) and once per screen slot, and the group or the part starts hidden
 * until it is wanted. Anchor is the link to the layout: it registers a node with its layout, slot
 * and screen fraction, and everything below it uses fixed offsets from that node.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race HUD's content: the manager with every sign, time, badge, banner and cover it
/// switches, for the One, Two and Four layouts. Anchors are placed at the screens' corners by the
/// manager's layout; what hangs under them keeps its offsets.
/// </summary>
public static class CartRaceHud
{
    /// <summary>
    /// Base added to the small relative depths used below, so the whole HUD shifts together. Sprite
    /// adds it itself; code that sets Depth directly must add it too.
    /// </summary>
    const int DEPTH = 600;
    /// <summary>
    /// Indexed by zero-based player, so player 0 gets the 1p badge.
    /// </summary>
    static readonly string[] PlayerBadges = { CartRaceSprites.BADGE + "1p", CartRaceSprites.BADGE + "2p", CartRaceSprites.BADGE + "3p", CartRaceSprites.BADGE + "4p" };

    public static CartRaceUiManager Build(World world, SceneObject parent)
    {
        var root = new SceneObject(world, nameof(CartRaceUiManager), parent);
        var ui = root.AddComponent<CartRaceUiManager>();
        ui.playerSprite = PlayerBadges;
        // Six pictures, indices 0 to 5, and four lap banners below, indices 0 to 3; the index is
        // the suffix of the sprite name.
        ui.numSprite = Enumerable.Range(0, 6).Select(i => CartRaceSprites.PLACE + i).ToArray();
        ui.lapEffectMaterails = Enumerable.Range(0, 4).Select(i => CartRaceSprites.LAP_BANNER + i).ToArray();

        BuildRankAndLap(ui, root);
        BuildTimes(ui, root);
        BuildEffects(ui, root);
        BuildSets(ui, root);
        BuildCovers(ui, root);
        return ui;
    }

    /// <summary>
    /// An inactive node hides whatever is hung under it later, so a whole group can be built
    /// complete and shown with one switch.
    /// </summary>
    static SceneObject Node(SceneObject parent, string name, Vector2 at, bool active = true)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The node is left at zero because the manager's layout moves it; offsets belong on its
    /// children, where a new layout does not overwrite them. An anchor missing from ui.anchors
    /// would stay at its parent's origin.
    /// </summary>
    static SceneObject Anchor(CartRaceUiManager ui, SceneObject parent, string name, int layout, int slot, Vector2 fraction)
    {
        var o = Node(parent, name + "_" + layout + "_" + slot, Vector2.Zero);
        ui.anchors.Add(new CartRaceUiManager.HudAnchor(o, layout, slot, fraction));
        return o;
    }

    /// <summary>
    /// The depth argument is relative to DEPTH: 10 becomes 610.
    /// </summary>
    static UiSprite Sprite(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth, bool active = true)
    {
        var o = Node(parent, name, at, active);
        return o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = DEPTH + depth; });
    }

    static AtlasSpriteController Atlas(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth, bool english = false)
    {
        var s = Sprite(parent, name, at, size, sprite, depth);
        return s.gameObject.AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = english);
    }

    /// <summary>
    /// Fractions of a screen, x from the left and y from the bottom, so (0, 1) is the top left
    /// corner.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f),
        BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), BottomCentre = new(0.5f, 0f);

    /// <summary>
    /// The layout number is also its screen count, so arrays sized by it hold one entry per player
    /// slot.
    /// </summary>
    static int Slots(int layout) => layout;

    /// <summary>
    /// Packs layouts 1, 2 and 4 into array indices 0, 1 and 2. Every value other than 1 and 2 lands
    /// on index 2.
    /// </summary>
    static int LayoutIndex(int layout) => layout switch { 1 => 0, 2 => 1, _ => 2 };

    static void BuildRankAndLap(CartRaceUiManager ui, SceneObject root)
    {
        foreach (int layout in new[] { 1, 2, 4 })
        {
            var group = Node(root, "RankNum_" + layout, Vector2.Zero, active: false);
            ui.rankNumObject[LayoutIndex(layout)] = group;
            var signs = new AtlasSpriteController[Slots(layout)];
            var signObjs = new SceneObject[Slots(layout)];
            var laps = new AtlasSpriteController[Slots(layout)];
            var maxes = new List<AtlasSpriteController>();
            for (int p = 0; p < Slots(layout); p++)
            {
                var tl = Anchor(ui, group, "RankAnchor", layout, p, TopLeft);
                // The sign has its own hidden node beside the lap digit, so showing the group
                // brings up the lap count while the rank stays hidden until its node is switched
                // on.
                signObjs[p] = Node(tl, "RankSign", new Vector2(165f, -135f), active: false);
                signs[p] = Atlas(signObjs[p], "Rank", Vector2.Zero, new Vector2(240f, 170f), "_common_rank_s_" + p, 10);
                // The lap digit carries the label and the total, so hiding it at the finish hides the whole count.
                laps[p] = Atlas(tl, "Lap", new Vector2(243f, -268f), new Vector2(88f, 112f), "_common_number_b_1", 11);
                var lap = laps[p].gameObject;
                Sprite(lap, "Label", new Vector2(-118f, -4f), new Vector2(150f, 62f), "cart_lap_label", 10).gameObject
                    .AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = true);
                Sprite(lap, "Slash", new Vector2(58f, -10f), new Vector2(46f, 84f), "cart_lap_slash", 10);
                maxes.Add(Atlas(lap, "Max", new Vector2(108f, -12f), new Vector2(66f, 84f), "_common_number_b_3", 10));
            }
            // Layout 1 is stored as single references and the others as arrays, so a new
            // per-player part needs a field of both kinds. References to the lap totals are kept
            // for layout 2.
            switch (layout)
            {
                case 1: ui.rankNumOne = signs[0]; ui.rankNumOneObj = signObjs[0]; ui.lapNumOne = laps[0]; break;
                case 2: ui.rankNumTwo = signs; ui.rankNumTwoObj = signObjs; ui.lapNumTwo = laps; ui.lapMaxNumTwo = maxes.ToArray(); break;
                default: ui.rankNumFour = signs; ui.rankNumFourObj = signObjs; ui.lapNumFour = laps; break;
            }
        }
    }

    static void BuildTimes(CartRaceUiManager ui, SceneObject root)
    {
        foreach (int layout in new[] { 1, 2, 4 })
        {
            var group = Node(root, "RaceTime_" + layout, Vector2.Zero, active: false);
            ui.raceTimeObject[LayoutIndex(layout)] = group;
            var sets = new CommonGameTimeUI_Font_Time[Slots(layout)];
            for (int p = 0; p < Slots(layout); p++)
            {
                var tr = Anchor(ui, group, "TimeAnchor", layout, p, TopRight);
                // The plate is 420 by 110 around this point, so it ends 40 units left of the
                // screen's right edge and 25 below its top.
                sets[p] = TimeDisplay(tr, new Vector2(-250f, -80f));
            }
            switch (layout)
            {
                case 1: ui.raceTimeSetOne = sets[0]; break;
                case 2: ui.raceTimeSetTwo = sets; break;
                default: ui.raceTimeSetFour = sets; break;
            }
        }
    }

    /// <summary>A time plate with the shown, hidden and remaining-time digit sets; the shown set is the one in use.</summary>
    internal static CommonGameTimeUI_Font_Time TimeDisplay(SceneObject parent, Vector2 at)
    {
        // All three digit sets share one plate and nearly the same position, so they would overlap
        // if shown together; that is why two of them start inactive.
        var o = Node(parent, "RaceTime", at);
        Sprite(o, "Plate", Vector2.Zero, new Vector2(420f, 110f), "cart_time_plate", 0);
        var show = Node(o, "Show", new Vector2(0f, -2f));
        var hide = Node(o, "Hide", new Vector2(0f, -2f), active: false);
        var remain = Node(o, "Remaining", new Vector2(0f, -2f), active: false);
        var (sm, ss, sh) = ClockDigits(show, CartRaceSprites.TIME_DIGITS);
        var (hm, hs, hh) = ClockDigits(hide, CartRaceSprites.TIME_DIGITS_GREY);
        // The remaining time has no hundredths, so its digits sit further right than the clock's
        // to stay centred on the plate.
        var rm = Group(remain, "Minutes", CartRaceSprites.TIME_DIGITS_RED, -10f, 1, false);
        Sprite(remain, "Colon", new Vector2(26f, 0f), new Vector2(24f, 64f), CartRaceSprites.TIME_DIGITS_RED + ":", 2);
        // The rightmost digit lands at 108 and the tens digit at 64, clear of the colon at 26.
        var rs = Group(remain, "Seconds", CartRaceSprites.TIME_DIGITS_RED, 62f + 46f, 2, true);
        return o.AddComponent<CommonGameTimeUI_Font_Time>(t =>
        {
            t.showTextUI = show;
            t.hideTextUI = hide;
            t.remainingTimeTextUI = remain;
            (t.minutes_showTextUI, t.second_showTextUI, t.millSecond_showTextUI) = (sm, ss, sh);
            (t.minutes_hideTextUI, t.second_hideTextUI, t.millSecond_hideTextUI) = (hm, hs, hh);
            (t.minutes_remainingTimeUI, t.second_remainingTimeUI) = (rm, rs);
        });
    }

    /// <summary>m : ss . hh, right of the stopwatch.</summary>
    static (SpriteNumbers, SpriteNumbers, SpriteNumbers) ClockDigits(SceneObject set, string digits)
    {
        // Centres run left to right: minutes -68, colon -37, seconds -4 and 40, dot 73, hundredths
        // 106 and 150. Moving one group means moving the separator beside it as well.
        var m = Group(set, "Minutes", digits, -68f, 1, false);
        Sprite(set, "Colon", new Vector2(-37f, 0f), new Vector2(24f, 64f), digits + ":", 2);
        var s = Group(set, "Seconds", digits, 40f, 2, true);
        Sprite(set, "Dot", new Vector2(73f, -4f), new Vector2(24f, 64f), digits + ".", 2);
        var h = Group(set, "Hundredths", digits, 150f, 2, true);
        return (m, s, h);
    }

    /// <summary>Digit slots right to left from x, 44 apart.</summary>
    static SpriteNumbers Group(SceneObject set, string name, string digits, float rightX, int slots, bool zeroFill)
    {
        var g = Node(set, name, Vector2.Zero);
        var sprites = new UiSprite[slots];
        // Index 0 is the rightmost slot, the ones digit. With rightX 150 and two slots the centres
        // are 150 and 106. The slots are 46 wide at a pitch of 44, so neighbours overlap by 2.
        for (int i = 0; i < slots; i++) sprites[i] = Sprite(g, "Digit" + i, new Vector2(rightX - 44f * i, 0f), new Vector2(46f, 66f), digits + "0", 3);
        return g.AddComponent<SpriteNumbers>(n =>
        {
            n.arraySpriteNumber = sprites;
            n.resSpriteName = digits;
            n.isZeroFill = zeroFill;
        });
    }

    static void BuildEffects(CartRaceUiManager ui, SceneObject root)
    {
        foreach (int layout in new[] { 1, 2, 4 })
        {
            // Unlike the rank and time groups this one starts active; its pictures are hidden one
            // by one instead, so each can appear on its own.
            var group = Node(root, "Effects_" + layout, Vector2.Zero);
            var reverse = new UiSprite[Slots(layout)];
            var places = new UiSprite[Slots(layout)];
            var effects = new CartRaceLapEffect[Slots(layout)];
            for (int p = 0; p < Slots(layout); p++)
            {
                var c = Anchor(ui, group, "EffectAnchor", layout, p, Centre);
                reverse[p] = Sprite(c, "ReverseRun", new Vector2(0f, 170f), new Vector2(620f, 170f), CartRaceSprites.REVERSE_RUN, 30, active: false);
                reverse[p].gameObject.AddComponent<AtlasSpriteController>(a => a.ENGLISH_CHANGE_FLG = true);
                places[p] = Sprite(c, "Place", new Vector2(0f, 40f), new Vector2(300f, 300f), CartRaceSprites.PLACE + "0", 40, active: false);
                // The banner hangs under a node that stays active. CartRaceLapEffect switches the
                // banner off when it ends and overwrites its local position while playing, so the
                // 110 offset has to live on this parent: one second in, the banner is at 110 + 20
                // = 130.
                var e = Node(c, "LapEffect", new Vector2(0f, 110f));
                var banner = Sprite(e, "Banner", Vector2.Zero, new Vector2(685f, 269f), CartRaceSprites.LAP_BANNER + "0", 50, active: false);
                effects[p] = e.AddComponent<CartRaceLapEffect>(l => l.banner = banner);
            }
            switch (layout)
            {
                case 1: ui.reverseRunOne = reverse[0]; ui.numSpriteOne = places[0]; ui.lastOneEffectOne = effects[0]; break;
                case 2: ui.reverseRunTwo = reverse; ui.numSpriteTwo = places; ui.lastOneEffectTwo = effects; break;
                default: ui.reverseRunFour = reverse; ui.numSpriteFour = places; ui.lastOneEffectFour = effects; break;
            }
        }
    }

    static void BuildSets(CartRaceUiManager ui, SceneObject root)
    {
        ui.UISetTwo = Node(root, "UISetTwo", Vector2.Zero, active: false);
        ui.playerSpriteTwo = Enumerable.Range(0, 2).Select(p => PlayerTag(ui, ui.UISetTwo, 2, p)).ToArray();
        ui.UISetThree = Node(root, "UISetThree", Vector2.Zero, active: false);
        // Three players share the four-screen layout and fill slots 0 to 2; the last quarter is
        // left for the multiHide4P cover.
        for (int p = 0; p < 3; p++) PlayerTag(ui, ui.UISetThree, 4, p);
        ui.UISetFour = Node(root, "UISetFour", Vector2.Zero, active: false);
        for (int p = 0; p < 4; p++) PlayerTag(ui, ui.UISetFour, 4, p);

        ui.UISetRelayOne = Node(root, "UISetRelayOne", Vector2.Zero, active: false);
        // One player's relay row has three badges; with two players each screen gets its own row
        // of two.
        ui.playerSpriteRelayOne = BadgeRow(ui, ui.UISetRelayOne, 1, 0, 3);
        ui.UISetRelayTwo = Node(root, "UISetRelayTwo", Vector2.Zero, active: false);
        ui.playerSpriteRelayTwo_0 = BadgeRow(ui, ui.UISetRelayTwo, 2, 0, 2);
        ui.playerSpriteRelayTwo_1 = BadgeRow(ui, ui.UISetRelayTwo, 2, 1, 2);

        var cutIns = Node(root, "TurnCutIns", Vector2.Zero);
        ui.turnCutInOne = CutIn(Anchor(ui, cutIns, "CutInAnchor", 1, 0, Centre));
        ui.turnCutInTwo_0 = CutIn(Anchor(ui, cutIns, "CutInAnchor", 2, 0, Centre));
        ui.turnCutInTwo_1 = CutIn(Anchor(ui, cutIns, "CutInAnchor", 2, 1, Centre));

        var single = Node(root, "SingleObjs", Vector2.Zero);
        ui.singleObjs = new[] { single };
        var tr = Anchor(ui, single, "PauseAnchor", 1, 0, TopRight);
        ui.pauseUI = Sprite(tr, "Pause", new Vector2(-100f, -210f), new Vector2(110f, 110f), "btn_pause", 20).gameObject;
        // The two control sets hang under the same parent with opposite starting states; their
        // left sticks share a position, so only one set should be active.
        ui.ctrlSingleUI = Node(single, "CtrlSingle", Vector2.Zero);
        Sprite(Anchor(ui, ui.ctrlSingleUI, "StickAnchor", 1, 0, BottomLeft), "Stick", new Vector2(150f, 150f), new Vector2(180f, 180f), "cart_ctrl_stick", 5);
        ui.ctrlMultiUI = Node(single, "CtrlMulti", Vector2.Zero, active: false);
        Sprite(Anchor(ui, ui.ctrlMultiUI, "StickAnchor", 1, 0, BottomLeft), "Stick", new Vector2(150f, 150f), new Vector2(150f, 150f), "cart_ctrl_stick", 5);
        Sprite(Anchor(ui, ui.ctrlMultiUI, "StickAnchor", 1, 0, BottomRight), "Stick", new Vector2(-150f, 150f), new Vector2(150f, 150f), "cart_ctrl_stick", 5);
    }

    /// <summary>
    /// Sits just right of the rank sign: the sign ends at 165 + 120 = 285 and the 104-wide badge
    /// starts at 345 - 52 = 293.
    /// </summary>
    static UiSprite PlayerTag(CartRaceUiManager ui, SceneObject set, int layout, int p) =>
        Sprite(Anchor(ui, set, "PlayerTag", layout, p, TopLeft), "Player", new Vector2(345f, -120f), new Vector2(104f, 104f), PlayerBadges[p], 20);

    /// <summary>The relay label and one badge per member on a dark pill, at the foot of a screen.</summary>
    static UiSprite[] BadgeRow(CartRaceUiManager ui, SceneObject set, int layout, int slot, int n)
    {
        // At the bottom: the top middle is where the camera notice shows.
        var a = Anchor(ui, set, "RelayRow", layout, slot, BottomCentre);
        var row = Node(a, "Row", new Vector2(0f, 95f));
        // 230 units for the label plus 120 per badge, so 590 for three and 470 for two. For three
        // the badge centres are -35, 85 and 205, the last ending at 257 inside the pill's edge at
        // 295.
        float width = 230f + n * 120f;
        // A sliced sprite does not go through Sprite, so DEPTH is added by hand; 18 keeps the pill
        // behind the label at 20 and the badges at 21.
        row.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "toast_back"; s.Dimensions = new Vector2(width, 130f); s.Depth = DEPTH + 18; });
        Sprite(row, "Label", new Vector2(-width / 2f + 115f, 0f), new Vector2(190f, 66f), "cart_relay_label", 20).gameObject
            .AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = true);
        var badges = new UiSprite[n];
        for (int i = 0; i < n; i++)
            badges[i] = Sprite(row, "Badge" + i, new Vector2(-width / 2f + 260f + i * 120f, 0f), new Vector2(104f, 104f), PlayerBadges[i], 21);
        return badges;
    }

    static TurnCutIn CutIn(SceneObject anchor)
    {
        var picture = Sprite(anchor, "TurnCutIn", new Vector2(0f, -150f), new Vector2(900f, 220f), CartRaceSprites.TURN_YOURS, 80, active: false);
        // The delay shows the picture at the alpha it had: the first one must not flash.
        picture.Alpha = 0f;
        // The component sits on the active anchor, not on the picture it switches, so hiding the
        // picture does not disable it.
        return anchor.AddComponent<TurnCutIn>(t =>
        {
            t.mTurnCutInObj = picture.gameObject;
            t.mTurnCutInRenderer = picture;
            // Only the index is used; PlayerBadges just supplies the count, giving the names for
            // 1p to 4p. Localized names are looked up once, here at build time.
            t.mTurnSprites = PlayerBadges.Select((_, i) => AtlasSpriteController.Localized(CartRaceSprites.TURN + (i + 1) + "p")).ToArray();
            t.mTurnYours = AtlasSpriteController.Localized(CartRaceSprites.TURN_YOURS);
        });
    }

    static void BuildCovers(CartRaceUiManager ui, SceneObject root)
    {
        // The covers use layout 1, slot 0, so they are placed against the whole display even while
        // it is split.
        ui.multiPartitionTwo = Anchor(ui, root, "MultiPartitionTwo", 1, 0, Centre);
        ui.multiPartitionTwo.SetActive(false);
        ui.partitionTwoBar = Sprite(ui.multiPartitionTwo, "Bar", Vector2.Zero, new Vector2(14f, 1334f), "cart_divider", 75);
        ui.multiPartitionFour = Anchor(ui, root, "MultiPartitionFour", 1, 0, Centre);
        ui.multiPartitionFour.SetActive(false);
        ui.partitionFourBarX = Sprite(ui.multiPartitionFour, "BarX", Vector2.Zero, new Vector2(2400f, 14f), "cart_divider", 75);
        ui.partitionFourBarY = Sprite(ui.multiPartitionFour, "BarY", Vector2.Zero, new Vector2(14f, 1334f), "cart_divider", 75);
        // The fraction (0.75, 0.25) is the middle of the bottom right quarter. Depth 70 keeps the
        // cover below the dividers at 75, so their lines stay visible across its edges.
        ui.multiHide4P = Anchor(ui, root, "MultiHide4P", 1, 0, new Vector2(0.75f, 0.25f));
        ui.multiHide4P.SetActive(false);
        ui.hide4PCover = Sprite(ui.multiHide4P, "Cover", Vector2.Zero, new Vector2(1186f, 667f), "cart_empty_quarter", 70);
        ui.hide4PCover.gameObject.AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = true);

        var goal = Anchor(ui, root, "GoalAnchor", 1, 0, Centre);
        // Parked to the right: the text is 1200 wide, so at x 1800 its left edge is at 1200, level
        // with the right edge of the 2400-wide fade cover.
        ui.goalTextAnchor = Node(goal, "GoalText", new Vector2(1800f, 80f), active: false);
        Sprite(ui.goalTextAnchor, "Text", Vector2.Zero, new Vector2(1200f, 336f), CartRaceSprites.GOAL_TEXT, 90).gameObject
            .AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = true);

        var fade = Anchor(ui, root, "FadeAnchor", 1, 0, Centre);
        // Depth 390 is the highest in this HUD, the goal text coming next at 90, so the fade
        // covers the rest.
        ui.fadeCover = Sprite(fade, "Fade", Vector2.Zero, new Vector2(2400f, 1400f), "black", 390, active: false);
        ui.fade = ui.fadeCover.gameObject.AddComponent<AtlasSpriteController>();
        // Starts transparent as well as inactive, so switching the cover on does not black out the
        // screen by itself.
        ui.fade.ColorA = 0f;
    }
}
