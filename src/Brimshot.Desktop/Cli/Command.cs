using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Cli;

/// <summary>One parsed command line. Options that do not apply to <see cref="Kind"/> keep their defaults.</summary>
internal sealed record Command(CommandKind Kind)
{
    public string? DataDir { get; init; }

    /// <summary>Frames to run before quitting; null runs until the game is closed.</summary>
    public int? Frames { get; init; }

    public string? Key { get; init; }

    /// <summary>The value of <c>prefs set</c>, already checked against <see cref="ValueKind"/>.</summary>
    public string? Value { get; init; }
    public PreferenceKind ValueKind { get; init; }

    /// <summary><c>--quality</c>: how finely the window draws.</summary>
    public Rendering.QualityChoice Quality { get; init; }

    // Testing aids for the window, left out of the help text.
    public string? ScreenshotPath { get; init; }
    public bool HiddenWindow { get; init; }

    /// <summary>Draw as fast as the machine can, ignoring the game's frame rate, to measure a frame.</summary>
    public bool Uncapped { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Objects to show or hide by path once the first frame has run, to look at a state of the layout.</summary>
    public IReadOnlyList<string> Show { get; init; } = [];
    public IReadOnlyList<string> Hide { get; init; } = [];

    /// <summary>The stage theme to start with (0–2), for pictures of each; null for the game's own.</summary>
    public int? Theme { get; init; }

    /// <summary>Step the game 1/60 s a frame whatever the clock says, so a picture at frame N shows game time N/60 s.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The gallery page to open with; null for the first.</summary>
    public string? Page { get; init; }

    /// <summary><c>stages verify</c>: the one template to solve (0 for the roulette); null for all.</summary>
    public int? Template { get; init; }

    /// <summary><c>stages verify</c>: where the report goes; the heat maps go to a folder beside it.</summary>
    public string? ReportPath { get; init; }

    /// <summary><c>--autoplay</c>: stage visits to play.</summary>
    public int? Visits { get; init; }

    /// <summary><c>--ads</c>: how adverts behave; null for the default of the kind of run (cards in the window, instant headless).</summary>
    public Native.AdMode? Ads { get; init; }

    /// <summary><c>--remote-config</c>: where the remote parameters come from; null for the setting's address.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary><c>--debug</c>: the debug tools show.</summary>
    public bool Debug { get; init; }
}
