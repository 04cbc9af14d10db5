using Brimshot.Desktop.Native;

namespace Brimshot.Desktop.Tests.Native;

/// <summary>The native side's settings file: what it leaves out keeps the value the code gives it.</summary>
public class DesktopNativeSettingsTests
{
    [Fact]
    public void A_value_the_file_leaves_out_keeps_its_default_and_one_it_gives_is_read()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Data"));
        File.WriteAllText(Path.Combine(content.Path, "Data", DesktopNativeSettings.FileName), """{ "VideoSeconds": 7 }""");

        var read = DesktopNativeSettings.Load(content.Path);

        Assert.Equal(7, read.VideoSeconds);
        Assert.Equal(new DesktopNativeSettings() with { VideoSeconds = 7 }, read);
        Assert.True(read.AskConsent);
    }
}
