using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>A component whose one-time set-up runs on the first <see cref="InitIfNeeded"/>.</summary>
public abstract class ComponentWithInit : Component
{
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    /// <summary>One-time set-up; nothing in the base.</summary>
    public virtual void Init() { }

    public void InitIfNeeded()
    {
        if (_isInitialized) return;
        Init();
        _isInitialized = true;
    }
}
