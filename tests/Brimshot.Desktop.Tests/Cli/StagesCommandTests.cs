/*
 * Checks the stages and autoplay commands at two levels. The parsing tests call CommandLine.Parse
 * inside the test process and compare the resulting Command or error text, which is quick and
 * covers many spellings. The remaining tests start the built executable and read its output lines,
 * its report and heat map, or the stage it saved.
 */
using System.Text.Json;
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Desktop.Tests.Cli;

/// <summary><c>stages verify</c> and <c>--autoplay</c>: how they parse, and the built executable running them.</summary>
public class StagesCommandTests
{
    /// <summary>
    /// Splits at single spaces, so a row cannot hold an empty argument or one with spaces in it. A
    /// parse failure stops the test here with the parser's own message.
    /// </summary>
    private static Command Parse(string line)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.True(result.Ok, $"'{line}' should parse, but: {result.Error}");
        return result.Command!;
    }

    [Theory]
    [InlineData("stages verify", null, null)]
    [InlineData("stages verify --template 12", 12, null)]
    [InlineData("stages verify --template 0 --report out/r.md", 0, "out/r.md")]
    [InlineData("--report=r.md stages verify", null, "r.md")]
    public void Stages_verify_takes_a_template_and_a_report(string line, int? template, string? report) =>
        Assert.Equal(new Command(CommandKind.StagesVerify) { Template = template, ReportPath = report }, Parse(line));

    [Theory]
    [InlineData("stages generate", null, null)]
    [InlineData("stages generate --template 40 --report docs/g.md", 40, "docs/g.md")]
    public void Stages_generate_takes_a_template_and_a_report(string line, int? template, string? report) =>
        Assert.Equal(new Command(CommandKind.StagesGenerate) { Template = template, ReportPath = report }, Parse(line));

    [Theory]
    [InlineData("--headless --autoplay 60", null)]
    [InlineData("--autoplay 2 --headless --data-dir d", "d")]
    public void Autoplay_takes_a_count_and_a_data_folder(string line, string? dataDir) =>
        Assert.Equal(new Command(CommandKind.Autoplay) { Visits = line.Contains("60") ? 60 : 2, DataDir = dataDir }, Parse(line));

    [Theory]
    [InlineData("--autoplay 3", "--headless")]
    [InlineData("--headless --autoplay 0", "at least 1")]
    [InlineData("--headless --autoplay x", "not 'x'")]
    [InlineData("--headless --autoplay 3 --frames 10", "only --data-dir")]
    [InlineData("--headless --autoplay 3 prefs list", "no command")]
    [InlineData("stages", "verify")]
    [InlineData("stages verify extra", "'extra'")]
    [InlineData("stages verify --headless", "only --template and --report")]
    [InlineData("stages generate --data-dir d", "'stages generate' takes only --template and --report")]
    [InlineData("stages solve", "verify or generate")]
    [InlineData("stages verify --template -3", "template number")]
    [InlineData("prefs list --template 3", "belong to 'stages verify'")]
    [InlineData("--report r.md", "belong to 'stages verify'")]
    public void Wrong_uses_say_what_is_wrong(string line, string expected)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.False(result.Ok, $"'{line}' should not parse");
        // Rows give just a fragment of the message, so wording around it may change while the part
        // that helps the user must stay.
        Assert.Contains(expected, result.Error);
    }

    [Theory]
    // the report argument, what the one line must say
    [InlineData("", "--report needs a file name")]
    [InlineData("   ", "--report needs a file name")]
    [InlineData("/proc/brimshot/report.md", "cannot be written there")]
    public void A_report_that_cannot_be_written_is_one_line_before_any_solving(string report, string says)
    {
        // The arguments are passed one by one rather than split from a line, since the empty and
        // blank report names would not survive splitting.
        var run = BrimshotProcess.Run("stages", "verify", "--template", "1", "--report", report);

        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(says, line);
        // With no output line, not even a stage result, the report path must have been refused
        // before the work began.
        Assert.Empty(run.OutputLines);
    }

    [Fact]
    public void Verifying_stage_1_prints_its_line_and_writes_its_heat_map()
    {
        using var folder = new TempFolder();
        var report = folder.File("report.md");

        var run = BrimshotProcess.Run("stages", "verify", "--template", "1", "--report", report);

        Assert.True(run.ExitCode == 0, run.ToString());
        // One line for the stage and one for the summary.
        Assert.Equal(2, run.OutputLines.Length);
        // The count of good aims starts with a digit from 1 to 9, so at least one aim must work.
        // The \1 repeats the number captured before the slash: 30/30 matches, 3/30 does not,
        // because a space has to follow.
        Assert.Matches(@"^Stage1 ok [1-9]\d*/\d+ aims \(\d+ plain lobs\) \d+\.\d\d% marks on the glass (\d+)/\1 caught best \(-?\d+\.\d, -?\d+\.\d\) \d+\.\d s$", run.OutputLines[0]);
        Assert.StartsWith("stages verify: 1/1 ok, 0 failed;", run.OutputLines[1]);
        Assert.Contains("| Stage1 | 1 |", File.ReadAllText(report));
        Assert.Matches(@"\| Stage1 \| 1 \| .* \| (\d+)/\1 \(100%\) \|", File.ReadAllText(report));
        // The heat map is written in a subfolder beside the report, so the temporary folder
        // removes it as well. The image must decode and be square.
        var (w, h, _) = Png.Decode(File.ReadAllBytes(Path.Combine(folder.Path, StagesVerify.HeatMapFolder, "Stage1.png")));
        Assert.True(w > 0 && w == h);
    }

    [Fact]
    public void Verifying_a_template_that_does_not_exist_fails()
    {
        // Number 331 is well formed and gets past the parser, unlike -3 above, so the failure
        // comes from the verification itself.
        var run = BrimshotProcess.Run("stages", "verify", "--template", "331");

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("Stage331 FAILED", run.OutputLines[0]);
        // The stage's own result goes to standard output and the closing verdict to standard
        // error, with "template" in the singular for one failure.
        Assert.Contains("brimshot: 1 stage template failed", run.ErrorLines);
    }

    [Fact]
    public void Two_autoplay_visits_on_a_fresh_folder_clear_stages_1_and_2_and_save_stage_3()
    {
        using var data = new TempFolder();

        var run = BrimshotProcess.Run("--headless", "--autoplay", "2", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Two JSON lines, one per visit, and then a summary in plain text.
        Assert.Equal(3, run.OutputLines.Length);
        for (var i = 0; i < 2; i++)
        {
            using var visit = JsonDocument.Parse(run.OutputLines[i]);
            var v = visit.RootElement;
            Assert.Equal(i + 1, v.GetProperty("stage").GetInt32());
            // On these first visits the template number equals the stage number: 1 and 1, then 2
            // and 2.
            Assert.Equal(i + 1, v.GetProperty("template").GetInt32());
            Assert.False(v.GetProperty("roulette").GetBoolean());
            Assert.InRange(v.GetProperty("shots").GetInt32(), 1, 20);
            Assert.True(v.GetProperty("simSeconds").GetDouble() > 0);
            // Times depend on the machine, so they need only be above zero.
            Assert.True(v.GetProperty("wallMs").GetDouble() > 0);
        }
        Assert.StartsWith("autoplay: 2/2 visits played,", run.OutputLines[2]);
        Assert.EndsWith("KEY_STAGE 1 -> 3", run.OutputLines[2]);

        // A new process reads the stage back, which proves that 3 reached the store and was not
        // merely printed.
        var stage = BrimshotProcess.Run("prefs", "get", "KEY_STAGE", "--data-dir", data.Path);
        Assert.Equal("3", stage.StandardOutput.Trim());
    }
}
