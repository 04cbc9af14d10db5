using Brimshot.Desktop.Windowing;

namespace Brimshot.Desktop.Tests.Windowing;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData("", "", true, true)]
    [InlineData(null, null, true, true)]
    [InlineData(null, null, false, false)] // other systems always have a desktop to ask
    public void AMissingDisplayIsFoundBeforeRaylibIsAsked(string? display, string? wayland, bool linux, bool problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var line = DisplayCheck.Problem(k => env.GetValueOrDefault(k), linux);

        Assert.Equal(problem, line is not null);
        if (line is not null) Assert.Contains("--headless", line);
    }
}
