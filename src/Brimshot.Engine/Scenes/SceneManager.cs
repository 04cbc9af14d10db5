namespace Brimshot.Engine.Scenes;

/// <summary>Scenes the app knows, by name and build number, each with the code that builds its content.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, (int BuildIndex, Action<GameRuntime> Build)> _registered = new();
    private readonly List<Scene> _loaded = new();
    private (string Name, LoadSceneMode Mode)? _pending;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public bool HasPendingLoad => _pending is not null;

    /// <summary>Raised after a scene is built and its creation hooks have run.</summary>
    public event Action<Scene, LoadSceneMode> SceneLoaded = delegate { };

    /// <summary>Raised just before a single-mode load destroys the current scene.</summary>
    public event Action<Scene> SceneUnloading = delegate { };

    public void Register(string name, int buildIndex, Action<GameRuntime> build) => _registered[name] = (buildIndex, build);

    public bool IsRegistered(string name) => _registered.ContainsKey(name);

    public int BuildIndexOf(string name) => _registered.TryGetValue(name, out var s) ? s.BuildIndex : -1;

    /// <summary>Requests a load; it happens at the end of the current frame, after every update.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_registered.ContainsKey(name))
        {
            Diagnostics.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pending = (name, mode);
    }

    internal void RunPendingLoad()
    {
        if (_pending is not { } p) return;
        _pending = null;
        LoadNow(p.Name, p.Mode);
    }

    /// <summary>Loads at once, with this runtime current. Used by hosts for the first scene; game code uses <see cref="LoadScene"/>.</summary>
    public void LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _runtime.MakeCurrent();
        if (!_registered.TryGetValue(name, out var def))
        {
            Diagnostics.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                SceneUnloading(old);
                foreach (var root in old.Roots.ToArray()) _runtime.Destroys.DestroyNow(root);
                old.IsLoaded = false;
            }
            _loaded.Clear();
        }

        var scene = new Scene(name, def.BuildIndex);
        _loaded.Add(scene);
        var previousActive = ActiveScene;
        ActiveScene = scene;
        using (_runtime.BatchCreation())
        {
            def.Build(_runtime);
        }
        if (mode == LoadSceneMode.Additive && previousActive.IsLoaded) ActiveScene = previousActive;
        SceneLoaded(scene, mode);
    }
}
