/*
 * Describes the gallery command to the parser and the help page, and turns its line into a
 * Command. CommandLine.Parse calls Bind once option mistakes, help and misplaced options are dealt
 * with. Bind then refuses what the gallery cannot take, the first failing check giving the
 * message, and copies the window options it shares with PlayDefinition.
 */
using System.CommandLine;
using Brimshot.Desktop.Gallery;
using static Brimshot.Desktop.Cli.Definitions.Synopsis;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary><c>gallery</c>: the UI toolkit's pages in a window. It shares the window's options but for --show and --hide.</summary>
internal sealed class GalleryDefinition : ICommandDefinition
{
    /// <summary>
    /// Accepts any text here; Bind checks the name, so an unknown page is reported only after the
    /// other refusals.
    /// </summary>
    public static readonly ValueOption<string?> Page = new("--page", "PAGE", "--page needs a page name", text => (text, null));

    public CommandSymbol? Symbol { get; } = new("gallery", """
        every widget, sprite and tweener of the UI toolkit in
        a window; PAGE is widgets, atlas, atlas-2.., tweens
        """);

    public IEnumerable<Option> Options => [Page];

    public IEnumerable<UsageRow> Usage(string program) => [new($"{Of(program, Symbol!)} {Optional(Page)}", Symbol!.Description!)];

    public ParseResult Bind(ParsedLine line)
    {
        // The first word is the command itself: "gallery foo" has two words and fails naming
        // "foo".
        if (line.Words.Count > 1) return ParseResult.Fail($"unexpected argument '{line.Words[1]}' after 'gallery'");
        if (line.Has(PlayDefinition.Headless)) return ParseResult.Fail("'gallery' needs a window; it has no --headless");
        if (PrefsDefinition.GivesKind(line)) return ParseResult.Fail(PrefsDefinition.KindOutsideSet);
        if (line.Has(PlayDefinition.Show) || line.Has(PlayDefinition.Hide)) return ParseResult.Fail("--show and --hide belong to the play window");
        var page = line.Value(Page);
        // Without --page the null passes through, which opens the first page.
        if (page is not null && !GalleryPages.IsPageName(page))
            return ParseResult.Fail($"there is no gallery page '{page}'; use one of {string.Join(", ", GalleryPages.PageNames)}");
        return ParseResult.Of(new Command(CommandKind.Gallery)
        {
            Frames = line.Value(PlayDefinition.Frames),
            ScreenshotPath = line.Value(PlayDefinition.Screenshot),
            HiddenWindow = line.Has(PlayDefinition.HiddenWindow),
            WindowSize = line.Value(PlayDefinition.WindowSize),
            Page = page,
        });
    }
}
