using Brimshot.Desktop.Fonts;
using Brimshot.Engine.Native;

namespace Brimshot.Desktop.Tests.Fonts;

public class FontChoiceTests
{
    [Theory]
    [InlineData("zh-CN", "/fonts/cjk.ttc", "zh-CN", "/fonts/cjk.ttc", false)]
    [InlineData("zh-Hans-SG", "/fonts/cjk.ttc", "zh-Hans-SG", "/fonts/cjk.ttc", false)]
    [InlineData("zh-CN", null, "en", null, true)]      // no font: English rather than boxes
    [InlineData("en-GB", null, "en-GB", null, false)]
    [InlineData("zh-TW", null, "zh-TW", null, false)]  // not Simplified Chinese: the game shows English anyway
    public void ChineseGetsASystemFontOrFallsBackToEnglish(string culture, string? found, string language, string? font, bool notice)
    {
        var asked = false;
        var device = new DeviceInfo("test machine", culture, PlatformKind.Desktop);

        // The callback records that it was called, so the last check can show that the search runs
        // for zh-CN and zh-Hans cultures and is skipped for en-GB and zh-TW.
        var choice = FontChoice.Resolve(device, () => { asked = true; return found is null ? null : new SystemFont(found, 2); });

        Assert.Equal(language, choice.Device.SystemLanguage);
        Assert.Equal("test machine", choice.Device.Model);
        Assert.Equal(font, choice.ChineseFont?.File);
        Assert.Equal(notice, choice.Notice is not null);
        Assert.Equal(culture.StartsWith("zh-CN") || culture.StartsWith("zh-Hans"), asked);
    }
}
