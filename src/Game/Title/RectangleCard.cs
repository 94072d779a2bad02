/*
 * Shows one house ad as a card: Build creates the widgets and the tap handler, then Fill puts a
 * row's picture, texts and link into them. Build has to come first, because Fill writes to the
 * widgets it creates.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The medium rectangle as drawn here: one house ad on a card; a tap opens its link.</summary>
public sealed class RectangleCard : Behaviour
{
    public UiSprite picture = null!;
    public UiLabel title = null!;
    public UiLabel description = null!;
    string _url = "";

    public void Fill(HouseAdManager.AppData row)
    {
        picture.SpriteName = row.nativeAdTex;
        title.Text = row.appName;
        description.Text = row.appDesc;
        _url = row.GetUrl();
    }

    public void Build(bool english)
    {
        var o = gameObject;
        var back = ScreenWidgets.Panel(o, "Back", Vector2.Zero, new(620, 500), Color.White, 0, "panel_white");
        // A placeholder picture until Fill sets the row's own; title and description likewise
        // start empty.
        picture = ScreenWidgets.Picture(o, "Picture", new(0, 60), new(580, 290), HouseAdTable.NativeSprite(0), 1);
        title = ScreenWidgets.Label(o, "Title", "", new(0, -125), 40, Color.FromHex("#22304A"), 1);
        description = ScreenWidgets.Label(o, "Description", "", new(0, -175), 28, Color.FromHex("#55607A"), 1);
        var tag = ScreenWidgets.Panel(o, "Tag", new(-262, 222), new(70, 36), Color.FromHex("#F0A020"), 2);
        ScreenWidgets.Label(tag.gameObject, "Text", "AD", new(0, 1), 24, Color.White, 3);
        ScreenWidgets.Label(o, "Hint", english ? "Tap to see it" : "タップでストアへ", new(210, 222), 22, Color.FromHex("#8A94A8"), 2);
        // The whole back panel is the button. The handler reads _url at tap time, so it follows
        // the latest Fill, and a tap before that does nothing.
        back.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1f).Clicked += () =>
        {
            if (_url.Length > 0) HouseAdManager.OpenLink(_url);
        };
    }
}
