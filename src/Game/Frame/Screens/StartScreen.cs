/*
 * Draws the title screen from flat panels, labels and one button, all under a single root that
 * Build returns. Depth decides what covers what: sky at -100, then grass, road, kerbs and lane
 * marks, the car at -70, the texts at 10 and 11, and the button on top at 20. The looping tweens
 * for car, title and button are started during Build and ignore the time scale, so nothing has to
 * drive them afterwards. Pressing START asks the scene manager for the race screen.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>
/// The start screen until the title screen is built: the game's name over a little course with a
/// car running round, and one button into the race.
/// </summary>
public static class StartScreen
{
    public const string StartButtonName = "StartButton";

    static readonly Color Sky = Color.FromHex("#4DB6F2");
    static readonly Color SkyHigh = Color.FromHex("#2A86D8");
    static readonly Color Grass = Color.FromHex("#5CBF4B");
    static readonly Color GrassDark = Color.FromHex("#47A33A");
    static readonly Color Road = Color.FromHex("#4B5058");
    static readonly Color Kerb = Color.FromHex("#E8E8E8");
    static readonly Color KerbRed = Color.FromHex("#E0402F");
    static readonly Color Ink = Color.FromHex("#183A66");

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "Scene_Title");
        ScreenWidgets.Panel(root, "Sky", new(0, 0), new(3000, 3000), Sky, -100);
        // A stepped gradient: deeper blue towards the top.
        for (int i = 0; i < 8; i++)
            ScreenWidgets.Panel(root, "SkyBand" + i, new(0, 700 - i * 70), new(3000, 70), Color.Lerp(SkyHigh, Sky, i / 8f), -99);
        ScreenWidgets.Panel(root, "SkyTop", new(0, 1100), new(3000, 700), SkyHigh, -99);
        ScreenWidgets.Panel(root, "Grass", new(0, -900), new(3000, 1300), Grass, -90);
        ScreenWidgets.Panel(root, "GrassStripe", new(0, -640), new(3000, 60), GrassDark, -89);
        // The road spans y -520 to -320; the kerbs, 14 high at -314 and -526, overlap its edges by
        // one unit so that no grass shows between.
        ScreenWidgets.Panel(root, "Road", new(0, -420), new(3000, 200), Road, -80);
        // The 25 tiles of 60 units reach from x -750 to 750 in the top row. In C# an odd negative
        // i gives -1 for i % 2, so comparing with 0 keeps the colours alternating on both sides of
        // the middle.
        for (int i = -12; i <= 12; i++)
        {
            ScreenWidgets.Panel(root, "KerbTop" + i, new(i * 60, -314), new(60, 14), i % 2 == 0 ? Kerb : KerbRed, -79);
            ScreenWidgets.Panel(root, "KerbBottom" + i, new(i * 60 + 30, -526), new(60, 14), i % 2 == 0 ? Kerb : KerbRed, -79);
            // Every second step gives a dash 70 wide each 120 units, which leaves gaps of 50.
            if (i % 2 == 0) ScreenWidgets.Panel(root, "Lane" + i, new(i * 60, -420), new(70, 10), Kerb, -78);
        }
        Car(root);

        // Six units right of and below the title. Only the title is tweened, so the vertical gap
        // swings between 6 and 18 units while the shadow stays put.
        ScreenWidgets.Label(root, "TitleShadow", "RC Circuit", new(6, 254), 120, Ink.WithAlpha(0.55f), 10);
        var title = ScreenWidgets.Label(root, "Title", "RC Circuit", new(0, 260), 120, Color.White, 11);
        title.OutlineColor = Ink;
        title.OutlineWidth = 4f;
        ScreenWidgets.Label(root, "Subtitle", "radio-control racing", new(0, 150), 40, Color.White, 11);
        TableTween.MoveBy(title.gameObject, TweenArgs.Hash("y", 12f, "time", 1.6f, "easetype", EaseType.InOutSine,
            "looptype", LoopType.PingPong, "islocal", true, "ignoretimescale", true));

        var holder = new SceneObject(world, "StartButtonHolder", root);
        holder.Transform.LocalPosition = new Vector3(0, -90, 0);
        // The scene manager is looked up when the button is pressed, so Build itself can run
        // before one exists.
        ScreenWidgets.Button(holder, StartButtonName, "START", Vector2.Zero, new(420, 150), "button_orange", 20,
            () => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL), KeyCode.Return, KeyCode.Space);
        // The pulse runs on the holder, so it never fights the button's own press scale.
        TableTween.ScaleTo(holder, TweenArgs.Hash("x", 1.06f, "y", 1.06f, "time", 0.8f, "easetype", EaseType.InOutSine,
            "looptype", LoopType.PingPong, "ignoretimescale", true));

        ScreenWidgets.Label(root, "Hint", "tap START to race", new(0, -600), 32, Color.White.WithAlpha(0.9f), 11);
        return root;
    }

    /// <summary>
    /// Groups the parts under one object so that a single tween moves the whole car; the wheels lie
    /// one depth above the body.
    /// </summary>
    static void Car(SceneObject root)
    {
        var car = new SceneObject(root.World, "Car", root);
        car.Transform.LocalPosition = new Vector3(-520, -400, 0);
        ScreenWidgets.Panel(car, "Body", new(0, 18), new(130, 40), KerbRed, -70);
        ScreenWidgets.Panel(car, "Cabin", new(-10, 48), new(60, 26), Color.FromHex("#FFD23F"), -70);
        ScreenWidgets.Panel(car, "WheelRear", new(-40, -6), new(34, 34), Color.FromHex("#1E1E22"), -69);
        ScreenWidgets.Panel(car, "WheelFront", new(40, -6), new(34, 34), Color.FromHex("#1E1E22"), -69);
        // Covers 1040 units in 3.2 seconds, 325 a second, then starts again from the left; linear
        // easing keeps the speed even.
        TableTween.MoveTo(car, TweenArgs.Hash("x", 520f, "time", 3.2f, "easetype", EaseType.Linear,
            "looptype", LoopType.Loop, "islocal", true, "ignoretimescale", true));
    }
}
