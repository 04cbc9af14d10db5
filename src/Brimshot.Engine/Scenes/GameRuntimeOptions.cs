using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// What a host hands a runtime once, as it is made. Whatever is left out gets a stand-in that keeps
/// nothing on disk, shows nothing and plays no sound.
/// </summary>
public sealed class GameRuntimeOptions
{
    /// <summary>The store; an empty in-memory one when not given.</summary>
    public IPreferences? Prefs { get; init; }
    public Logger? Logger { get; init; }

    /// <summary>Where assets are read; the content folder beside the program when not given.</summary>
    public Resources.ResourceStore? Resources { get; init; }
    public DeviceInfo? Device { get; init; }

    /// <summary>The native side; one that answers nothing when not given.</summary>
    public INativeBridge? Native { get; init; }
    public IClock? WallClock { get; init; }

    /// <summary>The user's data folder, where the store and the game's files live; null when nothing is kept on disk.</summary>
    public string? DataPath { get; init; }

    /// <summary>Saves drawn frames as pictures; null in a host without a screen.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>Makes the sound backend for the new runtime; a silent one that keeps the runtime's real time when not given.</summary>
    public Func<GameRuntime, Audio.IAudioBackend>? Audio { get; init; }

    /// <summary>The first source of chance; an unseeded one when not given.</summary>
    public Random? Random { get; init; }
}
