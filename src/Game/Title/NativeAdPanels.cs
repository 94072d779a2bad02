/*
 * Builds the widget trees for the ad panels in code. Loading and HouseAd follow the same path:
 * create a panel object under the parent, give it a group and a touch blocker at one depth, build
 * the widgets, then add a NativeAdManager whose fields receive those widgets. Only after that is
 * WireButtons called, and the panel is switched off before the manager is returned, so the caller
 * decides when it appears. AdCard is shared by HouseAd and the single-race form of Loading, while
 * Backdrop serves Loading alone.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The layouts of the three ad panels: the two loading panels and the title's house ad.</summary>
internal static class NativeAdPanels
{
    /// <summary>
    /// Loading uses this value as it is and HouseAd adds 50, giving 950. Group and touch blocker
    /// must get the same number in each panel. The widgets inside use small depths from 0 to 8.
    /// </summary>
    public const int Depth = 900;
    static readonly Color Night = Color.FromHex("#13243D");
    static readonly Color NightLight = Color.FromHex("#1F4170");
    static readonly Color Gold = Color.FromHex("#FFD23F");
    static readonly Color Ink = Color.FromHex("#22304A");

    /// <summary>
    /// Read while a panel is being built. The chosen captions are stored in the labels as plain
    /// strings, so a later language change does not reach a panel that already exists.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();

    /// <summary>
    /// The grandPrix flag picks the middle part: course frames for the races, or an ad card with a
    /// next-course strip. The manager's fields for the part not built stay null or become empty
    /// arrays, so code using them has to allow for that.
    /// </summary>
    public static NativeAdManager Loading(SceneObject parent, string name, bool grandPrix)
    {
        var world = parent.World;
        var panel = new SceneObject(world, name, parent);
        panel.AddComponent<UiGroup>(g => g.DepthOffset = Depth);
        panel.AddComponent<UiTouchBlocker>(b => b.Depth = Depth);
        Backdrop(panel);

        // This text and the end text share the position (0, -392). Each label sits under its own
        // object so that one can be shown without the other.
        var now = new SceneObject(world, "LoadingTextNow", panel);
        var nowLabel = ScreenWidgets.Label(now, "Text", En ? "Searching for rivals..." : "ライバルをさがしています…", new(0, -392), 38, Color.White, 8);
        nowLabel.OutlineColor = Ink;
        nowLabel.OutlineWidth = 3f;
        var end = new SceneObject(world, "LoadingTextEnd", panel);
        var endLabel = ScreenWidgets.Label(end, "Text", En ? "Ready! Here we go!" : "準備完了！スタート！", new(0, -392), 44, Gold, 8);
        endLabel.OutlineColor = Ink;
        endLabel.OutlineWidth = 3f;

        var gauge = new SceneObject(world, "Gauge", panel);
        gauge.Transform.LocalPosition = new Vector3(0, -470, 0);
        ScreenWidgets.Panel(gauge, "Track", Vector2.Zero, new(600, 52), Color.FromHex("#0B1628"), 4, "panel_white").Color = Color.FromHex("#0B1628");
        // The fill is 560 wide and centred, so it runs from x -280 to 280, leaving 20 of the track
        // at each end. The rider starts at x -280, the fill's left end; change the width and that
        // start must change too.
        var fill = ScreenWidgets.Panel(gauge, "Fill", Vector2.Zero, new(560, 30), Color.White, 5, "loading_gauge_0");
        var rider = ScreenWidgets.Picture(gauge, "Rider", new(-280, 34), new(96, 48), "title_machine_00", 7).gameObject;

        var tipsObj = new SceneObject(world, "Tips", panel);
        tipsObj.Transform.LocalPosition = new Vector3(0, grandPrix ? -250 : -230, 0);
        var tips = TipsManager.Create(tipsObj);

        // Created in both modes so that nativeObj is set either way; for a grand prix it simply
        // has no children.
        var ad = new SceneObject(world, "NativeObj", panel);
        UiSprite? picture = null;
        UiLabel? title = null, desc = null;
        UiButton? adButton = null;
        UiSprite? nextSprite = null;
        UiLabel? nextName = null;
        var thumbs = new List<UiSprite>();
        var frames = new List<UiElement>();
        var names = new List<UiLabel>();
        if (grandPrix)
        {
            var head = ScreenWidgets.Label(panel, "GrandPrix", "GRAND PRIX", new(0, 520), 76, Gold, 8);
            head.OutlineColor = Ink;
            head.OutlineWidth = 5f;
            ScreenWidgets.Label(panel, "GrandPrixSub", En ? "4 races: the most points wins!" : "全4レース　合計ポイントで優勝をめざせ！", new(0, 450), 30, Color.White, 8);
            for (int i = 0; i < GameDataParams.GRAND_PRIX_RACE_NUM; i++)
            {
                // Gives a grid of two columns and two rows: races 0 and 1 at (-165, 270) and (165,
                // 270), races 2 and 3 at (-165, 20) and (165, 20). Frames of 310 by 230 leave gaps
                // of 20. An index of 4 or more would land on the lower row again.
                var at = new Vector2(i % 2 == 0 ? -165 : 165, i < 2 ? 270 : 20);
                var frame = ScreenWidgets.Panel(panel, "CourseFrame" + i, at, new(310, 230), Color.White, 2, "panel_orange");
                var thumb = ScreenWidgets.Picture(frame.gameObject, "Thumbnail" + i, new(0, 16), new(280, 158), "course_00", 3);
                var badge = ScreenWidgets.Panel(frame.gameObject, "Race" + i, new(-118, 96), new(84, 44), Color.White, 4, "button_red");
                var badgeText = ScreenWidgets.Label(badge.gameObject, "Text", "R" + (i + 1), new(0, 2), 28, Color.White, 5);
                var nameLabel = ScreenWidgets.Label(frame.gameObject, "Name" + i, "", new(0, -88), 26, Ink, 4);
                // The three lists grow together, so one index means the same race in all of them.
                thumbs.Add(thumb);
                frames.Add(frame);
                names.Add(nameLabel);
                _ = badgeText;
            }
        }
        else
        {
            (picture, title, desc, adButton) = AdCard(ad, new(0, 240));
            var next = new SceneObject(world, "NextCourse", panel);
            next.Transform.LocalPosition = new Vector3(0, -60, 0);
            ScreenWidgets.Panel(next, "Back", Vector2.Zero, new(560, 110), Color.White.WithAlpha(0.12f), 2, "panel_white").Color = Color.White.WithAlpha(0.14f);
            nextSprite = ScreenWidgets.Picture(next, "Picture", new(-200, 0), new(120, 92), "course_00", 3);
            ScreenWidgets.Label(next, "Caption", En ? "NEXT COURSE" : "つぎのコース", new(60, 26), 26, Gold, 3);
            nextName = ScreenWidgets.Label(next, "Name", "", new(60, -16), 36, Color.White, 3);
        }

        // Added last because the callback copies references to widgets that must already exist.
        var manager = panel.AddComponent<NativeAdManager>(m =>
        {
            m.gaugeTex = fill;
            m.gaugeSprite = new[] { "loading_gauge_0", "loading_gauge_1" };
            m.gaugeRider = rider;
            m.loadingTextNow = now;
            m.loadingTextEnd = end;
            m.nativeObj = ad;
            m.tipsManager = tips;
            m.adTex = picture;
            m.adTitle = title;
            m.adDescription = desc;
            m.adButton = adButton;
            m.GPCourseThumbnail = thumbs.ToArray();
            m.GPCourseFrame = frames.ToArray();
            m.GPCourseNameText = names.ToArray();
            m.nextCourseSprite = nextSprite;
            m.nextCourseName = nextName;
        });
        // Called once the fields are filled, since adButton has no value before that. It is null
        // for a grand prix.
        manager.WireButtons();
        panel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Sets just the ad-related fields of the manager; gauge, tips and course fields keep their
    /// defaults here.
    /// </summary>
    public static NativeAdManager HouseAd(SceneObject parent, string name)
    {
        var world = parent.World;
        var panel = new SceneObject(world, name, parent);
        panel.AddComponent<UiGroup>(g => g.DepthOffset = Depth + 50);
        panel.AddComponent<UiTouchBlocker>(b => b.Depth = Depth + 50);
        ScreenWidgets.Panel(panel, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.6f), 1);
        var ad = new SceneObject(world, "NativeObj", panel);
        ScreenWidgets.Panel(ad, "Card", new(0, 20), new(660, 760), Color.White, 2, "panel_blue");
        var badge = ScreenWidgets.Label(ad, "Recommend", En ? "RECOMMENDED" : "おすすめアプリ", new(0, 330), 44, Color.FromHex("#1F78C8"), 4);
        _ = badge;
        var (picture, title, desc, adButton) = AdCard(ad, new(0, 60));
        // Declared ahead of its creation because the close button's lambda captures the variable,
        // not its value. The lambda reads it on a click, by which time the manager has been
        // assigned.
        NativeAdManager? manager = null;
        ScreenWidgets.Button(ad, "HouseAdClose", En ? "CLOSE" : "とじる", new(0, -290), new(280, 100), "button_gray", 6, () => manager!.ClickClose());
        manager = panel.AddComponent<NativeAdManager>(m =>
        {
            m.nativeObj = ad;
            m.adTex = picture;
            m.adTitle = title;
            m.adDescription = desc;
            m.adButton = adButton;
        });
        manager.WireButtons();
        panel.SetActive(false);
        return manager;
    }

    /// <summary>A house-ad card: picture, title, description and the see-more button.</summary>
    static (UiSprite picture, UiLabel title, UiLabel desc, UiButton button) AdCard(SceneObject ad, Vector2 at)
    {
        var card = new SceneObject(ad.World, "AdCard", ad);
        card.Transform.LocalPosition = new Vector3(at, 0);
        ScreenWidgets.Panel(card, "Back", new(0, -20), new(620, 520), Color.White, 3, "panel_white");
        var tag = ScreenWidgets.Panel(card, "AdTag", new(-262, 212), new(70, 36), Color.FromHex("#F0A020"), 6);
        ScreenWidgets.Label(tag.gameObject, "Text", "AD", new(0, 1), 24, Color.White, 7);
        var picture = ScreenWidgets.Picture(card, "AdPicture", new(0, 70), new(580, 290), "house_native_00", 4);
        var title = ScreenWidgets.Label(card, "AdTitle", "", new(0, -118), 40, Ink, 5);
        // The box width of 560 leaves 30 on each side of the 620-wide back. Shorter text stays
        // still; a 700-wide text moves from X 0 to -700, then re-enters at 560.
        var desc = ScreenWidgets.Label(card, "AdDescription", "", new(0, -168), 28, Color.FromHex("#55607A"), 5);
        // A long description runs along its line instead of wrapping.
        card.AddComponent<NativeAdTextScroll>(t => { t.mText = desc; t.boxWidth = 560f; });
        // The click action given here is empty. Both callers pass the button to the manager and
        // then call WireButtons.
        var button = ScreenWidgets.Button(card, "AdButton", En ? "See more" : "くわしく見る", new(0, -234), new(300, 76), "button_green", 6, () => { });
        return (picture, title, desc, button);
    }

    /// <summary>A night-blue backdrop with a slow diagonal stripe pattern drifting across it.</summary>
    static void Backdrop(SceneObject panel)
    {
        ScreenWidgets.Panel(panel, "Back", Vector2.Zero, new(3000, 3000), Night, 0);
        var pattern = new SceneObject(panel.World, "Pattern", panel);
        // Odd rows are shifted by half of the 220 column step. For negative odd rows y % 2 is -1,
        // so row -3 moves by -110 and row 3 by 110, which still gives the same staggered pattern.
        for (int y = -4; y <= 4; y++)
            for (int x = -3; x <= 3; x++)
                ScreenWidgets.Picture(pattern, $"Flag{x}_{y}", new(x * 220 + (y % 2) * 110, y * 190), new(120, 120), "loading_pattern", 1).Color = Color.White.WithAlpha(0.07f);
        // The tile is one full period of the grid: 220 across, and two rows of 190, or 380, down
        // because the stagger repeats every second row. Change the spacing and the tile together,
        // or the loop will jump.
        pattern.AddComponent<LoopRawImage>(l => l.tile = new Vector2(220, 380));
        // Eight touching bands, 60 high, go down from y -250 to -670 while alpha rises from 0.08
        // to 0.50, making a stepped gradient.
        for (int i = 0; i < 8; i++)
            ScreenWidgets.Panel(panel, "Glow" + i, new(0, -250 - i * 60), new(3000, 60), NightLight.WithAlpha(0.08f + i * 0.06f), 1);
    }
}
