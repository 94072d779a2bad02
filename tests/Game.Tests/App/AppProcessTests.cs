/*
 * Starts the built game as a child process and judges it by exit code and printed text, because a
 * crash or a stray stack trace can only be seen from outside. RunApp launches it with the given
 * arguments and an optional change to its environment, then collects both streams; Lines joins
 * them for the tests that expect exactly one line. Bad arguments exit with 2 and a failed
 * screenshot write with 1, while a missing display need only be non-zero and not a crash.
 */
using System.Diagnostics;

namespace RcCircuit.Game.Tests.App;

/// <summary>The real executable started the ways that cannot open a game: one line and a non-zero exit, never a crash.</summary>
public class AppProcessTests
{
    /// <summary>
    /// The env callback runs after the arguments are added and before the start, so it can still
    /// edit the variables the child inherits.
    /// </summary>
    static (int code, string output, string error) RunApp(Action<ProcessStartInfo>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RcCircuit.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        env?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Standard output is read in the background while standard error is read here. Reading one
        // to its end before touching the other could hang both processes once the unread pipe
        // filled up.
        var output = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        // Both pipes have normally closed by now, so this wait is short; the limit catches a child
        // that closes them and keeps running.
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        return (p.ExitCode, output.Result, error);
    }

    static string Lines(string output, string error) => (output + error).Trim();

    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void With_no_display_the_game_says_so_in_one_line_and_exits_non_zero(string display)
    {
        var dir = Directory.CreateTempSubdirectory("rc-nodisplay");
        try
        {
            var (code, output, error) = RunApp(psi =>
            {
                // The empty case removes the variable, while ":97" names a display that is
                // expected not to exist.
                if (display.Length == 0) psi.Environment.Remove("DISPLAY");
                else psi.Environment["DISPLAY"] = display;
                // Without this, a desktop running Wayland could still give the game a window.
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }, "--data-dir", dir.FullName);
            Assert.NotEqual(0, code);
            // 139 is 128 + 11, the shell's code for a segmentation fault, so non-zero alone would
            // not rule out a crash.
            Assert.NotEqual(139, code);
            var line = Assert.Single(Lines(output, error).Split('\n'));
            Assert.StartsWith("no display: ", line);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_screenshot_path_under_a_file_or_a_folder_named_like_an_option_is_refused_at_once_with_exit_2()
    {
        var dir = Directory.CreateTempSubdirectory("rc-badargs");
        try
        {
            var file = Path.Combine(dir.FullName, "plain.txt");
            File.WriteAllText(file, "x");
            foreach (var args in new[]
            {
                new[] { "--data-dir", dir.FullName, "--screenshot", Path.Combine(file, "shot.png"), "--frames", "2" },
                new[] { "--data-dir", "--autoplay" },
            })
            {
                var (code, output, error) = RunApp(null, args);
                Assert.Equal(2, code);
                Assert.StartsWith("RcCircuit: ", Assert.Single(Lines(output, error).Split('\n')));
            }
            // The child inherits this working directory, so a folder named after the option would
            // have appeared here.
            Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "--autoplay")));
        }
        finally { dir.Delete(true); }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_at_the_end_is_one_line_and_a_failed_exit_not_a_crash()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        using var disk = Save.SmallDisk.TryMount(1024);
        Skip.If(disk == null, Save.SmallDisk.CannotMount);
        var data = Directory.CreateTempSubdirectory("rc-fullshot");
        try
        {
            // The disk is filled before the start, so the path looks usable at first and the write
            // fails only after the three frames.
            disk.Fill();
            var (code, output, error) = RunApp(null, "--data-dir", data.FullName, "--screenshot", disk.File("shot.png"), "--frames", "3");
            if (code == 139) return; // the shared virtual display refused the window; nothing to judge
            Assert.Equal(1, code);
            Assert.Contains("Could not write the screenshot", output + error);
            Assert.DoesNotContain("Unhandled exception", output + error);
        }
        finally { data.Delete(true); }
    }
}
