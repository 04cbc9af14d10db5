using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Cli;

// Stand-in until the game's own description of stored forms lands.
internal static class EntryText
{
    public static string Describe(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Int => $"int {PrefsCommands.Raw(entry)}",
        PreferenceKind.Float => $"float {PrefsCommands.Raw(entry)}",
        _ => $"text {entry.TextValue}",
    };
}
