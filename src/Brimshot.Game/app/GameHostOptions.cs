using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

public sealed class GameHostOptions
{
    /// <summary>The store to play with; an empty in-memory store when not given.</summary>
    public IPreferences? Prefs { get; init; }
    public int Seed { get; init; } = 1;
    public string? ContentRoot { get; init; }
    public DeviceInfo? Device { get; init; }
    public INativeBridge? Native { get; init; }
    public IClock? Clock { get; init; }
    public int ScreenWidth { get; init; } = 640;
    public int ScreenHeight { get; init; } = 1136;
    public bool LogToStandardError { get; init; }

    /// <summary>The logger to use; share it with a store made before the host so its warnings are kept.</summary>
    public Logger? Logger { get; init; }

    /// <summary>A device-backed audio backend; the runtime's silent one when not given.</summary>
    public Func<GameRuntime, Brimshot.Engine.Audio.IAudioBackend>? Audio { get; init; }

    /// <summary>The user's data folder, where the game's own files go (the share screenshot); null when nothing is kept on disk.</summary>
    public string? DataPath { get; init; }

    /// <summary>Runs before every frame with its real time (the native side keeps its own time this way).</summary>
    public Action<double>? BeforeFrame { get; init; }

    /// <summary>Saves drawn frames as pictures; null in a host without a screen.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>The remote-configuration client; none (the pattern stays "A") when not given.</summary>
    public Services.IRemoteConfigClient? RemoteConfig { get; init; }

    /// <summary>Builds the debug tools into the scene (a development build).</summary>
    public bool DebugTools { get; init; }

    /// <summary>The stage theme (<see cref="MainManager.SkinIndex"/>, 0–2) to start with, for pictures of each; the game's own when null.</summary>
    public int? Theme { get; init; }

    /// <summary>Throw from <see cref="GameHost.Step"/> when a component hook threw (tests want this).</summary>
    public bool ThrowOnFault { get; init; } = true;
}
