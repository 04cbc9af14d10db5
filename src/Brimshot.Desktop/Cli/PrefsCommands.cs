/*
 * Carries out the prefs commands on the store that SaveData opens for the data folder, and returns
 * the exit code. Results go to the given writer, while problems go through Report.Failure. The
 * command must come from PrefsDefinition.Bind, which has already checked the key and that the
 * value reads as its kind.
 */
using System.Globalization;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Cli;

/// <summary><c>prefs list | get | set</c> on the store of the data folder.</summary>
internal static class PrefsCommands
{
    public static int Run(Command command, TextWriter output)
    {
        var store = SaveData.Open(command.DataDir, SaveData.StandardErrorLogger(), out var problem);
        if (store is null) return Report.Failure(problem!);

        switch (command.Kind)
        {
            case CommandKind.PrefsList:
                // Ordinal order compares character codes, so the listing does not change with the
                // machine's culture.
                foreach (var entry in store.Entries().OrderBy(e => e.Key, StringComparer.Ordinal))
                    output.WriteLine($"{entry.Key} {StoredForms.Describe(entry)}");
                return 0;

            case CommandKind.PrefsGet:
                // Searching the entries tells a missing key from a stored value such as 0 or an
                // empty text.
                var found = store.Entries().Where(e => e.Key == command.Key).ToArray();
                if (found.Length == 0) return Report.Failure($"no value is stored under '{command.Key}'");
                output.WriteLine(Raw(found[0]));
                return 0;

            case CommandKind.PrefsSet:
                var key = command.Key!;
                var value = command.Value!;
                // The results of TryParse are ignored because Bind has refused unreadable text.
                // Without that check, a bad number would be stored as 0.
                switch (command.ValueKind)
                {
                    case PreferenceKind.Int:
                        PreferenceText.TryParseInt(value, out var i);
                        store.SetInt(key, i);
                        break;
                    case PreferenceKind.Float:
                        PreferenceText.TryParseFloat(value, out var f);
                        store.SetFloat(key, f);
                        break;
                    default:
                        store.SetString(key, value);
                        break;
                }
                try
                {
                    // A failed write is reported with the file's path; other kinds of exception
                    // pass on to Launcher.
                    store.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Report.Failure($"{store.FilePath} could not be written: {e.Message}");
                }
                return 0;

            default:
                // Launcher sends every kind it does not name here, so a kind that is not a prefs
                // command ends in this throw.
                throw new ArgumentOutOfRangeException(nameof(command), command.Kind, "not a prefs command");
        }
    }

    /// <summary>The stored value alone, as <c>prefs set</c> would take it back.</summary>
    public static string Raw(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Int => entry.IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => entry.FloatValue.ToString(CultureInfo.InvariantCulture),
        _ => entry.TextValue,
    };
}
