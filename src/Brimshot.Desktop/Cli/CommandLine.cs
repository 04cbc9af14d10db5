using System.Globalization;
using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Cli;

internal static class CommandLine
{
    public const string HelpText = """
        Usage:
          brimshot [--data-dir DIR]                 play in a window
          brimshot --headless [--frames N]          run the game without a window, logging to stderr
          brimshot --headless --autoplay N          play N stage visits from the saved progress like a
                                                    player, one JSON line per visit and a summary
          brimshot gallery [--page PAGE]            every widget, sprite and tweener of the UI toolkit in
                                                    a window; PAGE is widgets, atlas, atlas-2.., tweens
          brimshot prefs list                       print every stored value: KEY and its stored form
          brimshot prefs get KEY                    print the stored value of KEY
          brimshot prefs set KEY VALUE [--int|--float|--text]
                                                    store VALUE under KEY; without a kind it is an int
                                                    if it reads as one, else a float, else a text
          brimshot stages verify [--template N] [--report FILE]
          brimshot stages generate [--template N] [--report FILE]
                                                    solve every stage template (or template N; 0 is
                                                    the roulette): one line each, a heat map of the
                                                    aims that clear beside FILE; fails if any cannot
                                                    be loaded or has no clearing aim
          brimshot --help                           show this text

        Options:
          --data-dir DIR   where the game keeps its saved progress (may come before or after a
                           command); default $XDG_DATA_HOME/brimshot, else ~/.local/share/brimshot
          --frames N       quit (and save) after N frames; a headless run then steps its 1/60 s
                           frames as fast as it can, without --frames it keeps to real time
          --ads MODE       how adverts behave when playing: simulated (cards with a countdown, the
                           window's default), instant (every video watched at once, the headless
                           default) or none (no video is ever ready)

        In the window: F11 toggles full screen, M mutes, Esc closes a panel or, pressed twice,
        quits. In the gallery: Left and Right turn the pages, Esc quits.

        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, screenshot = null, page = null, report = null;
        int? template = null, visits = null;
        Native.AdMode? ads = null;
        var show = new List<string>();
        var hide = new List<string>();
        int? frames = null;
        (int, int)? windowSize = null;
        bool headless = false, help = false, hidden = false;
        PreferenceKind? kind = null;
        var positional = new List<string>();
        var onlyPositional = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (onlyPositional || !IsOption(arg))
            {
                positional.Add(arg);
                continue;
            }
            if (arg == "--")
            {
                onlyPositional = true;
                continue;
            }

            // --name=value and --name value are the same.
            var name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            var isFlag = name is "--help" or "-h" or "--headless" or "--hidden-window" or "--int" or "--float" or "--text";
            if (isFlag && inline is not null) return Fail($"{name} takes no value");

            string? TakeValue()
            {
                if (inline is not null) return inline.Length > 0 ? inline : null;
                if (i + 1 < args.Count && !IsOption(args[i + 1])) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--hidden-window":
                    hidden = true;
                    break;
                case "--data-dir":
                    dataDir = TakeValue();
                    if (dataDir is null) return Fail("--data-dir needs a folder");
                    // An unset variable in a script must not fall back to the player's own save.
                    if (string.IsNullOrWhiteSpace(dataDir)) return Fail("--data-dir needs a folder, not an empty name");
                    break;
                case "--frames":
                    var n = TakeValue();
                    if (n is null) return Fail("--frames needs a number of frames");
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{n}'");
                    frames = count;
                    break;
                case "--screenshot":
                    screenshot = TakeValue();
                    if (screenshot is null) return Fail("--screenshot needs a file name");
                    break;
                case "--window-size":
                    var size = TakeValue();
                    if (size is null || !TryParseSize(size, out var wh))
                        return Fail($"--window-size needs WIDTHxHEIGHT, such as 540x960, not '{size}'");
                    windowSize = wh;
                    break;
                case "--show" or "--hide":
                    var path = TakeValue();
                    if (path is null) return Fail($"{name} needs an object path, such as 'UI Root/GameUI'");
                    (name == "--show" ? show : hide).Add(path);
                    break;
                case "--page":
                    page = TakeValue();
                    if (page is null) return Fail("--page needs a page name");
                    break;
                case "--template":
                    var t = TakeValue();
                    if (t is null || !int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                        return Fail($"--template needs a template number (0 for the roulette), not '{t}'");
                    template = number;
                    break;
                case "--report":
                    report = TakeValue();
                    if (string.IsNullOrWhiteSpace(report)) return Fail("--report needs a file name");
                    break;
                case "--ads":
                    var mode = TakeValue();
                    ads = mode switch
                    {
                        "simulated" => Native.AdMode.Simulated,
                        "instant" => Native.AdMode.Instant,
                        "none" => Native.AdMode.None,
                        _ => null,
                    };
                    if (ads is null) return Fail($"--ads needs simulated, instant or none, not '{mode}'");
                    break;
                case "--autoplay":
                    var v = TakeValue();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n2) || n2 < 1)
                        return Fail($"--autoplay needs a whole number of visits of at least 1, not '{v}'");
                    visits = n2;
                    break;
                case "--int" or "--float" or "--text":
                    var k = name switch { "--int" => PreferenceKind.Int, "--float" => PreferenceKind.Float, _ => PreferenceKind.Text };
                    if (kind is not null && kind != k) return Fail("give at most one of --int, --float and --text");
                    kind = k;
                    break;
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }

        if (help) return new ParseResult(new Command(CommandKind.Help), null);

        var windowOnly = screenshot is not null || hidden || windowSize is not null || show.Count > 0 || hide.Count > 0;
        var isStages = positional.Count > 0 && positional[0] == "stages";
        if (!isStages && (template is not null || report is not null)) return Fail("--template and --report belong to 'stages verify'");
        if (visits is not null && (positional.Count > 0 || !headless)) return Fail("--autoplay needs --headless and no command");
        if (visits is not null && (frames is not null || windowOnly)) return Fail("--autoplay takes only --data-dir and --ads");
        if (ads is not null && positional.Count > 0) return Fail("--ads belongs to playing, in the window or headless");

        if (positional.Count == 0)
        {
            if (kind is not null) return Fail("--int, --float and --text belong to 'prefs set'");
            if (headless && windowOnly) return Fail("--screenshot, --hidden-window, --window-size, --show and --hide need the window, not --headless");
            if (page is not null) return Fail("--page belongs to 'gallery'");
            if (visits is not null) return new ParseResult(new Command(CommandKind.Autoplay) { DataDir = dataDir, Visits = visits, Ads = ads }, null);
            return new ParseResult(new Command(headless ? CommandKind.Headless : CommandKind.Play)
            {
                DataDir = dataDir,
                Ads = ads,
                Frames = frames,
                ScreenshotPath = screenshot,
                HiddenWindow = hidden,
                WindowSize = windowSize,
                // Empty lists stay the shared empty one, so commands compare by value.
                Show = show.Count == 0 ? [] : show.ToArray(),
                Hide = hide.Count == 0 ? [] : hide.ToArray(),
            }, null);
        }

        if (positional[0] == "gallery")
        {
            if (positional.Count > 1) return Fail($"unexpected argument '{positional[1]}' after 'gallery'");
            if (headless) return Fail("'gallery' needs a window; it has no --headless");
            if (kind is not null) return Fail("--int, --float and --text belong to 'prefs set'");
            if (show.Count > 0 || hide.Count > 0) return Fail("--show and --hide belong to the play window");
            if (page is not null && !Gallery.GalleryPages.IsPageName(page))
                return Fail($"there is no gallery page '{page}'; use one of {string.Join(", ", Gallery.GalleryPages.PageNames)}");
            return new ParseResult(new Command(CommandKind.Gallery)
            {
                Frames = frames,
                ScreenshotPath = screenshot,
                HiddenWindow = hidden,
                WindowSize = windowSize,
                Page = page,
            }, null);
        }

        if (isStages)
        {
            if (positional.Count < 2 || positional[1] is not ("verify" or "generate")) return Fail("'stages' needs verify or generate");
            var verb = positional[1];
            if (positional.Count > 2) return Fail($"unexpected argument '{positional[2]}' after 'stages {verb}'");
            if (headless || frames is not null || windowOnly || page is not null || kind is not null || dataDir is not null)
                return Fail($"'stages {verb}' takes only --template and --report");
            var stagesKind = verb == "verify" ? CommandKind.StagesVerify : CommandKind.StagesGenerate;
            return new ParseResult(new Command(stagesKind) { Template = template, ReportPath = report }, null);
        }

        if (positional[0] != "prefs") return Fail($"unknown command '{positional[0]}'");
        if (headless || frames is not null || windowOnly || page is not null) return Fail("'prefs' takes only --data-dir and, for 'prefs set', a kind");
        if (positional.Count < 2) return Fail("'prefs' needs one of list, get, set");

        var action = positional[1];
        var rest = positional.Skip(2).ToArray();
        switch (action)
        {
            case "list":
                if (rest.Length > 0) return Fail($"unexpected argument '{rest[0]}' after 'prefs list'");
                if (kind is not null) return Fail("--int, --float and --text belong to 'prefs set'");
                return new ParseResult(new Command(CommandKind.PrefsList) { DataDir = dataDir }, null);

            case "get":
                if (rest.Length == 0) return Fail("'prefs get' needs a KEY");
                if (rest.Length > 1) return Fail($"unexpected argument '{rest[1]}' after 'prefs get {rest[0]}'");
                if (kind is not null) return Fail("--int, --float and --text belong to 'prefs set'");
                if (rest[0].Length == 0) return Fail("a KEY must not be empty");
                return new ParseResult(new Command(CommandKind.PrefsGet) { DataDir = dataDir, Key = rest[0] }, null);

            case "set":
                if (rest.Length < 2) return Fail("'prefs set' needs a KEY and a VALUE");
                if (rest.Length > 2) return Fail($"unexpected argument '{rest[2]}' after 'prefs set {rest[0]} {rest[1]}'");
                if (rest[0].Length == 0) return Fail("a KEY must not be empty");
                var value = rest[1];
                var valueKind = kind ?? Infer(value);
                if (valueKind == PreferenceKind.Int && !TryParseInt(value, out _))
                    return Fail($"'{value}' is not a whole number (--int)");
                if (valueKind == PreferenceKind.Float && !TryParseFloat(value, out _))
                    return Fail($"'{value}' is not a number (--float)");
                return new ParseResult(new Command(CommandKind.PrefsSet) { DataDir = dataDir, Key = rest[0], Value = value, ValueKind = valueKind }, null);

            default:
                return Fail($"unknown prefs command '{action}'; use list, get or set");
        }
    }

    /// <summary>An int when the text reads as one, else a float when it reads as a finite one, else a text.</summary>
    public static PreferenceKind Infer(string value) =>
        TryParseInt(value, out _) ? PreferenceKind.Int
        : TryParseFloat(value, out var f) && float.IsFinite(f) ? PreferenceKind.Float
        : PreferenceKind.Text;

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    // "-5" is a value, not an option, so that negative numbers can be stored.
    private static bool IsOption(string arg) =>
        arg.Length > 1 && arg[0] == '-' && !(char.IsAsciiDigit(arg[1]) || arg[1] == '.');

    private static bool TryParseSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 1 || h < 1)
            return false;
        size = (w, h);
        return true;
    }

    private static ParseResult Fail(string message) => new(null, message);
}
