/*
 * Checks how the desktop program reports that no window can be opened. The theory calls
 * DisplayCheck.Problem directly, with environment values, the platform flag and the X server's
 * answer all supplied by the row, so it needs no display. The second test starts the real program
 * and looks at its exit code and error output.
 */
using Brimshot.Desktop.Windowing;

namespace Brimshot.Desktop.Tests.Windowing;

public class DisplayCheckTests
{
    // DISPLAY, WAYLAND_DISPLAY, Linux?, what the X connection says → the line must mention
    [Theory]
    [InlineData(":0", null, true, null, null)]
    [InlineData(null, "wayland-0", true, null, null)]               // XWayland answers
    [InlineData("", "", true, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, null, true, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":99", null, true, "no X server answers there", "':99' cannot be opened (no X server answers there)")]
    [InlineData(null, "wayland-0", true, "no X server answers there", "cannot be opened")]
    [InlineData(null, null, false, "not asked", null)]             // other systems always have a desktop to ask
    public void ANoWindowSituationIsFoundBeforeRaylibIsAsked(string? display, string? wayland, bool linux, string? x11, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The last argument stands for the X connection's answer, null meaning it opened. In the
        // non-Linux row the answer "not asked" must not surface as a problem.
        var line = DisplayCheck.Problem(k => env.GetValueOrDefault(k), linux, () => x11);

        if (problem is null)
        {
            Assert.Null(line);
            return;
        }
        Assert.NotNull(line);
        Assert.Contains(problem, line);
        // Whatever the cause, the line has to name the option that runs without a window.
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void AnUnansweredDisplayIsOneLineNotACrash()
    {
        using var data = new TempFolder();

        var run = Support.BrimshotProcess.Run(["--data-dir", data.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":9999", ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("':9999' cannot be opened", Assert.Single(run.ErrorLines));
    }
}
