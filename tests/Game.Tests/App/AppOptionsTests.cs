/*
 * Checks how command-line arguments become game options, and how those options settle the backend,
 * data folder, language and screenshot path. Parse returns a pair: options with a null error, or
 * null options with a one-line error. Values that depend on the surroundings are settled later by
 * separate calls on the parsed options, so an environment setting or an unusable screenshot path
 * shows up there and not in Parse.
 */
using RcCircuit.App;

namespace RcCircuit.Game.Tests.App;

public class AppOptionsTests
{
    /// <summary>
    /// The cases cover unknown options, missing values, values out of range or badly formed, and a
    /// developer scene asked for without --dev or with an unknown name. An option name is not taken
    /// as the value of the option before it: in "--data-dir --autoplay" the folder counts as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("--fast")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "450by800")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--backend", "ftp://example.org")]
    [InlineData("--backend", "remote")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--dev-scene", "render")]
    [InlineData("--dev", "--dev-scene", "nowhere")]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--screenshot", "--frames", "5")]
    [InlineData("--lang", "--dev")]
    public void A_wrong_command_line_is_refused_with_one_line(params string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_full_command_line_is_read_as_given()
    {
        // The capital X in the window size is deliberate: the separator is accepted in either
        // case.
        var (o, error) = AppOptions.Parse(new[]
        {
            "--data-dir", "/tmp/rc", "--lang", "en", "--backend", "https://rc.example.org", "--window", "1334X750",
            "--screenshot", "shot.png", "--frames", "120", "--autoplay", "--dev", "--dev-scene", "render",
        });
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/rc", o!.ResolveDataDir());
        Assert.Equal("en", o.ResolveLanguage());
        Assert.Equal("https://rc.example.org", o.Backend);
        Assert.Equal((1334, 750), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(("shot.png", 120), (o.ScreenshotPath, o.Frames));
        Assert.True(o.Autoplay && o.Dev);
        Assert.Equal("render", o.DevScene);
    }

    [Fact]
    public void With_no_options_the_game_runs_on_the_embedded_backend_in_a_portrait_window()
    {
        var (o, error) = AppOptions.Parse(Array.Empty<string>());
        Assert.Null(error);
        Assert.Equal("embedded", o!.Backend);
        Assert.Equal((450, 800), (o.WindowWidth, o.WindowHeight));
        Assert.EndsWith("rc-circuit", o.ResolveDataDir());
    }

    /// <summary>
    /// A backend given on the command line wins even when it is "embedded" and a setting exists.
    /// Without one, a usable setting is taken, and an unusable one such as "somewhere" falls back
    /// to embedded with a warning.
    /// </summary>
    [Theory]
    [InlineData("", null, "embedded", false)]
    [InlineData("", "http://10.0.0.5:5080", "http://10.0.0.5:5080", false)]
    [InlineData("", "somewhere", "embedded", true)]
    [InlineData("--backend embedded", "http://10.0.0.5:5080", "embedded", false)]
    [InlineData("--backend https://rc.example.org", "http://10.0.0.5:5080", "https://rc.example.org", false)]
    public void The_command_line_names_the_backend_before_the_setting(string args, string? setting, string backend, bool warned)
    {
        // Removing empty entries turns "" into no arguments at all; otherwise Parse would be
        // handed one empty argument.
        var (o, _) = AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The lookup is passed in as a function, so the test needs no change to the process
        // environment, which other tests share.
        var (got, warning) = o!.ResolveBackend(k => k == AppOptions.BackendVariable ? setting : null);
        Assert.Equal(backend, got);
        Assert.Equal(warned, warning != null);
    }

    [Fact]
    public void A_screenshot_under_a_file_is_refused_at_the_start_and_a_new_folder_is_made()
    {
        var dir = Directory.CreateTempSubdirectory("rc-shot");
        try
        {
            var file = Path.Combine(dir.FullName, "plain.txt");
            File.WriteAllText(file, "x");
            // plain.txt is a file, so no folder can be made at that path and the check has to
            // report it.
            var (under, _) = AppOptions.Parse(new[] { "--screenshot", Path.Combine(file, "shot.png") });
            Assert.Contains("cannot be written", under!.CheckScreenshotPath());
            var (folder, _) = AppOptions.Parse(new[] { "--screenshot", dir.FullName });
            Assert.Contains("folder", folder!.CheckScreenshotPath());
            var (fresh, _) = AppOptions.Parse(new[] { "--screenshot", Path.Combine(dir.FullName, "a", "b", "shot.png") });
            // Null means the path is usable. The check also creates the missing folders a and b,
            // but it is not asked to write the picture.
            Assert.Null(fresh!.CheckScreenshotPath());
            Assert.True(Directory.Exists(Path.Combine(dir.FullName, "a", "b")));
        }
        finally { dir.Delete(true); }
    }
}
