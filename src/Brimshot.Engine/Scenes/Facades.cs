using Brimshot.Engine.Input;
using Brimshot.Engine.Native;

namespace Brimshot.Engine.Scenes;

/// <summary>The screen as game code sees it.</summary>
public static class Screen
{
    public static int Width => GameRuntime.Current.Screen.Width;
    public static int Height => GameRuntime.Current.Screen.Height;
}

/// <summary>The primary pointer as game code sees it.</summary>
public static class Pointer
{
    private static PointerInput P => GameRuntime.Current.Pointer;

    public static System.Numerics.Vector2 Position => P.Position;
    public static bool IsDown => P.IsDown;
    public static bool WentDown => P.WentDown;
    public static bool WentUp => P.WentUp;
    public static bool MultiTouchEnabled { get => P.MultiTouchEnabled; set => P.MultiTouchEnabled = value; }
}

/// <summary>App-level requests.</summary>
public static class Application
{
    public static void Quit() => GameRuntime.Current.RequestQuit();

    /// <summary>The user's data folder of this run; empty when the game keeps nothing on disk (a test's store in memory).</summary>
    public static string PersistentDataPath => GameRuntime.Current.DataPath ?? "";

    /// <summary>Asks the host to save the next drawn frame as a PNG at <paramref name="path"/>; a host without a screen writes nothing.</summary>
    public static void CaptureScreenshot(string path) => GameRuntime.Current.ScreenCapture?.CaptureTo(path);

    public static DeviceInfo Device => GameRuntime.Current.Device;
    public static PlatformKind Platform => GameRuntime.Current.Device.Platform;
}

public static class SceneObjects
{
    public static T? FindObjectOfType<T>() where T : class => GameRuntime.Current.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => GameRuntime.Current.FindObjectsOfType<T>();
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => GameRuntime.Current.Instantiate(original, parent);
}

/// <summary>Chance as game code sees it: the runtime's seeded generator.</summary>
public static class GameRandom
{
    private static Random R => GameRuntime.Current.Random;

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => Math.Min(max, min + (float)R.NextDouble() * (max - min));

    public static float Value => (float)R.NextDouble();
}
