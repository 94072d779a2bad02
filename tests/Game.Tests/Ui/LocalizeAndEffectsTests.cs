/*
 * Covers components that swap in English content and components that animate alpha or scale. The
 * language is held in the static Define.SystemLanguage, which Host sets before any object exists;
 * localisers read it when they start or are enabled, so tests switch objects off and on to make
 * them look again. The fade and pulse tests use a plain HeadlessHost and compare values after a
 * set running time.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class LocalizeAndEffectsTests
{
    static HeadlessHost Host(string lang)
    {
        var h = new HeadlessHost();
        // Shared static state, so a test that depends on the language has to set it and not count
        // on what an earlier one left.
        Define.SystemLanguage = Define.LanguageName(lang);
        return h;
    }

    /// <summary>
    /// The localiser carries fontSize 20, but isFixSize is not set, so the label keeps its 40 even
    /// in English.
    /// </summary>
    [Theory]
    [InlineData("ja", "はじめる", 40f, "btn_start")]
    [InlineData("en", "START", 40f, "btn_start_english")]
    public void Localisers_swap_in_english_content_only_on_an_english_device(string lang, string text, float size, string picture)
    {
        var h = Host(lang);
        var o = new SceneObject(h.World, "caption");
        var label = o.AddComponent<UiLabel>(l => { l.Text = "はじめる"; l.FontSize = 40; });
        o.AddComponent<LocalizeUIText>(t => { t.TEXT_EN = "START"; t.fontSize = 20; });
        var sp = new SceneObject(h.World, "sprite");
        var sprite = sp.AddComponent<UiSprite>(s => s.SpriteName = "btn_start");
        sp.AddComponent<AtlasSpriteController>(a => a.ENGLISH_CHANGE_FLG = true);
        h.Step();
        Assert.Equal((text, size), (label.Text, label.FontSize));
        Assert.Equal(picture, sprite.SpriteName);
    }

    [Fact]
    public void A_ui_localiser_applies_again_when_re_enabled_and_a_text_mesh_only_at_its_start()
    {
        var h = Host("en");
        var ui = new SceneObject(h.World, "ui");
        var uiLabel = ui.AddComponent<UiLabel>(l => l.Text = "日本語");
        // With isFixSize on, the 30 is applied along with the text.
        ui.AddComponent<LocalizeUIText>(t => { t.TEXT_EN = "English"; t.isFixSize = true; t.fontSize = 30; });
        var mesh = new SceneObject(h.World, "mesh");
        var meshLabel = mesh.AddComponent<UiLabel>(l => l.Text = "日本語");
        mesh.AddComponent<LocalizeTextMesh>(t => t.englishText = "English");
        h.Step();
        Assert.Equal((30f, "English", "English"), (uiLabel.FontSize, uiLabel.Text, meshLabel.Text));
        // The list holds only the enabled UI localiser. The text mesh one does not register, and
        // disabling the UI one takes it out again.
        Assert.Single(LocalizeUI.m_LocalizeList);

        // Both labels are put back to Japanese so that a second application can be told from the
        // first.
        uiLabel.Text = meshLabel.Text = "日本語";
        ui.SetActive(false);
        Assert.Empty(LocalizeUI.m_LocalizeList);
        ui.SetActive(true);
        mesh.SetActive(false);
        mesh.SetActive(true);
        Assert.Equal(("English", "日本語"), (uiLabel.Text, meshLabel.Text));
    }

    [Fact]
    public void A_sprite_with_an_english_picture_goes_back_to_japanese_when_the_language_changes()
    {
        var h = Host("en");
        var o = new SceneObject(h.World, "logo");
        var s = o.AddComponent<UiSprite>(s => s.SpriteName = "title_logo");
        o.AddComponent<AtlasSpriteController>(a => a.ENGLISH_CHANGE_FLG = true);
        h.Step();
        Assert.Equal("title_logo_english", s.SpriteName);
        // The language changes while the object is off, so the picture can only be corrected by
        // enabling it again.
        o.SetActive(false);
        Define.SystemLanguage = "Japanese";
        o.SetActive(true);
        Assert.Equal("title_logo", s.SpriteName);
        // And back again, then once more with nothing to change.
        o.SetActive(false);
        Define.SystemLanguage = "English";
        o.SetActive(true);
        // Enabling with the language unchanged must leave the name as it is: the ending may not be
        // added twice.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("title_logo_english", s.SpriteName);
    }

    [Fact]
    public void Show_and_hide_fade_the_group_up_to_its_alpha_and_respect_the_flags()
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "group");
        var a = new SceneObject(h.World, "a", o).AddComponent<UiSprite>();
        var b = new SceneObject(h.World, "b", o).AddComponent<UiLabel>();
        var g = o.AddComponent<ShowHideObj>(g => { g.arraySp = new[] { a }; g.arrayText = new[] { b }; g.setAlpha = 0.5f; });

        // Takes effect at once, without a frame in between.
        g.SetDisplay(false);
        Assert.Equal((0f, 0f), (a.Alpha, b.Alpha));
        // Marks the group as shown while its alpha is still 0. Hide and Show then follow with no
        // frame between them, and the later Show must decide the outcome.
        g.SetDisplayFlgOnly(true);
        g.Hide(0.2f);
        g.Show(0.5f);
        h.RunSeconds(0.6f);
        Assert.Equal((0.5f, 0.5f), (a.Alpha, b.Alpha));
        Assert.True(g.isShow);
        g.SetDisplay(true);
        // Show stops at setAlpha, 0.5 here, whereas SetDisplay(true) goes to full alpha.
        Assert.Equal(1f, a.Alpha);
        g.Hide(0.3f);
        h.RunSeconds(0.4f);
        Assert.Equal(0f, a.Alpha, 3);
        Assert.False(g.isShow);
    }

    [Fact]
    public void A_scaling_object_pulses_between_its_two_scales_while_enabled()
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "pulse");
        // The time of 0.5 s is one leg, not the whole cycle: 1.2 is reached at 0.5 s and 0.8 at 1
        // s.
        o.AddComponent<ScalingScript>(s => { s.scaleUpValue = 1.2f; s.scaleDownValue = 0.8f; s.time = 0.5f; });
        h.RunSeconds(0.5f);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 2);
        h.RunSeconds(0.5f);
        Assert.Equal(0.8f, o.Transform.LocalScale.Y, 2);
        o.SetActive(false);
        // Disabling freezes the scale where it is; it is not put back to 1.
        var held = o.Transform.LocalScale;
        h.RunSeconds(0.3f);
        Assert.Equal(held, o.Transform.LocalScale);
    }
}
