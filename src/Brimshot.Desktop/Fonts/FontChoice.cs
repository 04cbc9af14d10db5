using Brimshot.Engine.Native;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Fonts;

/// <summary>Which fonts the window needs for the system language, and the language the game should see.</summary>
internal static class FontChoice
{
    public const string NoChineseFont = "No font with Chinese glyphs was found; the game uses English.";

    /// <summary>
    /// For Simplified Chinese, the system font that has its glyphs; without one the game is told the
    /// language is English, which Inter can draw, rather than showing boxes. Other languages need no
    /// system font.
    /// </summary>
    public static (DeviceInfo Device, SystemFont? ChineseFont, string? Notice) Resolve(DeviceInfo device, Func<SystemFont?> findChineseFont)
    {
        if (!LocalizationObject.IsSimplifiedChinese(device.SystemLanguage)) return (device, null, null);
        var font = findChineseFont();
        return font is null ? (device with { SystemLanguage = "en" }, null, NoChineseFont) : (device, font, null);
    }
}
