/*
 * Changes scenes at once or behind a fade, and records where the player came from and is going. A
 * fade runs in two halves: MoveSceneFade stores the target and starts darkening, then FadeOutEnd
 * loads it and brightens again. _isFading joins the halves, and Init must have run first because
 * it creates the transition.
 */
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>The one place that changes scenes, with a fading variant and a loaded-scene announcement.</summary>
public sealed class SceneNavigator : SingletonComponent<SceneNavigator>
{
    private bool _isFading;
    private string _afterSceneName = "";
    private string _beforeSceneName = "";
    private int _titleCount;
    private FadeTransition? _fadeTransition;

    /// <summary>
    /// The empty delegates let the events be raised without a null check.
    /// </summary>
    public event Action OnFinishedFadeOut = delegate { };
    public event Action<int> OnLoadedScene = delegate { };

    public bool IsFading => _isFading;
    public string BeforeSceneName { get => _beforeSceneName; set => _beforeSceneName = value; }
    public int TitleCount => _titleCount;
    public string AfterSceneName => _afterSceneName;
    public string CurrentSceneName => Runtime.Scenes.ActiveScene.Name;
    public int CurrentSceneNo => Runtime.Scenes.ActiveScene.BuildIndex;
    public FadeTransition? FadeTransition => _fadeTransition;

    public override void Init()
    {
        base.Init();
        _fadeTransition = SceneObject.AddComponent<FadeTransition>();
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void MoveToScene(string setSceneName)
    {
        // Cancels a pending fade: a later FadeOutEnd sees false and does nothing.
        _isFading = false;
        _afterSceneName = setSceneName;
        RememberBefore();
        Runtime.Scenes.LoadScene(setSceneName);
        ReleaseUnused();
    }

    public void MoveSceneFade(string setSceneName)
    {
        // A second request during a fade is dropped, and the first target stands.
        if (_isFading) return;
        _isFading = true;
        _afterSceneName = setSceneName;
        RememberBefore();
        _fadeTransition!.FadeOut();
    }

    /// <summary>The screen is black: load the scene behind it and fade back in.</summary>
    public void FadeOutEnd()
    {
        if (!_isFading) return;
        // Restores normal speed, so a slowed or paused scene does not pass that on to the next.
        Time.TimeScale = 1f;
        OnFinishedFadeOut();
        Runtime.Scenes.LoadScene(_afterSceneName);
        ReleaseUnused();
        _isFading = false;
        _fadeTransition!.FadeIn();
    }

    /// <summary>
    /// Unlike MoveToScene, this leaves the title count, the fade flag and unused assets alone.
    /// </summary>
    public void LoadScene(string sceneName)
    {
        _afterSceneName = sceneName;
        _beforeSceneName = CurrentSceneName;
        Runtime.Scenes.LoadScene(sceneName);
    }

    public void AddScene(string sceneName) => Runtime.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => OnLoadedScene(scene.BuildIndex);

    /// <summary>
    /// Must run before the load, while the old scene is still active. TitleCount therefore counts
    /// departures from the title.
    /// </summary>
    private void RememberBefore()
    {
        _beforeSceneName = CurrentSceneName;
        if (_beforeSceneName == Define.SceneName.TITLE) _titleCount++;
    }

    private static void ReleaseUnused()
    {
        GameResources.UnloadUnusedAssets();
        GC.Collect();
    }
}
