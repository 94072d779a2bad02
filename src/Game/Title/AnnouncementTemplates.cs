/*
 * Registers functions that build the announcement dialogs shown for releases and for the event.
 * Register stores them by template name, Build and BuildEvent choose the wording and the link, and
 * Dialog assembles the window and attaches an EventDialog that animates and closes it. A release
 * has one template per language, whereas the event has a single template that reads the language
 * when it is built.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The announcement templates: one release dialog per title in both languages, and the event announcement.</summary>
public static class AnnouncementTemplates
{
    const int Depth = 760;

    public static void Register(World world)
    {
        foreach (var r in Scene_Title.Releases)
        {
            var release = r;
            world.Resources.Register(r.Template, () => Build(world, release, false));
            world.Resources.Register(r.Template + Scene_Title.ENGLISH_TEMPLATE_SUFFIX, () => Build(world, release, true));
        }
        world.Resources.Register(Scene_Title.EVENT_DIALOG_TEMPLATE, () => BuildEvent(world));
    }

    /// <summary>
    /// Strips the template suffix, so LunderbyReleaseDialog becomes Lunderby; a name without that
    /// text comes back unchanged.
    /// </summary>
    public static string TitleName(Scene_Title.Release r) => r.Template.Replace("ReleaseDialog", "");

    static SceneObject Build(World world, Scene_Title.Release r, bool english)
    {
        string name = TitleName(r);
        string caption = english ? (r.Present ? "PRESENT!" : "NEW RELEASE!") : (r.Present ? "プレゼント！" : "新作リリース！");
        // The gift line depends on Points being above zero, not on Present, which only picks the
        // caption and the link.
        string body = english
            ? $"\"{name}\" is out now!" + (r.Points > 0 ? $"\nA gift of <color=#FF5A5F>{r.Points}P</color> for you!" : "\nCheck out the new title!")
            : $"新作「{name}」配信中！" + (r.Points > 0 ? $"\nプレゼント <color=#FF5A5F>{r.Points}P</color> ゲット！" : "\n新しいタイトルをチェック！");
        // The object's name repeats the key it was registered under. A present leads to the
        // console title, other releases to the first entry of EventDialog's app rows.
        return Dialog(world, r.Template + (english ? Scene_Title.ENGLISH_TEMPLATE_SUFFIX : ""), caption, name, body,
            english ? "GET IT" : "ダウンロード", d => { if (r.Present) d.ClickGorvathIcon(); else d.ClickDLApp(0); }, english);
    }

    static SceneObject BuildEvent(World world)
    {
        bool english = Frame.Define.IsEnglishLanguage();
        return Dialog(world, "LunderbyReleaseDialog", english ? "EVENT!" : "イベント開催！", "Lunderby",
            english ? "A collaboration event has begun!\nRace for special rewards!" : "コラボイベント開催中！\n特別なごほうびをねらおう！",
            english ? "GET IT" : "ダウンロード", d => d.ClickDLLunderby(), english);
    }

    static SceneObject Dialog(World world, string name, string caption, string titleName, string body, string getText,
        Action<EventDialog> get, bool english)
    {
        var root = TitleUi.Window(world, null, name, caption, new(620, 760), Color.FromHex("#FF5A8A"), Depth, out var frame, out var dim);
        ScreenWidgets.Picture(frame, "Art", new(0, 130), new(440, 260), "release_art", Depth + 4);
        TitleUi.Outlined(frame, "Name", titleName, new(0, 130), 60, Color.White, Depth + 5, 4f);
        var text = ScreenWidgets.Label(frame, "Body", body, new(0, -70), 30, TitleUi.Ink, Depth + 4);
        text.MaxWidth = 540;
        // The button handlers capture this variable before the component exists; they read it when
        // clicked, after the assignment below.
        EventDialog dialog = null!;
        TitleUi.Caption(ScreenWidgets.Button(frame, "Get", getText, new(-140, -280), new(250, 100), "button_green", Depth + 6, () => get(dialog)), 36);
        ScreenWidgets.Button(frame, "Close", english ? "CLOSE" : "とじる", new(140, -280), new(250, 100), "button_orange", Depth + 6, () => dialog.Click());
        // Starts at zero size so that EventDialog's opening tween has something to grow from. Z
        // stays 1 because that tween keeps the current Z.
        frame.Transform.LocalScale = new Vector3(0, 0, 1);
        // Both fields must be set here, as EventDialog uses them without null checks.
        dialog = root.AddComponent<EventDialog>(d =>
        {
            d.dialog = frame;
            d.back = dim;
        });
        return root;
    }
}
