using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>Hands a share to the native side, a second after the screenshot was asked for.</summary>
public sealed class SharePlugin : NativePlugin
{
    public const float CaptureWait = 1f;

    public void Tweet(string text, string path)
    {
        Log.Info("Tweet 文字数 : " + text.Length + "\n" + text);
        // Waits for the screenshot file to exist.
        StartRoutine(this.DelayMethod(CaptureWait, DoTweet, text, path));
    }

    public void DoTweet(string text, string path)
    {
        if (string.IsNullOrEmpty(path)) CallCommon("launchTwitterWithMessage", text);
        else CallCommon("launchTwitterWithImage", text, path);
    }
}
