using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Legacy.Template;
using RcCircuit.Game.Tests.Ui;

namespace RcCircuit.Game.Tests.Legacy.Template;

public class TouchStickTests
{
    // 750 × 1334 window: layout (x, y) is pixel (375 + x, 667 + y).
    static Vector2 Px(float x, float y) => new(375 + x, 667 + y);

    sealed class Rig
    {
        public readonly UiTestScene Scene = new();
        public readonly ControllerManager Stick;
        public readonly SceneObject Back, Knob;

        public Rig(Action<World>? before = null)
        {
            before?.Invoke(Scene.World);
            var root = new SceneObject(Scene.World, "StickTest");
            Back = new SceneObject(Scene.World, "Back", root);
            Knob = new SceneObject(Scene.World, "Knob", Back);
            Stick = root.AddComponent<ControllerManager>();
            Stick.stickObj = new[] { new ControllerManager.StickObj { back = Back.Transform, stick = Knob.Transform } };
        }

        /// <summary>One frame with the given fingers (layout points) down; the owner's step runs after the touches are read.</summary>
        public void Frame(params (int id, Vector2 at)[] fingers)
        {
            Scene.Host.Fingers.Clear();
            foreach (var (id, at) in fingers) Scene.Host.Fingers[id] = Px(at.X, at.Y);
            Scene.Host.Step();
            Stick.UpdateMethod();
        }

        public ControllerManager.ControllerData Pad => Stick.controllerData[0];
    }

    [Theory]
    [InlineData(9f, 0f, 0f)]
    [InlineData(10f, 0.05f, 10f)]
    [InlineData(300f, 1f, 200f)]
    public void Stick_strength_and_knob_follow_the_finger_with_a_dead_zone_and_a_cap(float dragged, float strength, float knob)
    {
        var r = new Rig();
        r.Frame((0, Vector2.Zero));
        r.Frame((0, Vector2.Zero));
        r.Frame((0, new Vector2(0, dragged)));
        Assert.Equal(strength, r.Stick.GetMoveLength(0), 3);
        // Up on the screen is forward on the ground; the knob stands that far from the base centre.
        Assert.Equal(knob, r.Knob.Transform.LocalPosition.Y, 2);
        if (strength > 0) Assert.Equal(new Vector3(0, 0, 1), r.Stick.GetMoveDir(0));
    }

    [Fact]
    public void A_finger_back_on_its_start_point_gives_a_zero_direction_not_nan()
    {
        var r = new Rig();
        r.Frame((0, new Vector2(50, 50)));
        r.Frame((0, new Vector2(50, 50)));
        r.Frame((0, new Vector2(80, 50)));
        Assert.True(r.Stick.IsMove(0));
        r.Frame((0, new Vector2(50, 50)));
        // Once moving, the move stays with the slot while it is held.
        Assert.True(r.Stick.IsMove(0));
        Assert.Equal(Vector3.Zero, r.Stick.GetMoveDir(0));
        Assert.Equal(Vector3.Zero, r.Knob.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.08f, 30f, true)]
    [InlineData(0.2f, 30f, false)]
    [InlineData(0.08f, 80f, false)]
    public void A_short_small_stick_touch_is_a_stick_tap(float held, float moved, bool tap)
    {
        var r = new Rig();
        r.Frame((0, Vector2.Zero));
        int frames = (int)MathF.Round(held * 60f);
        for (int i = 0; i < frames; i++) r.Frame((0, new Vector2(moved, 0)));
        r.Frame();
        Assert.Equal(tap, r.Pad.IsStichTap());
        // Events live for one frame step.
        r.Frame();
        Assert.False(r.Pad.IsStichTap());
    }

    [Fact]
    public void Slots_follow_their_finger_when_others_come_and_go()
    {
        var r = new Rig();
        r.Frame((0, Vector2.Zero), (1, new Vector2(100, 0)));
        r.Frame((0, Vector2.Zero), (1, new Vector2(100, 0)));
        Assert.Equal(new[] { 0, 1 }, r.Pad.touchData.Select(t => t.fingerNo));

        // Finger 0 lifts: the slot holding finger 1 now holds finger 0.
        r.Frame((1, new Vector2(100, 0)));
        r.Frame((1, new Vector2(100, 0)));
        Assert.Equal(0, r.Pad.touchData[1].fingerNo);
    }

    [Fact]
    public void The_stick_shows_by_default_hides_on_the_stored_option_and_always_shows_in_the_forced_modes()
    {
        var r = new Rig();
        r.Frame();
        Assert.True(r.Back.ActiveSelf);

        var hidden = new Rig(_ => PlayerPrefs.SetInt(ControllerManager.PREF_IS_SHOW_VIRTUAL_STICK, 0));
        hidden.Frame();
        Assert.False(hidden.Back.ActiveSelf);

        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.TUTORIAL);
        hidden.Frame();
        Assert.True(hidden.Back.ActiveSelf);
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.SINGLE);

        ControllerManager.IsShowVirtualStick = true;
        Assert.Equal(1, PlayerPrefs.GetInt(ControllerManager.PREF_IS_SHOW_VIRTUAL_STICK, -1));
    }

    [Fact]
    public void Non_stick_touches_tap_double_tap_and_cancel_by_their_timings()
    {
        // Touches turned into non-stick touches as they go down: rules this program's own stick never reaches.
        void Down(Rig r, Vector2 at)
        {
            r.Frame((0, at));
            foreach (var t in r.Pad.touchData) if (t.isTouch) t.isTouchStick = false;
        }

        // A 0.05 s tap followed by nothing is a tap once the double-tap wait runs out.
        var tap = new Rig();
        Down(tap, Vector2.Zero);
        for (int i = 0; i < 3; i++) tap.Frame((0, Vector2.Zero));
        tap.Frame();
        Assert.False(tap.Pad.IsTap());
        int waited = 0;
        while (!tap.Pad.IsTap() && waited < 30) { tap.Frame(); waited++; }
        Assert.InRange(waited, 8, 10);

        // A second touch on the waiting slot is a double tap when it ends, however long it lasted.
        var dbl = new Rig();
        Down(dbl, Vector2.Zero);
        dbl.Frame((0, Vector2.Zero));
        dbl.Frame();
        Down(dbl, Vector2.Zero);
        for (int i = 0; i < 40; i++) dbl.Frame((0, Vector2.Zero));
        dbl.Frame();
        Assert.True(dbl.Pad.IsDoubleTap());

        // Staying 75 units out for 0.25 s of move frames cancels: nothing is raised.
        var cancel = new Rig();
        Down(cancel, Vector2.Zero);
        for (int i = 0; i < 16; i++) cancel.Frame((0, new Vector2(90, 0)));
        cancel.Frame();
        Assert.False(cancel.Pad.IsFlick() || cancel.Pad.IsTap() || cancel.Pad.IsDoubleTap());

        // Let go while out there instead: a flick.
        var flick = new Rig();
        Down(flick, Vector2.Zero);
        for (int i = 0; i < 5; i++) flick.Frame((0, new Vector2(90, 0)));
        flick.Frame();
        Assert.True(flick.Pad.IsFlick());
        Assert.Equal(new Vector3(1, 0, 0), flick.Pad.GetFlickDir());
    }
}
