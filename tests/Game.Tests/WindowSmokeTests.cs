/*
 * Takes a screenshot of the desktop window and requires more than one colour, skipping where there
 * is no display.
 */
namespace RcCircuit.Game.Tests;

public class WindowSmokeTests
{
    [SkippableFact]
    public void The_desktop_window_boots_and_draws_a_picture()
    {
        Skip.If(!AppWindow.HasDisplay, AppWindow.NoDisplay);
        var shot = AppWindow.Screenshot("smoke", 120);
        Assert.True(PngProbe.HasMoreThanOneColour(shot), "the screenshot is one flat colour");
    }
}
