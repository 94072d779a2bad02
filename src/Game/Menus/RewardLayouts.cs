/*
 * Builds the reward overlays in code and wires them to their components. Build makes the three
 * dialogs and the list first, hands them to a new RewardManager, and adds the point production
 * separately under the main root. The dialogs share one pattern: a holder with a depth group, a
 * dimming fade, and a Card root whose close button calls the dialog's Hide. Texts that depend on
 * the reward are created empty and filled when an overlay is shown.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The reward manager's overlays as the scene holds them: the machine, login-machine and point
/// dialogs, the point list and the point production, all above every screen and below the
/// modal dialog.
/// </summary>
public static class RewardLayouts
{
    /// <summary>
    /// Higher depths lie in front. The list sits 200 below this, so a dialog opened over it covers
    /// it, fade included, and the production at 9500 stays in front of both.
    /// </summary>
    public const int DialogDepth = 9000;
    public const int ProductionDepth = 9500;
    /// <summary>
    /// Shared by the dialog cards, so a close button can be found by the same name in whichever
    /// dialog is open.
    /// </summary>
    public const string CloseButtonName = "RewardCloseButton";

    public static RewardManager Build(SceneObject mainRoot)
    {
        var world = mainRoot.World;
        var o = new SceneObject(world, nameof(RewardManager), mainRoot);
        var machine = MachineDialog<RewardMachineDialog>(o, "RewardMachineDialog", () => RewardMachineDialog.Title);
        var login = MachineDialog<LoginRewardMachineDialog>(o, "LoginRewardMachineDialog",
            () => Define.IsEnglishLanguage() ? "LOGIN BONUS!" : "ログイン特典！");
        var point = PointDialog(o);
        var list = PointList(o);
        // The overlays exist before the manager does, so it receives all four references as it is
        // added.
        var manager = o.AddComponent<RewardManager>(m =>
        {
            m.rewardMachineDialog = machine;
            m.loginRewardMachineDialog = login;
            m.rewardPointDialog = point;
            m.rewardPointList = list;
        });
        // Hangs from the main root and not from the manager's object, because it also plays
        // without any reward, as after a race.
        Production(mainRoot);
        return manager;
    }

    /// <summary>The dimmed back, which also keeps taps off the screen below.</summary>
    static SceneObject Fade(SceneObject parent)
    {
        var fade = new SceneObject(parent.World, "BackFade", parent);
        // Depth -5 puts the fade behind the card, whose parts start at 0. The large size covers
        // the screen beyond the card's edges.
        fade.AddComponent<UiSprite>(s => { s.SpriteName = "back_black"; s.Size = new Vector2(4000, 4000); s.Color = new Color(0, 0, 0, 0.62f); s.Depth = -5; });
        // At the fade's own depth the blocker lies behind the card's close button, which therefore
        // still receives taps.
        fade.AddComponent<UiTouchBlocker>(b => b.Depth = -5);
        return fade;
    }

    /// <summary>Panel, sunburst, ribbon with its title and the close button; returns the root to fill.</summary>
    static SceneObject Card(SceneObject holder, Func<string> title, float height, Action close)
    {
        var world = holder.World;
        var root = new SceneObject(world, "Root", holder);
        var burst = ScreenWidgets.Picture(root, "Burst", new(0, 120), new(900, 900), "reward_burst", 0);
        burst.gameObject.AddComponent<Spin>(s => s.degreesPerSecond = 12f);
        ScreenWidgets.Panel(root, "Panel", new(0, -20), new(620, height), Color.White, 1, "reward_panel");
        // The ribbon and the button follow the height: for 780 the ribbon sits at 390 + 14 = 404
        // and the button at -390 + 40 = -350.
        var ribbon = ScreenWidgets.Picture(root, "Ribbon", new(0, height * 0.5f + 14), new(600, 130), "reward_ribbon", 3);
        // The title function is called once, here, so the caption keeps the language that was set
        // when the layout was built.
        var caption = ScreenWidgets.Label(ribbon.gameObject, "Title", title(), new(0, 12), 50, Color.White, 4);
        caption.OutlineColor = SpriteStyle.Darken(SpriteStyle.BerryDark, 0.35f);
        caption.OutlineWidth = 3f;
        var ok = ScreenWidgets.Button(root, CloseButtonName, "OK", new(0, -height * 0.5f + 40), new(300, 110), "button_orange", 6, close);
        ok.gameObject.Name = CloseButtonName;
        return root;
    }

    static UiLabel Condition(SceneObject root, Vector2 at, float size)
    {
        var l = ScreenWidgets.Label(root, "Conditions", "", at, size, SpriteStyle.Ink, 5);
        // Narrower than the 620-wide panel, so long conditions stay inside its border.
        l.MaxWidth = 560;
        l.LineSpacing = 0.25f;
        return l;
    }

    /// <summary>
    /// Serves both machine dialogs, which differ in component type and title. A further dialog type
    /// also needs its own case in the switch below, or its machine view and text stay unset.
    /// </summary>
    static T MachineDialog<T>(SceneObject parent, string name, Func<string> title) where T : RewardDialogBase, new()
    {
        var world = parent.World;
        var holder = new SceneObject(world, name, parent);
        holder.AddComponent<UiGroup>(g => g.DepthOffset = DialogDepth);
        // The fade is a sibling of the root, not a child, because the dialog scales its root up
        // from zero and the dimming must not shrink with it.
        var fade = Fade(holder);
        // Declared before the card because the close button's action captures the variable. It is
        // null while the card is built and is assigned before anyone can press the button.
        T? dialog = null;
        var root = Card(holder, title, 780, () => dialog!.Hide());
        ScreenWidgets.Picture(root, "Stage", new(0, 40), new(460, 120), "reward_stage", 2);
        var view = MachineView.Create(root, "Machine", new(0, 120), new(540, 340), 3, still: false, outline: true, pixelsPerUnit: 1f);
        view.view.SpinSpeed = 30f;
        var text = Condition(root, new(0, -130), 38);
        dialog = holder.AddComponent<T>(d =>
        {
            // RewardDialogBase uses the root and the fade as soon as it resets itself, so both
            // must be set before its Start runs.
            d.rootObj = root;
            d.backFade = fade;
            switch (d)
            {
                case RewardMachineDialog m: m.machineView = view; m.conditionsText = text; break;
                case LoginRewardMachineDialog l: l.machineView = view; l.conditionsText = text; break;
            }
        });
        return dialog;
    }

    static RewardPointDialog PointDialog(SceneObject parent)
    {
        var world = parent.World;
        var holder = new SceneObject(world, "RewardPointDialog", parent);
        holder.AddComponent<UiGroup>(g => g.DepthOffset = DialogDepth);
        var fade = Fade(holder);
        RewardPointDialog? dialog = null;
        // The same capture as in MachineDialog: the button calls Hide on whatever the variable
        // holds when it is pressed, which by then is the finished dialog.
        var root = Card(holder, () => RewardPointDialog.Title, 700, () => dialog!.Hide());
        ScreenWidgets.Picture(root, "Coin", new(0, 130), new(230, 230), "point_coin", 3);
        var points = ScreenWidgets.Label(root, "Points", "", new(0, -30), 76, SpriteStyle.Sun, 5);
        points.OutlineColor = SpriteStyle.Darken(SpriteStyle.SunDark, 0.25f);
        points.OutlineWidth = 4f;
        var text = Condition(root, new(0, -140), 36);
        dialog = holder.AddComponent<RewardPointDialog>(d =>
        {
            d.rootObj = root;
            d.backFade = fade;
            // Left empty above; the dialog writes the amount and the condition through these
            // references.
            d.pointText = points;
            d.conditionsText = text;
        });
        return dialog;
    }

    static RewardPointList PointList(SceneObject parent)
    {
        var world = parent.World;
        var holder = new SceneObject(world, "RewardPointList", parent);
        holder.AddComponent<UiGroup>(g => g.DepthOffset = DialogDepth - 200);
        var root = new SceneObject(world, "Root", holder);
        // Here the fade is a child of the root, unlike in the dialogs, so switching the root on or
        // off takes the dimming with it.
        var fade = Fade(root);
        fade.Transform.LocalPosition = Vector3.Zero;
        ScreenWidgets.Panel(root, "Panel", new(0, -20), new(700, 930), Color.White, 1, "reward_panel");
        var ribbon = ScreenWidgets.Picture(root, "Ribbon", new(0, 455), new(620, 130), "reward_ribbon", 3);
        var caption = ScreenWidgets.Label(ribbon.gameObject, "Title", Define.IsEnglishLanguage() ? "POINT REWARDS" : "ポイント報酬",
            new(0, 12), 46, Color.White, 4);
        caption.OutlineColor = SpriteStyle.Darken(SpriteStyle.BerryDark, 0.35f);
        caption.OutlineWidth = 3f;
        // The list's top row sits here; rows go down from it and the area scrolls them up.
        var area = new SceneObject(world, "ScrollArea", root);
        area.Transform.LocalPosition = new Vector3(0, 340, 0);
        var content = new SceneObject(world, "Elements", area);
        var scroll = area.AddComponent<ScrollManager>(s =>
        {
            // The scroll manager moves the content object, not the area, so the rows must be
            // children of content; the list gets the same object as its elementAnchor.
            s.scrollObj = content;
            s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.NONE;
            s.scrollTypeVertical = ScrollManager.SCROLL_TYPE.UP;
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(40, -680, -330, 330);
            s.effectiveNeedLength = new Vector2(0, 10);
        });
        RewardPointList? list = null;
        ScreenWidgets.Button(root, "RewardPointListClose", Define.IsEnglishLanguage() ? "CLOSE" : "とじる", new(0, -405), new(300, 100),
            "button_blue", 6, () => list!.Hide());
        // Assigning while returning fills the variable that the close button's action captured
        // above.
        return list = holder.AddComponent<RewardPointList>(l =>
        {
            l.rootObj = root;
            l.scrollManager = scroll;
            l.elementAnchor = content;
            // A method and not a finished object: the list calls it with an anchor for each row it
            // needs.
            l.rowTemplate = Row;
        });
    }

    /// <summary>
    /// Makes one blank row under the given anchor and returns its element, which holds the parts to
    /// be filled. The caller places the row.
    /// </summary>
    static RewardPointElement Row(SceneObject anchor)
    {
        var world = anchor.World;
        var o = new SceneObject(world, "RewardPointElement", anchor);
        var back = o.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "point_color_00"; s.Dimensions = new Vector2(640, 64); s.Depth = 2; });
        var condition = ScreenWidgets.Label(o, "Condition", "", new(-300, 0), 23, SpriteStyle.Ink, 3);
        condition.Align = TextAlign.Left;
        var points = ScreenWidgets.Label(o, "Point", "", new(240, 0), 30, SpriteStyle.SunDark, 3);
        // Right alignment makes amounts of different lengths end at the same x, just left of the
        // clear mark at 280.
        points.Align = TextAlign.Right;
        var mark = ScreenWidgets.Picture(o, "ClearMark", new(280, 0), new(56, 56), "point_clear_mark", 4);
        return o.AddComponent<RewardPointElement>(e => { e.back = back; e.conditionText = condition; e.pointText = points; e.clearMark = mark; });
    }

    static void Production(SceneObject mainRoot)
    {
        var world = mainRoot.World;
        var o = new SceneObject(world, nameof(PointGetProduction), mainRoot);
        o.AddComponent<UiGroup>(g => g.DepthOffset = ProductionDepth);
        var anchor = new SceneObject(world, "PointAnchor", o);
        // Plate, sparkle and text all hang from this anchor, so moving it carries the whole
        // display along.
        anchor.Transform.LocalPosition = new Vector3(760, 120, 0);
        ScreenWidgets.Picture(anchor, "Plate", Vector2.Zero, new(560, 150), "point_get_plate", 0);
        var burst = SparkleBurst.Create(anchor, "GetEffect", 10, 46, 1);
        // The label has its own parent, so the text can be animated apart from the plate behind
        // it.
        var textAnchor = new SceneObject(world, "TextAnchor", anchor);
        var text = ScreenWidgets.Label(textAnchor, "GetPoint", "", new(0, 4), 64, Color.White, 2);
        text.OutlineColor = SpriteStyle.Ink;
        text.OutlineWidth = 3f;
        o.AddComponent<PointGetProduction>(p =>
        {
            p.pointAnchor = anchor;
            p.getPoint = text;
            p.textAnchor = textAnchor;
            p.getEffect = burst;
        });
    }
}
