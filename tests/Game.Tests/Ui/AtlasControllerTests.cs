/*
 * Exercises the button and sprite controllers against live components in a headless world. Each
 * test builds its own HeadlessHost, puts the sprite on an object before the controller, drives the
 * controller, and reads the result from the sprite, label or caption. SlicedButton supplies the
 * full button for the colour and click tests; the other tests build a bare object so that they can
 * leave the sprite out or preset it.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class AtlasControllerTests
{
    static (AtlasButtonController button, UiLabel label, UiSprite caption) SlicedButton(World w)
    {
        var o = new SceneObject(w, "button");
        o.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "button_blue"; s.Dimensions = new Vector2(600, 200); });
        var label = new SceneObject(w, "label", o).AddComponent<UiLabel>(l => l.Color = new Color(0.2f, 0.3f, 0.4f));
        var caption = new SceneObject(w, "caption", o).AddComponent<UiSprite>();
        var b = o.AddComponent<AtlasButtonController>(b => { b.text = label; b.textSprite = caption; });
        return (b, label, caption);
    }

    [Fact]
    public void The_button_alpha_fades_its_label_and_caption_but_a_tint_leaves_them()
    {
        var h = new HeadlessHost();
        var (b, label, caption) = SlicedButton(h.World);
        // Red is a tint and stays on the button's own sprite: the label keeps its 0.2 and the
        // caption its 1. Alpha, set below, must reach all three.
        b.ColorR = 0.5f;
        Assert.Equal(AtlasButtonController.SPRITE_TYPE.SLICED, b.spriteType);
        Assert.Equal((0.2f, 1f), (label.Color.R, caption.Color.R));
        b.ColorA = 0.3f;
        Assert.Equal((0.3f, 0.3f, 0.3f), (b.ColorA, label.Alpha, caption.Alpha));
        Assert.Equal(0.2f, label.Color.R);
        b.slicedSprite!.DimensionsY = 300;
        Assert.Equal(new Vector2(600, 300), b.slicedSprite.Dimensions);
    }

    [Fact]
    public void Clicks_reach_every_listener_until_all_added_ones_are_removed()
    {
        var h = new HeadlessHost();
        var (b, _, _) = SlicedButton(h.World);
        var log = new List<string>();
        b.AddClickEvent(() => log.Add("a"));
        b.AddClickEvent(() => log.Add("b"));
        // The button was never moved from the origin and measures 600 by 200; (375, 667) is half
        // of 750 by 1334, so the tap falls on its middle.
        h.Tap(new Vector2(375, 667));
        Assert.Equal(new[] { "a", "b" }, log);
        // Takes no listener argument, so one call drops both "a" and "b".
        b.RemoveClickEvent();
        h.Tap(new Vector2(375, 667));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_button_without_a_sprite_answers_empty_and_ignores_setters()
    {
        var h = new HeadlessHost();
        var b = new SceneObject(h.World, "bare").AddComponent<AtlasButtonController>();
        b.TextureName = "button_red";
        b.ColorR = 0.1f;
        // The fallbacks are separate: without a sprite Color answers white, whose red is 1, while
        // ColorR answers 0. Callers cannot derive one from the other.
        Assert.Equal(("", Color.White, 0f), (b.TextureName, b.Color, b.ColorR));
        Assert.Equal(AtlasButtonController.SPRITE_TYPE.NONE, b.spriteType);
    }

    [Fact]
    public void Sprite_scale_setters_differ_only_in_what_they_do_to_z()
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "s");
        var sprite = o.AddComponent<UiSprite>(s => s.SpriteScale = new Vector3(1, 1, 2));
        var c = o.AddComponent<AtlasSpriteController>();
        c.SetScale(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2), sprite.SpriteScale);
        // The float overload above kept z at 2; the Vector2 overload writes z as 0, and Size then
        // reports 0 for z too.
        c.SetScale(new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), sprite.SpriteScale);
        Assert.Equal(new Vector3(50, 50, 0), c.Size);
    }

    [Fact]
    public void A_new_collection_shows_its_first_sprite_while_the_name_stays()
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "s");
        var sprite = o.AddComponent<UiSprite>(s => s.SpriteName = "icon_star");
        var c = o.AddComponent<AtlasSpriteController>();
        Assert.Equal("icon_star", c.TextureName);
        c.SetCollectionData(new UiSpriteCollection("icons", new[] { "icon_close", "icon_back" }));
        // After the swap TextureName still answers the earlier name, so the picture really on show
        // has to be read from the sprite.
        Assert.Equal(("icon_close", "icon_star"), (sprite.SpriteName, c.TextureName));
    }
}
