using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>A component holding a handle to one native object.</summary>
public abstract class NativePlugin : Component
{
    protected INativeObject? NativeObject { get; private set; }

    /// <summary>An empty class name creates nothing.</summary>
    public void Init(bool init, string androindClassName)
    {
        if (string.IsNullOrEmpty(androindClassName)) return;
        Log.Info(androindClassName);
        NativeObject = Runtime.Native.CreateObject(androindClassName);
    }

    public void Call(string method, params object[] args) => NativeObject?.Call(method, args);
}

/// <summary>The plugin that owns the app's one native object.</summary>
public sealed class CommonNativePlugin : NativePlugin
{
    /// <summary>The app's package name, a setting.</summary>
    public const string PackageName = "com.brimshot.game";
    public const string ClassName = PackageName + ".CommonPlugin";
}

/// <summary>Reaches the native object; every native call of the game goes through here.</summary>
public sealed class CommonNativeManager : SingletonComponent<CommonNativeManager>
{
    private CommonNativePlugin? _plugin;

    public override void Init()
    {
        _plugin = SceneObject.AddComponent<CommonNativePlugin>();
        _plugin.Init(true, CommonNativePlugin.ClassName);
    }

    public void CallNative(string method, params object[] args) => _plugin?.Call(method, args);
}

// Leaderboard, sharing and adverts take their place on "NativeManager" now; their features come with
// the services work.
public sealed class RankingManager : SingletonComponent<RankingManager>;

public sealed class ShareManager : SingletonComponent<ShareManager>;

public sealed class AdManager : SingletonComponent<AdManager>;
