using Brimshot.Engine.Diagnostics;

namespace Brimshot.Game.Services;

/// <summary>The plugin that owns the app's one native object.</summary>
public sealed class CommonNativePlugin : NativePlugin
{
    /// <summary>The app's package name, a setting.</summary>
    public const string PackageName = "com.brimshot.game";
    public const string ClassName = PackageName + ".CommonPlugin";

    public void OpenWebWithLink(string link)
    {
        Log.Info("OpenWebWithLink : " + link);
        Call("openWebWithLink", link);
    }
}
