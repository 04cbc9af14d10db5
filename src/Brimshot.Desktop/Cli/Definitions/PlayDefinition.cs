/*
 * Declares the options for playing and turns a line with no command word into a play, headless or
 * autoplay command. While System.CommandLine parses, the reader given to a value option turns its
 * text into a value or a mistake line. Misplaced is meant to run before the command is chosen, and
 * Bind then refuses the remaining bad mixes and fills the Command. The option fields are static
 * because they are also the keys by which results are looked up, here and in the other
 * definitions.
 */
using System.CommandLine;
using Brimshot.Desktop.Native;
using Brimshot.Desktop.Rendering;
using static Brimshot.Desktop.Cli.Definitions.Synopsis;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>The game itself, in the window or headless, and headless autoplay: the line with no command word.</summary>
internal sealed class PlayDefinition : ICommandDefinition
{
    public static readonly FlagOption Headless = new("--headless");

    /// <summary>
    /// The value stays null when the option is not given, which a headless run takes as "no limit,
    /// keep to real time". "0", "-5", "1.5" and a number too large for an int all end in the same
    /// mistake line, because WholeNumber takes digits only and reports overflow as unreadable.
    /// </summary>
    public static readonly ValueOption<int?> Frames = new("--frames", "N", "--frames needs a number of frames",
        text => WholeNumber.AtLeast(text, 1) is { } n ? (n, null) : (null, $"--frames needs a whole number of at least 1, not '{text}'"))
    {
        Description = """
            quit (and save) after N frames; a headless run then steps its 1/60 s
            frames as fast as it can, without --frames it keeps to real time
            """,
    };

    /// <summary>
    /// Null means the option was not given, so that each way of running can apply its own default;
    /// HeadlessRun falls back to AdMode.Instant.
    /// </summary>
    public static readonly ValueOption<AdMode?> Ads = new("--ads", "MODE", AdsMistake(""), ReadAds)
    {
        Description = """
            how adverts behave when playing: simulated (cards with a countdown, the
            window's default), instant (every video watched at once, the headless
            default) or none (no video is ever ready)
            """,
    };

    /// <summary>
    /// The value kept is the url that IsWebAddress hands out, not the text as typed.
    /// </summary>
    public static readonly ValueOption<string?> RemoteConfig = new("--remote-config", "URL", RemoteConfigMistake(""),
        text => Native.WebPages.IsWebAddress(text, out var url) ? (url, null) : (null, RemoteConfigMistake(text)))
    {
        Description = """
            where a fresh install fetches its level pattern from (an http or https
            address of a JSON object such as {"level_config_pattern":"B"}); default
            the RemoteConfigUrl of content/Data/DesktopNative.json, empty: none
            """,
    };

    public static readonly FlagOption Debug = new("--debug")
    {
        Description = "a development build: the debug tools (level picker, stage skip, ...) show",
    };

    public static readonly ValueOption<QualityChoice?> Quality = new("--quality", "LEVEL", QualityMistake(""), ReadQuality)
    {
        Description = """
            how finely the window draws: auto (the default: reduced under a
            software renderer, full on a graphics card), full or reduced
            (smaller shadow map, fewer shadow taps, no multisampling)
            """,
    };

    /// <summary>
    /// A line with this option is bound as autoplay whatever else it holds, so Misplaced has to
    /// refuse it without --headless or beside a command word.
    /// </summary>
    public static readonly ValueOption<int?> Autoplay = new("--autoplay", "N", AutoplayMistake(""),
        text => WholeNumber.AtLeast(text, 1) is { } n ? (n, null) : (null, AutoplayMistake(text)));

    // Testing aids for the window, left out of the help text.
    public static readonly ValueOption<string?> Screenshot = new("--screenshot", "FILE", "--screenshot needs a file name", text => (text, null)) { Hidden = true };
    public static readonly FlagOption HiddenWindow = new("--hidden-window") { Hidden = true };
    public static readonly FlagOption Uncapped = new("--uncapped") { Hidden = true };
    /// <summary>
    /// The value is a nullable pair, so a line without the option leaves the size null instead of 0
    /// by 0.
    /// </summary>
    public static readonly ValueOption<(int Width, int Height)?> WindowSize = new("--window-size", "WIDTHxHEIGHT", WindowSizeMistake(""),
        text => TryReadSize(text) is { } size ? (size, null) : (null, WindowSizeMistake(text))) { Hidden = true };
    /// <summary>
    /// This option and --hide may be repeated. The parsed value holds only the last path, so Bind
    /// collects them with ParsedLine.Values instead.
    /// </summary>
    public static readonly ValueOption<string?> Show = new("--show", "PATH", ObjectPathMissing("--show"), text => (text, null)) { Hidden = true };
    public static readonly ValueOption<string?> Hide = new("--hide", "PATH", ObjectPathMissing("--hide"), text => (text, null)) { Hidden = true };
    public static readonly FlagOption FixedStep = new("--fixed-step") { Hidden = true };
    /// <summary>
    /// Only the exact texts "0", "1" and "2" match, so the int.Parse cannot fail, and forms such as
    /// "01" or "+1" are refused.
    /// </summary>
    public static readonly ValueOption<int?> Theme = new("--theme", "N", "--theme needs a stage theme, 0, 1 or 2",
        text => text is "0" or "1" or "2" ? (int.Parse(text, System.Globalization.CultureInfo.InvariantCulture), null) : (null, $"--theme needs a stage theme, 0, 1 or 2, not '{text}'")) { Hidden = true };

    public CommandSymbol? Symbol => null;

    /// <summary>
    /// A new option field must be added here too: this list is how a definition hands over its
    /// options, and OptionSpelling calls an option unknown when it is not among those it was built
    /// from.
    /// </summary>
    public IEnumerable<Option> Options => [Headless, Frames, Ads, RemoteConfig, Debug, Quality, Autoplay, Screenshot, HiddenWindow, Uncapped, WindowSize, Show, Hide, Theme, FixedStep];

    /// <summary>
    /// The synopses are built from the option symbols, so a changed name or value name shows up
    /// here by itself: Optional(Frames) gives "[--frames N]", Of(Autoplay) gives "--autoplay N".
    /// </summary>
    public IEnumerable<UsageRow> Usage(string program) =>
    [
        new($"{program} {Optional(CommonOptions.DataDir)}", "play in a window"),
        new($"{program} {Of(Headless)} {Optional(Frames)}", "run the game without a window, logging to stderr"),
        new($"{program} {Of(Headless)} {Of(Autoplay)}", """
            play N stage visits from the saved progress like a
            player, one JSON line per visit and a summary
            """),
    ];

    /// <summary>Options that need the window, which the gallery shares but for --show and --hide.</summary>
    public static bool GivesWindowOnly(ParsedLine line) =>
        line.Has(Screenshot) || line.Has(HiddenWindow) || line.Has(Uncapped) || line.Has(Quality) || line.Has(WindowSize) || line.Has(Show) || line.Has(Hide);

    /// <summary>--autoplay and --ads given where they do not apply; checked before the command is.</summary>
    public static string? Misplaced(ParsedLine line)
    {
        // "--autoplay 3" alone fails here for want of --headless, and "prefs list --headless
        // --autoplay 3" fails because a command word is present.
        if (line.Has(Autoplay) && (line.CommandWord is not null || !line.Has(Headless))) return "--autoplay needs --headless and no command";
        // Bind copies only the folder, the visits and the advert mode into an autoplay command, so
        // a frame count or a window option would otherwise be dropped without a word.
        if (line.Has(Autoplay) && (line.Has(Frames) || GivesWindowOnly(line))) return "--autoplay takes only --data-dir and --ads";
        if (line.Has(Ads) && line.CommandWord is not null) return "--ads belongs to playing, in the window or headless";
        if ((line.Has(RemoteConfig) || line.Has(Debug)) && line.CommandWord is not null) return "--remote-config and --debug belong to playing, in the window or headless";
        return null;
    }

    /// <summary>
    /// Expects Misplaced to have passed: nothing here checks that --autoplay comes with --headless,
    /// so "--autoplay 3" alone would still become an autoplay command.
    /// </summary>
    public ParseResult Bind(ParsedLine line)
    {
        if (PrefsDefinition.GivesKind(line)) return ParseResult.Fail(PrefsDefinition.KindOutsideSet);
        // The message names the same options that GivesWindowOnly tests, so the two must be
        // changed together.
        if (line.Has(Headless) && GivesWindowOnly(line))
            return ParseResult.Fail("--screenshot, --hidden-window, --uncapped, --quality, --window-size, --show and --hide need the window, not --headless");
        if (line.Has(GalleryDefinition.Page)) return ParseResult.Fail("--page belongs to 'gallery'");

        var dataDir = line.Value(CommonOptions.DataDir);
        // Must come before the choice below: an autoplay line also carries --headless and would
        // otherwise be bound as a plain headless run.
        if (line.Has(Autoplay)) return ParseResult.Of(new Command(CommandKind.Autoplay) { DataDir = dataDir, Visits = line.Value(Autoplay), Ads = line.Value(Ads) });
        // Values keeps every path in typed order: "--show A --show B" gives A and B, where Value
        // would give B alone.
        var show = line.Values(Show);
        var hide = line.Values(Hide);
        return ParseResult.Of(new Command(line.Has(Headless) ? CommandKind.Headless : CommandKind.Play)
        {
            DataDir = dataDir,
            Ads = line.Value(Ads),
            RemoteConfig = line.Value(RemoteConfig),
            Debug = line.Has(Debug),
            Frames = line.Value(Frames),
            ScreenshotPath = line.Value(Screenshot),
            HiddenWindow = line.Has(HiddenWindow),
            Uncapped = line.Has(Uncapped),
            Quality = line.Value(Quality) ?? QualityChoice.Auto,
            WindowSize = line.Value(WindowSize),
            // Empty lists stay the shared empty one, so commands compare by value.
            Show = show.Count == 0 ? [] : show,
            Hide = hide.Count == 0 ? [] : hide,
            Theme = line.Value(Theme),
            FixedStep = line.Has(FixedStep),
        });
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "Simulated" is a mistake. The null in the last arm
    /// is ignored by ValueOption, which reports the mistake line instead.
    /// </summary>
    private static (AdMode?, string?) ReadAds(string text) => text switch
    {
        "simulated" => (AdMode.Simulated, null),
        "instant" => (AdMode.Instant, null),
        "none" => (AdMode.None, null),
        _ => (null, AdsMistake(text)),
    };

    /// <summary>
    /// Works as ReadAds does, but an option left out does not stay null in the command: Bind
    /// replaces it with QualityChoice.Auto.
    /// </summary>
    private static (QualityChoice?, string?) ReadQuality(string text) => text switch
    {
        "auto" => (QualityChoice.Auto, null),
        "full" => (QualityChoice.Full, null),
        "reduced" => (QualityChoice.Reduced, null),
        _ => (null, QualityMistake(text)),
    };

    /// <summary>
    /// "540x960" and "540X960" both give (540, 960). "540" splits into one part and "1x2x3" into
    /// three, so both give null, as do "0x960" and "x960", whose width is not a whole number of at
    /// least 1. The caller turns null into the mistake line.
    /// </summary>
    private static (int, int)? TryReadSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        return WholeNumber.AtLeast(parts[0], 1) is { } width && WholeNumber.AtLeast(parts[1], 1) is { } height ? (width, height) : null;
    }

    /// <summary>
    /// This helper and the four after it serve two cases: a text that does not read, and an option
    /// left without its value, for which the fields pass an empty text and the line ends in "not
    /// ''".
    /// </summary>
    private static string AdsMistake(string text) => $"--ads needs simulated, instant or none, not '{text}'";
    private static string RemoteConfigMistake(string text) => $"--remote-config needs an http or https address, not '{text}'";
    private static string QualityMistake(string text) => $"--quality needs auto, full or reduced, not '{text}'";
    private static string AutoplayMistake(string text) => $"--autoplay needs a whole number of visits of at least 1, not '{text}'";
    private static string WindowSizeMistake(string text) => $"--window-size needs WIDTHxHEIGHT, such as 540x960, not '{text}'";
    /// <summary>
    /// Takes the option's name because --show and --hide share the wording.
    /// </summary>
    private static string ObjectPathMissing(string name) => $"{name} needs an object path, such as 'UI Root/GameUI'";
}
