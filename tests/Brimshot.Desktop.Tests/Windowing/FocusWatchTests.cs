using Brimshot.Desktop.Windowing;

namespace Brimshot.Desktop.Tests.Windowing;

public class FocusWatchTests
{
    // frames of (focused, minimised) → the pause notifications: P pause, R resume, - nothing
    [Theory]
    [InlineData("FF FF FF", "- - -")]
    [InlineData("FF -F -F FF", "- P - R")]
    [InlineData("FM FF", "P R")]        // minimised while still focused counts as background
    [InlineData("-F -M FF", "P - R")]   // losing focus then minimising pauses only once
    [InlineData("-F", "P")]             // a window that never got focus pauses on its first frame
    public void PausesOncePerChange(string frames, string expected)
    {
        var watch = new FocusWatch();

        var seen = frames.Split(' ').Select(f => watch.Next(focused: f[0] == 'F', minimised: f[1] == 'M') switch
        {
            true => "P",
            false => "R",
            null => "-",
        });

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
