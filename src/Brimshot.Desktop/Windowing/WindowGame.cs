using Brimshot.Desktop.Audio;
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// What the window loop drives: a runtime and how to step, pause and quit it. <see cref="ReadKeys"/> runs
/// once a frame before the step, with the real time in seconds.
/// </summary>
internal sealed record WindowGame(GameRuntime Runtime, Action<double> Step, Action<bool> Pause, Action Quit)
{
    public Action<double>? ReadKeys { get; init; }

    /// <summary>The native side's cards, drawn over the game and taking every input while one is up.</summary>
    public Native.DesktopNative? Native { get; init; }

    /// <summary>Where the game's own screenshots are saved from.</summary>
    public WindowCapture? Capture { get; init; }
}
