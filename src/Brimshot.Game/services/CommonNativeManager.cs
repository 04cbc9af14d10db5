/*
 * Creates the common plugin on its own scene object and forwards named requests to the native
 * object that plugin holds. Other plugins arrive here through NativePlugin.CallCommon, which looks
 * up the singleton instance. Until Init has run the plugin field is null, and requests are dropped
 * without an error. It also listens for loaded scenes and passes the active scene's name to the
 * advert manager.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>Reaches the native object; every native call of the game goes through here.</summary>
public sealed class CommonNativeManager : SingletonComponent<CommonNativeManager>
{
    private CommonNativePlugin? _commonNativePlugin;
    private SceneNavigator? _navigator;

    /// <summary>The one native object.</summary>
    public INativeObject? CommonAndroidPlugin => _commonNativePlugin?.Handle;

    public override void Init()
    {
        _commonNativePlugin = SceneObject.AddComponent<CommonNativePlugin>();
        _commonNativePlugin.Init(true, CommonNativePlugin.ClassName);
        _navigator = SceneNavigator.Instance;
        // Subscribes only if a navigator exists at this moment; nothing here tries again later.
        if (_navigator is not null) _navigator.OnLoadedScene += OnLoadedScene;
    }

    protected override void OnDestroy()
    {
        // The navigator may already be gone at teardown, so it is checked before the handler is
        // removed.
        if (_navigator.IsAlive()) _navigator!.OnLoadedScene -= OnLoadedScene;
    }

    public void OnLoadedScene(int level)
    {
        Log.Info("OnLoadedScene + " + level);
        // The level number is only logged; the adverts go by the active scene's name.
        AdManager.Instance?.UpdateAdWithScene(Runtime.Scenes.ActiveScene.Name, true);
    }

    public void CallNative(string method, params object[] args) => _commonNativePlugin?.Call(method, args);

    public void ReportAnalytic(string key)
    {
        Log.Info("ReportAnalytic " + key);
        CallNative("reportToFacebookAnalytic", key);
        CallNative("reportToFlurry", key);
    }

    public void ReportTenjinAnalytic(string key)
    {
        Log.Info("ReportTenjinAnalytic " + key);
        CallNative("reportToTenjinAnalytic", key);
    }

    public void ShowReviewPopUp()
    {
        Log.Info("ShowReviewPopUp");
        CallNative("showReviewPopup");
    }

    /// <summary>The store page of the app; the native side knows the app, so the id stays here.</summary>
    public void ShowAppStoreInApp(int id)
    {
        Log.Info("ShowAppStoreInApp");
        CallNative("ShowAppStoreInApp");
    }

    /// <summary>The maker's page, in Japanese for Japanese devices.</summary>
    public void ShowCommonWeb()
    {
        Log.Info("ShowCommonWeb");
        // The prefix test ignores case, so "ja", "ja-JP" and "Japanese" all choose the Japanese
        // page, and other languages get the USA one.
        var japanese = Application.Device.SystemLanguage.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
        CallNative(japanese ? "showCommonWebJPN" : "showCommonWebUSA");
    }

    public void OpenWebWithLink(string key)
    {
        Log.Info("OpenWebWithLink " + key);
        _commonNativePlugin?.OpenWebWithLink(key);
    }
}
