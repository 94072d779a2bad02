/*
 * Holds the shared behaviour and layout of a paged select screen. BuildFrame creates the scroll
 * area, arrows and exit buttons, and Tile fills the returned content with numbered buttons. Start
 * then hands this screen to the buttons, so a click travels from the tile through its parsed name
 * to the subclass's ClickButton. Update reads the scroll manager's current page to show or hide
 * the arrows, which in turn move that page.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

using static RcCircuit.Game.Legacy.Template.TemplateWidgets;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// What the template's stage and area selects share: paged buttons in a scroll area, page arrows,
/// lock marks, and the ways out to the title and the eraser select. Presses do nothing while a
/// screen change fades, nor at the end of a drag.
/// </summary>
public abstract class TemplateSelectScreen : Behaviour
{
    /// <summary>
    /// Scroll length from which a press counts as the end of a drag; exactly 50 is already ignored.
    /// </summary>
    public const float DRAG_LENGTH = 50f;

    public SceneObject? mLeftArrow, mRightArrow;
    public ScrollManager? mScrollManager;
    public SceneObject?[] mLockObj = Array.Empty<SceneObject?>();

    /// <summary>
    /// Start walks this once, so a button added later has no target until SetSendTarget is called
    /// on it.
    /// </summary>
    protected abstract IEnumerable<TemplateSelectButton> Buttons { get; }
    /// <summary>
    /// A zero-based page index compared with nowAnchorNo; for a frame built with 3 pages it is 2.
    /// </summary>
    protected abstract int LastPage { get; }

    public abstract void ClickButton(int buttonNo);



    /// <summary>A press that ends a drag of the list chooses nothing.</summary>
    protected bool PressIgnored => Fading || (mScrollManager != null && mScrollManager.GetScrollLength() >= DRAG_LENGTH);

    protected override void Start()
    {
        foreach (var b in Buttons) b.SetSendTarget(this);
    }

    protected override void Update()
    {
        if (mScrollManager == null) return;
        // With no dialog manager the comparison gives false, so the list stays scrollable.
        mScrollManager.isDisable = DialogManager.InstanceOrNull?.IsOpenDialog() == true;
        mLeftArrow?.SetActive(mScrollManager.nowAnchorNo != 0);
        mRightArrow?.SetActive(mScrollManager.nowAnchorNo != LastPage);
    }

    protected void HideLock(int i)
    {
        // The unsigned cast turns a negative index into a huge one, so a single test rejects both
        // ends; -1 or an index past the array does nothing.
        if ((uint)i < (uint)mLockObj.Length) mLockObj[i]?.SetActive(false);
    }

    public void ClickTitleButton() => Leave(SCENE_TYPE.TITLE);
    public void ClickEraserSelectButton() => Leave(SCENE_TYPE.ERASER_SELECT);

    void Leave(SCENE_TYPE to)
    {
        // Only the fade is tested here, not the drag length, so the exits still answer after the
        // list was dragged.
        if (Fading) return;
        SceneManager.Instance.NextScene(to, LoadingManager.FADE_TYPE.OUT, false);
        ButtonSound();
    }

    public void ClickLeftArrowButton() => Page(-1);
    public void ClicRightArrowButton() => Page(1);

    void Page(int by)
    {
        // The target page is not bounded here. Update hides the left arrow on page 0 and the right
        // one on LastPage, which keeps a press from stepping outside.
        if (Fading || mScrollManager == null) return;
        mScrollManager.ForcingMove(mScrollManager.nowAnchorNo + by);
        ButtonSound();
    }

    /// <summary>
    /// Tests neither fade nor drag: a static method cannot read PressIgnored, so that check belongs
    /// in the caller.
    /// </summary>
    protected static void Choose(SCENE_TYPE to)
    {
        ButtonSound();
        SceneManager.Instance.NextScene(to, LoadingManager.FADE_TYPE.OUT, false);
    }

    // --- the common layout ---

    protected const float PAGE_WIDTH = 750f;

    /// <summary>The backdrop, heading, scroll area with its page anchors, arrows and the two ways out.</summary>
    protected SceneObject BuildFrame(SceneObject root, string headingJa, string headingEn, int pages)
    {
        var world = root.World;
        bool en = Define.IsEnglishLanguage();
        TemplateWidgets.Backdrop(root, -100);
        TemplateWidgets.Title(root, en ? headingEn : headingJa, new Vector2(0, 560), 10);
        var area = new SceneObject(world, "ScrollArea", root);
        area.Transform.LocalPosition = new Vector3(0, 20, 0);
        var content = new SceneObject(world, "Content", area);
        var anchors = new Vector3[pages];
        // The content moves left by a page width per page, cancelling the offset Tile adds: page 2
        // tiles sit around x = 1500 and anchor 2 is -1500. At least one page is needed, since the
        // last anchor is read below.
        for (int p = 0; p < pages; p++) anchors[p] = new Vector3(-PAGE_WIDTH * p, 0, 0);
        mScrollManager = area.AddComponent<ScrollManager>(s =>
        {
            s.scrollObj = content;
            s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.LEFT;
            s.autoScrollAnchor = anchors;
            s.endPos = anchors[^1];
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(440, -440, -375, 375);
        });
        mLeftArrow = TemplateWidgets.Button(root, "LeftArrow", "", new Vector2(-320, 20), new Vector2(84, 84), "icon_arrow_left", 40, ClickLeftArrowButton).gameObject;
        mRightArrow = TemplateWidgets.Button(root, "RightArrow", "", new Vector2(320, 20), new Vector2(84, 84), "icon_arrow_right", 40, ClicRightArrowButton).gameObject;
        TemplateWidgets.Button(root, "TitleButton", en ? "TITLE" : "タイトル", new Vector2(-170, -560), new Vector2(300, 110), "button_red", 40, ClickTitleButton);
        TemplateWidgets.Button(root, "EraserSelectButton", en ? "ERASERS" : "けしゴム", new Vector2(170, -560), new Vector2(300, 110), "button_blue", 40, ClickEraserSelectButton);
        return content;
    }

    /// <summary>A numbered tile at a grid place of a page; its button reports the number.</summary>
    protected static T Tile<T>(SceneObject content, int number, string caption, string sprite, int page, int slot, Vector2? size = null, bool wide = false)
        where T : TemplateSelectButton, new()
    {
        // Two columns, filled row by row: slot 5 gives column 1, row 2, so x = 130 from the page
        // centre and y = 330 - 460 = -130. A wide tile is centred on the page and uses only the
        // row.
        int col = slot % 2, row = slot / 2;
        var at = wide ? new Vector2(PAGE_WIDTH * page, 330 - row * 230) : new Vector2(PAGE_WIDTH * page - 130 + col * 260, 330 - row * 230);
        var s = size ?? new Vector2(220, 220);
        // The number goes into the object's name because ClickButton parses it back from there.
        // The click action is empty since the select component can only be added once the button
        // exists; it is subscribed just below.
        var tile = ScreenWidgets.Button(content, TemplateSelectButton.NAME_BASE + number, "", at, s, sprite, 20, () => { });
        var select = tile.gameObject.AddComponent<T>();
        tile.Clicked += select.ClickButton;
        TemplateWidgets.Caption(ScreenWidgets.Label(tile.gameObject, "Caption", caption, new Vector2(0, 10), 64, Color.White, 22));
        return select;
    }

    /// <summary>
    /// The offset is relative to the tile, towards the lower right of the default 220 by 220 size.
    /// </summary>
    protected static SceneObject LockMark(SceneObject tile) =>
        ScreenWidgets.Picture(tile, "Lock", new Vector2(70, -70), new Vector2(80, 92), "lock_mark", 24).gameObject;
}
