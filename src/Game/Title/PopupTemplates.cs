/*
 * Builds the title's help popups in code and returns the component that drives each one. ModeHelp,
 * RankingHelp and ProfileHelp hand a caption, a colour and rows to the shared Popup method, which
 * sizes the window by the row count; Help lays out its two pages itself. The windows are returned
 * inactive, so a caller has to activate one to show it. Button handlers capture a local that is
 * filled only when the component is added near the end, so no click may be raised while a window
 * is being built.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The title's explanation windows, built inactive under the title's window holder.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Base depth of the popups; parts placed here add up to 6, reaching 706. ProfileTemplate
    /// places its own parts at 600 to 606, below the help popup it opens.
    /// </summary>
    const int Depth = 700;

    public static TitleModeHelp ModeHelp(SceneObject parent) => Popup<TitleModeHelp>(parent, "TitleModeHelp",
        TitleUi.Text("あそびかた", "GAME MODES"), Color.FromHex("#FF8A1F"), new[]
        {
            ("button_orange", TitleUi.Text("コースレース", "COURSE RACE"), TitleUi.Text("好きなコースで8台レース！", "Race seven rivals on any course!")),
            ("button_red", TitleUi.Text("グランプリ", "GRAND PRIX"), TitleUi.Text("4レースの合計ポイントで勝負", "Four races, most points wins")),
            ("button_green", TitleUi.Text("イベント", "EVENT"), TitleUi.Text("毎週かわるコースでタイムを競おう", "A new course every week")),
            ("button_blue", TitleUi.Text("マシン", "MACHINES"), TitleUi.Text("ポイントで新しいマシンをゲット", "Spend points on new machines")),
        }, null);

    public static TitleRankingHelp RankingHelp(SceneObject parent) => Popup<TitleRankingHelp>(parent, "TitleRankingHelp",
        TitleUi.Text("ランキング", "RANKINGS"), Color.FromHex("#3C8DDE"), new[]
        {
            ("button_orange", TitleUi.Text("今日", "TODAY"), TitleUi.Text("今日いちばん速いのは誰？", "Who is fastest today?")),
            ("button_blue", TitleUi.Text("総合", "ALL TIME"), TitleUi.Text("歴代のベストタイム", "The best times ever driven")),
            ("button_green", TitleUi.Text("イベント", "EVENT"), TitleUi.Text("今週のイベントの順位", "This week's event places")),
        }, null);

    /// <summary>
    /// The init step hands over the profile's TitleWindow; the other two row popups have nothing
    /// extra to set and pass null.
    /// </summary>
    public static TitleProfileHelp ProfileHelp(SceneObject parent, TitleWindow window) => Popup<TitleProfileHelp>(parent, "TitleProfileHelp",
        TitleUi.Text("プロフィール", "PROFILE"), Color.FromHex("#52C46A"), new[]
        {
            ("button_orange", TitleUi.Text("名前", "NAME"), TitleUi.Text("ランキングに出る名前です", "Shown in the rankings")),
            ("button_blue", TitleUi.Text("称号", "TITLE"), TitleUi.Text("レースで新しい称号が増えます", "Races open new title words")),
            ("button_green", TitleUi.Text("登録", "ENTRY"), TitleUi.Text("登録するとすべてのモードで遊べます", "Sign up to open every mode")),
        }, h => h.titleWindow = window);

    static T Popup<T>(SceneObject parent, string name, string caption, Color head, (string sprite, string title, string text)[] rows, Action<T>? init)
        where T : TitlePopupHelp, new()
    {
        // Height grows by 130 per row over a fixed 300: three rows give 690, four give 820. The
        // same sum is used again for bottom, so the two have to change together.
        var root = TitleUi.Window(parent, name, caption, new(640, 300 + rows.Length * 130), head, Depth, out var frame, out var dim);
        // Centres the rows on y = 10: four rows run from 205 in steps of 130 down to -185, three
        // from 140 down to -120.
        float top = (rows.Length - 1) * 65f + 10f;
        for (int i = 0; i < rows.Length; i++)
        {
            var (sprite, title, text) = rows[i];
            float y = top - i * 130;
            ScreenWidgets.Panel(frame, "Tag" + i, new(-170, y), new(220, 84), Color.White, Depth + 4, sprite);
            TitleUi.Outlined(frame, "TagText" + i, title, new(-170, y + 3), 30, Color.White, Depth + 5, 2f);
            var l = ScreenWidgets.Label(frame, "Row" + i, text, new(120, y), 24, TitleUi.Ink, Depth + 4);
            l.MaxWidth = 350;
        }
        // Declared before the close button because its handler needs the variable; the lambda
        // reads it at click time, after AddComponent has returned.
        T help = null!;
        // 80 above the window's lower edge: -330 for four rows, -265 for three. The last row's
        // centre is 145 higher in both cases.
        float bottom = -(300 + rows.Length * 130) * 0.5f + 80;
        ScreenWidgets.Button(frame, name + "Close", TitleUi.Text("とじる", "CLOSE"), new(0, bottom), new(280, 100), "button_orange", Depth + 6, () => help.ClickCloseButton());
        help = root.AddComponent<T>(h =>
        {
            h.frame = frame;
            h.fade = dim;
            // Runs after frame and fade are set, so a caller's init can rely on both.
            init?.Invoke(h);
        });
        root.SetActive(false);
        return help;
    }

    /// <summary>The two-page title help: how a race goes, and what points buy; page tabs, markers, next and close.</summary>
    public static TitleHelp Help(SceneObject parent, TitleWindow window)
    {
        var root = TitleUi.Window(parent, "TitleHelp", TitleUi.Text("はじめに", "HOW TO PLAY"), new(640, 820), Color.FromHex("#FF5A8A"), Depth, out var frame, out _);
        var pages = new SceneObject[2];
        var texts = new[]
        {
            (TitleUi.Text("レースのきほん", "RACING"), TitleUi.Text("左右のボタンでハンドル、\nアクセルで加速！\n3周して1位をめざそう！", "Steer with the side pads,\npress GO to speed up,\nand win after three laps!"), "button_setting_a_image"),
            (TitleUi.Text("ポイントとマシン", "POINTS & MACHINES"), TitleUi.Text("レースやログインでポイントをゲット。\nポイントで新しいマシンを\n手に入れよう！", "Races and logins give points.\nSpend them on new machines!"), "title_machine_01"),
        };
        // Both pages hang from the same frame and use the same coordinates, so they overlap.
        // Neither is hidden here; TitleHelp receives them together in m_HelpList.
        for (int i = 0; i < pages.Length; i++)
        {
            var (head, body, picture) = texts[i];
            var page = pages[i] = new SceneObject(parent.World, "Page" + i, frame);
            TitleUi.Outlined(page, "Head", head, new(0, 250), 40, Color.FromHex("#FF8A1F"), Depth + 4, 2f);
            // The first picture is upright and the second wide, hence a size for each page.
            ScreenWidgets.Picture(page, "Picture", new(0, 80), i == 0 ? new(150, 250) : new(300, 150), picture, Depth + 4);
            var l = ScreenWidgets.Label(page, "Body", body, new(0, -130), 28, TitleUi.Ink, Depth + 4);
            l.MaxWidth = 560;
        }
        TitleHelp help = null!;
        var markers = new SceneObject[2];
        for (int i = 0; i < markers.Length; i++)
        {
            // A copy for each pass: a for loop has a single i, and handlers reading it after the
            // loop would both find 2 and open the second page.
            int n = i;
            markers[i] = ScreenWidgets.Button(frame, "Marker" + i, (i + 1).ToString(), new(-40 + i * 80, -240), new(64, 64), "icon_star", Depth + 5,
                () => { if (n == 0) help.ClickPage_0(); else help.ClickPage_1(); }).gameObject;
        }
        ScreenWidgets.Button(frame, "Next", TitleUi.Text("つぎへ", "NEXT"), new(140, -330), new(240, 96), "button_green", Depth + 6, () => help.ClickNextHelpButton());
        ScreenWidgets.Button(frame, "Close", TitleUi.Text("とじる", "CLOSE"), new(-140, -330), new(240, 96), "button_orange", Depth + 6, () => help.ClickCloseButton());
        // Pages and markers keep the same order: index 0 goes with ClickPage_0, index 1 with
        // ClickPage_1.
        help = root.AddComponent<TitleHelp>(h =>
        {
            h.titleWindow = window;
            h.m_HelpList = pages;
            h.objList = markers;
        });
        root.SetActive(false);
        return help;
    }
}
