/*
 * Covers what a label shows: colour tags parsed into runs, alpha inherited from groups, line
 * breaks, formatted captions, and text looked up by language key. The parser tests call UiRichText
 * directly, while the others put a UiLabel on a scene object and read its lines or text back. A
 * GameRuntime is constructed before any label, and the localisation tests fill the tables of
 * Localization.Current, which belongs to the newest runtime. Text set directly and text from a key
 * compete, so the order of those calls matters.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class LabelTests
{
    /// <summary>Runs as "rrggbb:text" joined by "|", lines joined by "/".</summary>
    private static string Describe(IReadOnlyList<IReadOnlyList<UiTextRun>> lines) =>
        string.Join("/", lines.Select(l => string.Join("|", l.Select(r =>
        {
            // Alpha is dropped here, so the expected strings compare only red, green and blue;
            // alpha has its own tests.
            var (cr, cg, cb, _) = r.Color.ToBytes();
            return $"{cr:x2}{cg:x2}{cb:x2}:{r.Text}";
        }))));

    /// <summary>
    /// Colours behave as a stack: a hex tag pushes one and [-] returns to the one before. In the
    /// nested case c is green, the first [-] brings back red for d, and the second brings back the
    /// base white for e. An empty line still counts as a line, which gives the double slash in the
    /// last case, where \r\n is a single break.
    /// </summary>
    [Theory]
    [InlineData("[ffd52d]C[ffffff]LEAR!!", "ffd52d:C|ffffff:LEAR!!")]
    [InlineData("CLEAR![ffd52d]!", "ffffff:CLEAR!|ffd52d:!")]
    [InlineData("完[ffd52d]成[ffffff]!!", "ffffff:完|ffd52d:成|ffffff:!!")]
    [InlineData("[FFD52D]G[-]REAT", "ffd52d:G|ffffff:REAT")]
    [InlineData("a[ff0000]b[00ff00]c[-]d[-]e", "ffffff:a|ff0000:b|00ff00:c|ff0000:d|ffffff:e")]
    [InlineData("[-]x[-]", "ffffff:x")]                                       // nothing to go back to
    [InlineData("[b]old [12345] [zzzzzz] [", "ffffff:[b]old [12345] [zzzzzz] [")] // not tags: shown as written
    [InlineData("[ff0000", "ffffff:[ff0000")]
    [InlineData("[[ff0000]x]", "ffffff:[|ff0000:x]")]
    [InlineData("[ff0000][00ff00]x", "00ff00:x")]                             // no empty runs
    [InlineData("[ff0000]", "")]
    [InlineData("", "")]
    [InlineData("a[ffffff]b", "ffffff:ab")]                                  // same colour: one run
    [InlineData("A[ff0000]B\nC", "ffffff:A|ff0000:B/ff0000:C")]              // a colour carries over a line break
    [InlineData("one\r\n\ntwo", "ffffff:one//ffffff:two")]
    public void Colour_tags_split_the_text_into_coloured_runs(string text, string expected)
    {
        Assert.Equal(expected, Describe(UiRichText.Parse(text, Color.White)));
    }

    [Fact]
    public void Tag_colours_are_tinted_by_the_label_colour_and_may_carry_alpha()
    {
        // The tag's last two digits are its alpha, hex 80 = 128. Multiplied by the label's 0.5
        // that gives 0.5 * 128 / 255, about 0.251, while the tag's full red becomes 0.5 under the
        // label's red.
        var runs = UiRichText.Parse("a[ffffff80]b", new Color(0.5f, 1f, 1f, 0.5f)).Single();
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), runs[0].Color);
        Assert.Equal(0.5f, runs[1].Color.R, 3);
        Assert.Equal(0.5f * 128 / 255f, runs[1].Color.A, 3);
    }

    [Fact]
    public void Label_lines_carry_the_effective_alpha_of_its_groups()
    {
        _ = new GameRuntime();
        var panel = new SceneObject("Panel");
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var o = new SceneObject("Banner");
        o.Transform.SetParent(panel.Transform, keepWorld: false);
        var label = o.AddComponent<UiLabel>();
        label.Text = "[ffd52d]C[ffffff]LEAR!!";
        label.Alpha = 0.8f;

        var line = label.GetLines().Single();
        // Group alpha 0.5 times label alpha 0.8 gives 0.4, and it must reach the tagged runs as
        // well as plain text.
        Assert.All(line, r => Assert.Equal(0.4f, r.Color.A, 4));
        Assert.Equal("CLEAR!!", label.PlainText);
    }

    [Fact]
    public void A_single_line_label_reads_line_breaks_as_spaces()
    {
        _ = new GameRuntime();
        var label = new SceneObject("L").AddComponent<UiLabel>();
        label.Text = "GET\nPRIZE!!";
        Assert.Equal(2, label.GetLines().Count);
        // The text is not set again: the same stored string must now come out as one line holding
        // one run.
        label.Multiline = false;
        Assert.Equal("GET PRIZE!!", label.GetLines().Single().Single().Text);
    }

    [Fact]
    public void Captions_are_filled_from_code_with_digits_that_ignore_the_culture()
    {
        _ = new GameRuntime();
        var label = new SceneObject("Coins").AddComponent<UiLabel>();
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 1500,5 with a comma, so this culture exposes any
            // formatting that follows the current one. The finally block puts the old culture back
            // even when an assertion fails, because later tests may run on the same thread.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            label.SetFormat("+{0}", 1500.5);
            Assert.Equal("+1500.5", label.Text);
            label.SetFormat("{0}{1}", "LEVEL-", 12);
            Assert.Equal("LEVEL-12", label.Text);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_localised_label_follows_language_changes_until_text_is_set()
    {
        var runtime = new GameRuntime();
        var loc = Localization.Current;
        // FAILED is left out of the Chinese table on purpose, so looking it up there has to fall
        // back to English. A key found in neither table is shown as it is.
        loc.AddTable("en", new Dictionary<string, string> { ["SKIN"] = "SKIN", ["FAILED"] = "FAILED" });
        loc.AddTable("zh", new Dictionary<string, string> { ["SKIN"] = "皮肤" });
        var label = new SceneObject("Header", runtime).AddComponent<UiLabel>();
        label.LocalizeKey = "SKIN";
        Assert.Equal("SKIN", label.Text);

        loc.SetLanguage("zh");
        Assert.Equal("皮肤", label.Text);
        label.SetLocalizeKey("FAILED");
        Assert.Equal("FAILED", label.Text); // no Chinese text: English
        label.SetLocalizeKey("NO SUCH KEY");
        Assert.Equal("NO SUCH KEY", label.Text);

        // Setting text directly drops the key. Otherwise the switch back to English would look the
        // key up again and overwrite LEVEL-3.
        label.SetText("LEVEL-3");
        loc.SetLanguage("en");
        Assert.Null(label.LocalizeKey);
        Assert.Equal("LEVEL-3", label.Text);
    }

    [Fact]
    public void A_cloned_label_keeps_its_text_and_key()
    {
        var runtime = new GameRuntime();
        Localization.Current.AddTable("en", new Dictionary<string, string> { ["SKIN"] = "SKIN" });
        var a = new SceneObject("A", runtime).AddComponent<UiLabel>();
        a.Text = "plain";
        var b = new SceneObject("B", runtime).AddComponent<UiLabel>();
        b.LocalizeKey = "SKIN";

        // One label has only text and the other only a key, so each is shown to survive cloning by
        // itself.
        Assert.Equal("plain", runtime.Instantiate(a.SceneObject).GetComponent<UiLabel>()!.Text);
        Assert.Equal("SKIN", runtime.Instantiate(b.SceneObject).GetComponent<UiLabel>()!.LocalizeKey);
    }
}
