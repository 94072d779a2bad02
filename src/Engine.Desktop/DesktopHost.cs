/*
 * Runs the game in a native window. Run opens it, loads the passes and loops until the window
 * closes or the world asks to quit, then unloads them. In each frame the window's size and the
 * input go into the world first, the world steps, and the passes then draw what that step left
 * behind. Passes have to be added before Run, since their Load is called once, ahead of the loop.
 * The DrawProbe laps between these steps charge the elapsed time to a stage, so moving a step also
 * moves its cost in the measurements.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RlColor = Raylib_cs.Color;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The native window: reads the mouse, touch screen, keyboard and pad into the world's input,
/// steps the world and draws the passes. The only place, with its passes, that knows Raylib.
/// </summary>
public sealed class DesktopHost
{
    readonly World _world;
    readonly DesktopOptions _options;
    /// <summary>
    /// Kept sorted by Order; loading, drawing and unloading all walk it in that sequence.
    /// </summary>
    readonly List<IDesktopPass> _passes = new();

    public DesktopHost(World world, DesktopOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>The exit code of a run that found no display to open its window on.</summary>
    public const int NoDisplayExitCode = 3;

    public RlColor ClearColor { get; set; } = new(18, 22, 34, 255);

    public void AddPass(IDesktopPass pass)
    {
        _passes.Add(pass);
        // List.Sort is not stable, so two passes with the same Order may draw in either sequence;
        // give them different numbers where it matters.
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Runs until the window closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.ReportMissing()) return NoDisplayExitCode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        Raylib.SetTargetFPS(_world.Time.TargetFrameRate);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not quit
        // Puts the real window size into the world's Screen before a pass's Load can read it.
        ApplyScreen();
        // Needs the GL context that InitWindow made, and comes before the passes load so that they
        // can already use these calls.
        GlNative.Load();
        foreach (var p in _passes) p.Load(_world);

        int frame = 0;
        int exitCode = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
            {
                // Counts from 1, so a screenshot with Frames at 300 shows the 300th frame.
                frame++;
                DrawProbe.BeginFrame();
                // Minimised is the desktop's way of going to the background.
                _world.State<ApplicationFocus>().Set(Raylib.IsWindowMinimized());
                // A requested turn may resize the window, so it comes first; ApplyScreen then
                // reads the size back, and the input is read last, against that window.
                HandleOrientation();
                ApplyScreen();
                ReadInput();
                // Wall time is capped at 0.1 s: after a stall of 2 s the world moves on by 0.1 s,
                // not by one huge step.
                float dt = _options.FixedStep ? HeadlessHost.FrameSeconds : MathF.Min(Raylib.GetFrameTime(), 0.1f);
                // The first frame has no full frame before it to measure, so it takes the fixed
                // step.
                if (frame == 1) dt = HeadlessHost.FrameSeconds;
                _world.Step(dt);
                _world.Input.EndFrame();
                DrawProbe.Lap(DrawProbe.Stage.Step);

                Raylib.BeginDrawing();
                // Clearing a window software GL draws costs a sweep over its memory: skipped when a pass paints all of it.
                if (!CoveredByAPass())
                {
                    // Only sets the colour; the clear itself is the next call, which takes depth
                    // and stencil along with it.
                    Rlgl.ClearColor(ClearColor.R, ClearColor.G, ClearColor.B, ClearColor.A);
                    GlNative.Clear(colour: true);
                }
                foreach (var p in _passes)
                {
                    if (p is UiPass && DrawProbe.Skips(DrawProbe.Part.Ui)) continue;
                    p.Draw(_world);
                    DrawProbe.Lap(p is RenderPass ? DrawProbe.Stage.RenderRest : p is UiPass ? DrawProbe.Stage.Ui : DrawProbe.Stage.OtherPasses);
                }
                // Taken before EndDrawing, while the finished picture is still in the back buffer.
                // With >=, a Frames of 0 or 1 both mean the first frame. If MaxFrames is set and
                // lower than Frames, the loop ends before any picture is taken.
                if (_options.ScreenshotPath != null && frame >= _options.Frames)
                {
                    // Raylib queues 2D drawing; without this flush, shapes and text still in the
                    // queue would be missing from the picture.
                    Rlgl.DrawRenderBatchActive();
                    exitCode = SaveScreenshot(_options.ScreenshotPath) ? 0 : 1;
                    Raylib.EndDrawing();
                    break;
                }
                DrawProbe.EndFrame(_world);
                Raylib.EndDrawing();
                DrawProbe.Lap(DrawProbe.Stage.Swap);
                if (_options.MaxFrames > 0 && frame >= _options.MaxFrames) break;
            }
        }
        finally
        {
            // Also reached when a step or a pass throws. The passes unload before CloseWindow
            // because their GPU resources go with the GL context it destroys.
            DrawProbe.Write();
            foreach (var p in _passes) p.Unload();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Asked after the step, so a pass answers for the frame about to be drawn. A yes skips the
    /// depth and stencil clear too, not just the colour.
    /// </summary>
    bool CoveredByAPass()
    {
        foreach (var p in _passes)
            if (p.CoversWindow(_world)) return true;
        return false;
    }

    /// <summary>
    /// Returns false after one line on the error stream if encoding or writing fails; Run turns
    /// that into exit code 1.
    /// </summary>
    static unsafe bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            // Made absolute first, as a bare name like shot.png has no directory part of its own.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Encoded in memory and written by us: the library's own file writer reports success
            // even when a full disk cut the file short.
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Console.Error.WriteLine($"Could not write the screenshot to {path}.");
                return false;
            }
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder that went away since the start: one line, no crash.
            Console.Error.WriteLine($"Could not write the screenshot to {path} ({e.Message}).");
            // Removes a half-written file so it can't pass for a good picture; failing to delete
            // it changes nothing in the result.
            try { File.Delete(path); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return false;
        }
        finally
        {
            // Raylib allocated the PNG bytes, so its own MemFree has to release them; the image's
            // pixels are a separate allocation.
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    void HandleOrientation()
    {
        var s = _world.Screen;
        if (s.RequestedOrientation is not { } o) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool wantPortrait = o == ScreenOrientation.Portrait;
        // Swaps the sides only when the shape contradicts the request: 800x450 with Portrait
        // wanted becomes 450x800. A square window fits either way and is left alone.
        if (wantPortrait != (w < h) && w != h) Raylib.SetWindowSize(h, w);
        s.Apply(wantPortrait ? Math.Min(w, h) : Math.Max(w, h), wantPortrait ? Math.Max(w, h) : Math.Min(w, h), o);
    }

    /// <summary>
    /// The window's shape wins over the stored orientation: at 1280x720 Portrait becomes
    /// LandscapeLeft, while a landscape value already set is kept. A square window keeps what it
    /// had.
    /// </summary>
    void ApplyScreen()
    {
        var s = _world.Screen;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var o = s.Orientation;
        if (w > h && o == ScreenOrientation.Portrait) o = ScreenOrientation.LandscapeLeft;
        if (w < h && o != ScreenOrientation.Portrait) o = ScreenOrientation.Portrait;
        s.Apply(w, h, o);
    }

    void ReadInput()
    {
        var input = _world.Input;
        int height = Raylib.GetScreenHeight();
        int touches = Raylib.GetTouchPointCount();
        // A single touch takes the mouse branch below, where it counts as finger 0 while the left
        // button reads as down.
        if (touches > 1)
        {
            for (int i = 0; i < Math.Min(touches, InputState.MaxTouches); i++)
            {
                var p = Raylib.GetTouchPosition(i);
                // Raylib measures y from the top, the world's input from the bottom: in a window
                // 800 high, 100 becomes 700.
                input.SetFinger(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
            }
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var p = Raylib.GetMousePosition();
            input.SetFinger(0, new Vector2(p.X, height - p.Y));
        }
        input.CommitFingers();

        foreach (var (key, rl) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(rl));
        // Empties Raylib's queue, where 0 means nothing is left, so several characters typed
        // within one frame all arrive. Code points above 0xFFFF become a surrogate pair.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.Type(char.ConvertFromUtf32(c));

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, rl) in PadMap) input.SetButton(button, Raylib.IsGamepadButtonDown(0, rl));
            // Raylib reports a stick pushed up as negative y; the sign is turned so that up is
            // positive.
            input.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                                          -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }
    }

    static readonly (KeyCode, KeyboardKey)[] KeyMap = BuildKeyMap();

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // These loops pair keys by offset, so they rely on both enums numbering letters, digits
        // and function keys consecutively: Alpha0 + 3 meets Zero + 3.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Comma, KeyboardKey.Comma),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Face buttons are paired by position, A being the lower one. The shoulders are Raylib's
    /// Trigger1 pair; the Trigger2 pair is not read.
    /// </summary>
    static readonly (Input.GamepadButton, Raylib_cs.GamepadButton)[] PadMap =
    {
        (Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Input.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Input.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Input.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Input.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };
}
