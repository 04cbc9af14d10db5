using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>The screen's size when last looked at, to notice a change.</summary>
internal readonly record struct ScreenWatch(int Width, int Height)
{
    public static ScreenWatch Now() => new(Screen.Width, Screen.Height);

    /// <summary>Whether the screen's size differs from <paramref name="seen"/>, which then becomes the size now.</summary>
    public static bool Moved(ref ScreenWatch seen)
    {
        var now = Now();
        if (now == seen) return false;
        seen = now;
        return true;
    }
}
