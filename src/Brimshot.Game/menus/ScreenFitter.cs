using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>
/// Base of the components that fit something to the screen: once when created and again whenever the
/// screen's size changes, since a desktop window can change its shape at any time.
/// </summary>
public abstract class ScreenFitter : Component
{
    private ScreenWatch _screen;

    protected override void Awake()
    {
        _screen = ScreenWatch.Now();
        Fit();
    }

    protected override void Update()
    {
        if (ScreenWatch.Moved(ref _screen)) Fit();
    }

    /// <summary>Fits to the screen as it is now.</summary>
    protected abstract void Fit();
}
