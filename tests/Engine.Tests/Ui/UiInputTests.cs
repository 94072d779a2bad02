/*
 * Plays touches, keys and typed text into a headless host and checks how the UI elements answer.
 * Tests place elements in layout units around the centre, turn such points into window pixels with
 * Pixel, and step the host so that input is handled frame by frame. Results are read from logs
 * filled by the elements' events. The cases cover hit testing and depth, key bindings, text fields
 * and toggles.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class UiInputTests
{
    // The headless window is 750 × 1334, so one layout unit is one pixel, origin at the centre.
    static Vector2 Pixel(float x, float y) => new(375 + x, 667 + y);

    /// <summary>
    /// The button is hit within its sprite, 200 × 100 around the given point. The log gains the
    /// button's name on each click, so its length is the number of clicks.
    /// </summary>
    static (UiButton button, List<string> log) Button(World w, string name, Vector2 at, int depth = 0)
    {
        var o = new SceneObject(w, name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<UiSprite>(s => { s.Size = new Vector2(200, 100); s.Depth = depth; });
        var b = o.AddComponent<UiButton>();
        var log = new List<string>();
        b.Clicked += () => log.Add(name);
        return (b, log);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_a_drag_off_it_does_not()
    {
        var host = new HeadlessHost();
        var (_, log) = Button(host.World, "ok", Vector2.Zero);
        host.Tap(Pixel(90, 40));
        Assert.Equal(new[] { "ok" }, log);

        // A finger stays down as long as it is in Fingers. Each change gets its own step, so the
        // press, the move and the release are seen in separate frames.
        host.Fingers[0] = Pixel(0, 0);
        host.Step();
        host.Fingers[0] = Pixel(300, 0);
        host.Step();
        host.Fingers.Remove(0);
        host.Step();
        Assert.Single(log);

        // The sprite ends at x = 100, so 130 misses it.
        host.Tap(Pixel(130, 0));
        Assert.Single(log);
    }

    [Fact]
    public void The_topmost_element_takes_the_touch_and_a_blocker_swallows_it()
    {
        var host = new HeadlessHost();
        var (_, below) = Button(host.World, "below", Vector2.Zero, depth: 1);
        var (_, above) = Button(host.World, "above", new Vector2(50, 0), depth: 2);
        // The lower button spans x from −100 to 100 and the upper one from −50 to 150, so 60 lies
        // on both.
        host.Tap(Pixel(60, 0));
        Assert.Equal(new[] { "above" }, above);
        Assert.Empty(below);

        var blocker = new SceneObject(host.World, "block");
        blocker.AddComponent<UiTouchBlocker>(b => b.Depth = 5);
        host.Tap(Pixel(60, 0));
        // At −90 just the lower button is under the finger, and the blocker must keep the tap from
        // that one too.
        host.Tap(Pixel(-90, 0));
        Assert.Single(above);
        Assert.Empty(below);
    }

    [Fact]
    public void At_equal_depth_the_later_made_takes_the_touch_and_a_disabled_one_none()
    {
        var host = new HeadlessHost();
        var (first, firstLog) = Button(host.World, "first", Vector2.Zero);
        var (second, secondLog) = Button(host.World, "second", Vector2.Zero);
        host.Tap(Pixel(0, 0));
        Assert.Equal((0, 1), (firstLog.Count, secondLog.Count));

        second.enabled = false;
        host.Tap(Pixel(0, 0));
        Assert.Equal((1, 1), (firstLog.Count, secondLog.Count));

        // Enabled again after the first was: still the later made, still on top.
        first.enabled = false;
        second.enabled = true;
        first.enabled = true;
        host.Tap(Pixel(0, 0));
        // Order follows creation, not the latest enabling. Going by the latter, this click would
        // have gone to the first button.
        Assert.Equal((1, 2), (firstLog.Count, secondLog.Count));
    }

    [Fact]
    public void A_bound_key_presses_its_named_button_as_an_extra_touch()
    {
        var host = new HeadlessHost();
        var (button, log) = Button(host.World, "Accel", new Vector2(-200, -400));
        UiKeyBindings.Of(host.World).Bind("Accel", new[] { KeyCode.Space, KeyCode.UpArrow });
        var phases = new List<TouchPhase>();
        var probe = new SceneObject(host.World, "probe").AddComponent<TouchProbe>();
        probe.Seen = phases;

        host.World.Input.SetKey(KeyCode.Space, true);
        // Three frames with the key down give one Began and two Stationary touches. The step after
        // the release gives Ended, which also clicks the button.
        host.RunFrames(3);
        Assert.True(button.IsHeld);
        host.World.Input.SetKey(KeyCode.Space, false);
        host.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Equal(new[] { "Accel" }, log);
        // The key's touch lands at the centre of the button, with a small tolerance for the
        // conversion to pixels.
        Assert.True(Vector2.Distance(Pixel(-200, -400), probe.LastPosition) < 0.01f);
    }

    /// <summary>
    /// Records the phase of each touch present in a frame, and the position of the last one. It
    /// reads the shared input just as other behaviours can, so it sees touches that come from keys.
    /// </summary>
    sealed class TouchProbe : Behaviour
    {
        public List<TouchPhase> Seen = new();
        public Vector2 LastPosition;
        protected override void Update()
        {
            foreach (var t in World.Input.Touches)
            {
                Seen.Add(t.Phase);
                LastPosition = t.Position;
            }
        }
    }

    [Fact]
    public void A_text_field_edits_on_tap_and_reports_the_text_when_editing_ends()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "name");
        o.AddComponent<UiLabel>();
        // The hit area is set by hand to 300 × 80, and the limit is four characters.
        var field = o.AddComponent<UiTextInput>(f => { f.HitSize = new Vector2(300, 80); f.MaxLength = 4; });
        var ended = new List<string>();
        field.EditingEnded += ended.Add;

        host.Tap(Pixel(0, 0));
        Assert.True(field.IsEditing);
        // Five characters are typed and the limit drops the fifth. Backspace then removes one
        // more, which leaves the three expected below.
        host.World.Input.Type("ラジコン走");
        host.Step();
        host.World.Input.SetKey(KeyCode.Backspace, true);
        host.Step();
        host.World.Input.SetKey(KeyCode.Backspace, false);
        host.World.Input.SetKey(KeyCode.Return, true);
        host.Step();
        Assert.Equal(new[] { "ラジコ" }, ended);
        Assert.False(field.IsEditing);

        // A tap elsewhere ends editing too.
        host.World.Input.SetKey(KeyCode.Return, false);
        // This tap opens the field again, and the next lands 500 units above the centre, far
        // outside its half height of 40. Closing it that way brings the second report.
        host.Tap(Pixel(0, 0));
        host.Tap(Pixel(0, 500));
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_picture()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "t");
        var sprite = o.AddComponent<UiSprite>();
        var toggle = o.AddComponent<UiToggle>(t => { t.OnSpriteName = "toggle_on"; t.OffSpriteName = "toggle_off"; });
        var states = new List<bool>();
        toggle.Changed += states.Add;
        // One step passes before the first check, and the toggle is then off without having been
        // set.
        host.Step();
        Assert.Equal("toggle_off", sprite.SpriteName);
        host.Tap(Pixel(0, 0));
        host.Tap(Pixel(0, 0));
        // Two clicks report on and then off, so the sprite must be back at the off picture.
        Assert.Equal(new[] { true, false }, states);
        Assert.Equal("toggle_off", sprite.SpriteName);
    }
}
