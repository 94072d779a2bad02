using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The title's explanation windows, built inactive under the title's window holder.</summary>
public static class PopupTemplates
{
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
        var root = TitleUi.Window(parent, name, caption, new(640, 300 + rows.Length * 130), head, Depth, out var frame, out var dim);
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
        T help = null!;
        float bottom = -(300 + rows.Length * 130) * 0.5f + 80;
        ScreenWidgets.Button(frame, name + "Close", TitleUi.Text("とじる", "CLOSE"), new(0, bottom), new(280, 100), "button_orange", Depth + 6, () => help.ClickCloseButton());
        help = root.AddComponent<T>(h =>
        {
            h.frame = frame;
            h.fade = dim;
            init?.Invoke(h);
        });
        root.SetActive(false);
        return help;
    }
}
