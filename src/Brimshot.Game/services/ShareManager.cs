/*
 * Builds the share text for a given place and hands it, with a screenshot path, to the SharePlugin
 * added in Init. That plugin waits CaptureWait seconds, then sends the text alone if the path is
 * empty, or text and image otherwise.
 */
using System.Globalization;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>Shares a text, with a screenshot where the place asks for one, to a social network.</summary>
public sealed class ShareManager : SingletonComponent<ShareManager>
{
    public const string ScreenshotFileName = "/Screenshot.png";

    private SharePlugin? _sharePlugin;

    public override void Init()
    {
        _sharePlugin = SceneObject.AddComponent<SharePlugin>();
        // The empty class name creates no native object; shares travel through CallCommon.
        _sharePlugin.Init(true, "");
    }

    public void Tweet(ShareLocation location)
    {
        var setting = ProjectSetting.Entity;
        if (setting is null) return;
        var formats = setting.ShareFormatDict;
        var cache = CacheData.Entity;
        var folder = Application.PersistentDataPath;
        // Without a data folder the path stays empty, so nothing is captured and the share is text
        // only.
        var path = folder.Length == 0 ? "" : folder + ScreenshotFileName;
        if (path.Length > 0) Application.CaptureScreenshot(path);
        string line;
        switch (location)
        {
            case ShareLocation.LvResult:
                line = string.Format(CultureInfo.InvariantCulture, formats[cache.IsClear ? ShareLocation.LvModeClear : ShareLocation.LvModeMiss], 1);
                // Clearing the path makes this share text only, even though a capture may have
                // been requested above.
                path = "";
                break;
            case ShareLocation.Result:
                line = string.Format(CultureInfo.InvariantCulture, formats[cache.IsClear ? ShareLocation.Clear : ShareLocation.Miss], cache.CurrentScore);
                break;
            default:
                line = formats[location];
                break;
        }
        var text = line + "\n" + setting.Tag + "\n" + setting.StoreURL;
        _sharePlugin?.Tweet(text, path);
    }
}
