/*
 * Damages good data at random and checks that readers either accept it or refuse it cleanly.
 * Mutate is shared by both tests: one feeds its output to FilePreferencesStore, in memory and
 * through real files, the other puts it into a runtime's preferences and reads it back with
 * PrefsUtility. The generators have fixed seeds and are consumed in loop order, so a failing round
 * can be reached again by running the same test; adding a call to rng shifts all later rounds.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

/// <summary>
/// Damaged stored data, made by mutating good data with a seeded generator: the store file's bytes and
/// the stored binary forms of lists and maps. Nothing may escape as an exception; a refused file is
/// moved aside byte for byte; a value is either read whole or reported and left as it was.
/// </summary>
public class StoredDataFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brimshot-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Works on a copy and applies one to three edits, each to the result of the one before. The
    /// result may be empty, and may even equal the input when a random byte happens to match the
    /// old one, so callers cannot assume that it is damaged.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random rng)
    {
        var bytes = good.ToList();
        for (var edits = rng.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = rng.Next(bytes.Count);
            switch (rng.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: bytes[at] = (byte)rng.Next(256); break;
                // The length is clamped to what is left: with 2 bytes after the position and 10
                // drawn, 2 are removed.
                case 2: bytes.RemoveRange(at, Math.Min(bytes.Count - at, rng.Next(1, 16))); break;
                case 3: bytes.Insert(at, (byte)rng.Next(256)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break; // cut short
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_mutated_store_file_loads_whole_or_is_moved_aside_byte_for_byte()
    {
        // Holds all three entry kinds and text outside ASCII, so damage can hit numbers, lengths
        // and multi-byte characters.
        var good = FilePreferencesStore.Encode(
        [
            new PreferenceEntry("KEY_STAGE", PreferenceKind.Int, 57, 0f, ""),
            new PreferenceEntry("KEY_VOLUME", PreferenceKind.Float, 0, 0.5f, ""),
            new PreferenceEntry("KEY_NAME", PreferenceKind.Text, 0, 0f, "naïve ✓"),
            new PreferenceEntry("KEY_LIST_STAGE", PreferenceKind.Text, 0, 0f, "AAEAAAD/////AQAAAAAAAAA="),
            new PreferenceEntry("KEY_COIN", PreferenceKind.Int, 1234, 0f, ""),
        ]);
        var rng = new Random(20261226);
        var refused = 0;
        for (var i = 0; i < 1500; i++)
        {
            var bytes = Mutate(good, rng);
            Assert.Null(Record.Exception(() => FilePreferencesStore.TryDecode(bytes, out _, out _)));
            if (i % 10 != 0) continue;

            // Every tenth through the store itself, on disk.
            var folder = Path.Combine(_folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A folder for each round, because the store renames a refused file and leftovers
            // would mix with the next round.
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, FilePreferencesStore.FileName), bytes);
            var store = new FilePreferencesStore(folder);
            if (store.MovedAsidePath is { } aside)
            {
                refused++;
                // The file that was moved aside must still hold the exact bytes, so nothing is
                // lost by refusing it, and the store starts with no entries.
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                Assert.Empty(store.Entries());
            }
            else Assert.True(FilePreferencesStore.TryDecode(bytes, out var entries, out _) && entries.Count == store.Entries().Count);
        }
        // Of 1500 rounds 150 go through the disk, so 150 is the ceiling. The lower bound catches a
        // reader that accepts too much.
        Assert.InRange(refused, 50, 150); // most damage is refused; a few mutations keep a readable file
    }

    [Fact]
    public void A_mutated_stored_list_or_map_is_read_whole_or_reported_and_kept()
    {
        // Constructing the runtime connects the static PrefsUtility calls below to this store.
        var runtime = new GameRuntime(new MemoryPreferences());
        PrefsUtility.SaveList("L", Enumerable.Range(1, 40).ToList());
        PrefsUtility.SaveDict("M", new Dictionary<string, int> { ["1"] = 12, ["2"] = 7, ["stage"] = 209 });
        var goods = new[] { ("L", Convert.FromBase64String(runtime.Prefs.GetString("L"))), ("M", Convert.FromBase64String(runtime.Prefs.GetString("M"))) };
        var rng = new Random(12);
        var reported = 0;
        for (var i = 0; i < 3000; i++)
        {
            // Even rounds damage the list and odd ones the map, always from the good bytes, so
            // damage does not add up over rounds.
            var (key, good) = goods[i % 2];
            var text = Convert.ToBase64String(Mutate(good, rng));
            runtime.Prefs.SetString(key, text);
            var warnings = runtime.Logger.Entries.Count;
            bool ok = false;
            var thrown = Record.Exception(() => ok = key == "L"
                ? PrefsUtility.TryLoadList<int>(key, out _)
                : PrefsUtility.TryLoadDict<string, int>(key, out _));
            Assert.Null(thrown);
            // Success is allowed too: an edit in a stored number or in the unused bytes at the end
            // can leave a readable message.
            if (!ok)
            {
                reported++;
                Assert.True(runtime.Logger.Entries.Count > warnings, "a failed read said nothing");
            }
            Assert.Equal(text, runtime.Prefs.GetString(key)); // reading never rewrites what is stored
        }
        // Guards against a test that passes because hardly any damage was noticed; a third of the
        // rounds is the least accepted.
        Assert.True(reported > 1000, $"only {reported} of 3000 damaged messages were refused");
    }
}
