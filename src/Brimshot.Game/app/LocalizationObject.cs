using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>Chooses the UI language from the system language each time it is enabled.</summary>
public sealed class LocalizationObject : SingletonComponent<LocalizationObject>
{
    public string currentLanguage = "";

    protected override void OnEnable()
    {
        var system = Application.Device.SystemLanguage;
        Localization.Current.SetLanguage(IsSimplifiedChinese(system) ? "zh" : "en");
        currentLanguage = system;
    }

    /// <summary>zh-CN, zh-SG and zh-Hans*, not the traditional forms.</summary>
    public static bool IsSimplifiedChinese(string culture)
    {
        var c = culture.Replace('_', '-');
        return c.StartsWith("zh-Hans", StringComparison.OrdinalIgnoreCase)
               || c.Equals("zh-CN", StringComparison.OrdinalIgnoreCase)
               || c.Equals("zh-SG", StringComparison.OrdinalIgnoreCase)
               || c.Equals("zh", StringComparison.OrdinalIgnoreCase);
    }
}
