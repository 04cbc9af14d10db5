using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>
/// One registered instance per manager type, found in the loaded scenes on first <see cref="Instance"/>
/// access and initialised then. A destroyed instance reads as gone, so the next access finds the new one.
/// </summary>
public abstract class SingletonComponent<T> : ComponentWithInit where T : SingletonComponent<T>
{
    // The registry lives in the runtime, so independent runtimes on other threads keep their own managers.
    private static T? _instance
    {
        get => GameRuntime.Current.Statics<SingletonRegistry>().Get<T>();
        set => GameRuntime.Current.Statics<SingletonRegistry>().Set(value);
    }

    public static T? Instance
    {
        get
        {
            var current = _instance;
            if (current.IsAlive()) return current;

            current = GameRuntime.Current.FindObjectOfType<T>();
            _instance = current;
            if (current is null)
            {
                Log.Error(typeof(T).Name + " is nothing");
                return null;
            }
            current.InitIfNeeded();
            return current;
        }
    }

    /// <summary>True when an instance is registered and alive, without searching or logging.</summary>
    public static bool HasInstance => _instance.IsAlive();

    protected override void Awake()
    {
        if (Instance != this) Log.Error(typeof(T).Name + " is duplicated");
    }
}
