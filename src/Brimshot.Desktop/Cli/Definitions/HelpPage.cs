using System.CommandLine;
using System.Text;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>
/// The help text, laid out from the definitions: each usage row with its description in a column, then the
/// options that have a description of their own. Descriptions keep the line breaks they were written with.
/// </summary>
internal static class HelpPage
{
    private const string Indent = "  ";
    private const int DescriptionColumn = 44;
    private const int OptionGap = 3;

    public static string Render(IEnumerable<UsageRow> usage, IEnumerable<Option> options, string closing)
    {
        var page = new StringBuilder("Usage:\n");
        foreach (var row in usage)
        {
            foreach (var synopsis in row.Synopses.SkipLast(1)) page.Append(Indent).Append(synopsis).Append('\n');
            // A synopsis too long for the column puts its description on the lines below.
            var last = Indent + row.Synopses[^1];
            var lines = row.Description.Split('\n');
            var first = last.Length < DescriptionColumn ? 1 : 0;
            if (first == 1) page.Append(last.PadRight(DescriptionColumn)).Append(lines[0]).Append('\n');
            else page.Append(last).Append('\n');
            foreach (var line in lines.Skip(first)) page.Append(' ', DescriptionColumn).Append(line).Append('\n');
        }

        var described = options.Where(o => o.Description is not null && !o.Hidden).ToArray();
        var labelWidth = described.Max(o => Synopsis.Of(o).Length) + OptionGap;
        page.Append("\nOptions:\n");
        foreach (var option in described)
        {
            var lines = option.Description!.Split('\n');
            page.Append(Indent).Append(Synopsis.Of(option).PadRight(labelWidth)).Append(lines[0]).Append('\n');
            foreach (var line in lines.Skip(1)) page.Append(' ', Indent.Length + labelWidth).Append(line).Append('\n');
        }

        return page.Append('\n').Append(closing).Append('\n').ToString();
    }
}
