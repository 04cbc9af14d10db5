namespace Brimshot.Engine.Scenes;

/// <summary>The screen as game code sees it.</summary>
public static class Screen
{
    public static int Width => GameRuntime.Current.Screen.Width;
    public static int Height => GameRuntime.Current.Screen.Height;
}
