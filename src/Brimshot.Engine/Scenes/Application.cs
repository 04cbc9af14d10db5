using Brimshot.Engine.Native;

namespace Brimshot.Engine.Scenes;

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
