namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>One entry of the help's usage: the ways to write a command and what it does, its lines as they are shown.</summary>
internal sealed record UsageRow(IReadOnlyList<string> Synopses, string Description)
{
    public UsageRow(string synopsis, string description) : this([synopsis], description) { }
}
