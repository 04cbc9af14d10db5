/*
 * Blocks the preference file on a real disk and checks that the game keeps running and loses
 * nothing. Each test gets its own temporary folder, removed by Dispose. Two tests start the game
 * on a good store, make writing fail, save more than once, lift the obstacle and save again; a
 * newly opened store then shows what really reached the disk. The last test covers an obstacle
 * that is there before the store is opened.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

/// <summary>A store the game cannot write: one warning, play goes on in memory, and the next save that can writes it all.</summary>
public class UnwritableStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brimshot-unwritable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StorePath => Path.Combine(_folder, FilePreferencesStore.FileName);

    /// <summary>
    /// Counts warnings and errors that mention the store file, so unrelated log entries do not
    /// disturb the "one warning" checks.
    /// </summary>
    private static List<LogEntry> Warnings(GameHost host) =>
        host.Runtime.Logger.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("prefs.json", StringComparison.Ordinal)).ToList();

    [Theory]
    // what stands in the way: a folder where the store goes, or where its temp file goes
    [InlineData("store")]
    [InlineData("temp")]
    public void The_game_warns_once_plays_on_and_saves_everything_once_it_can(string blocked)
    {
        // A directory with the file's name is enough to make writing or replacing that file fail,
        // whatever the platform or user.
        var blocker = blocked == "store" ? StorePath : StorePath + ".tmp";
        var logger = new Logger();
        // Opened before the obstacle is created; otherwise the folder would already be reported at
        // opening, and the single warning expected below would not come from saving.
        var store = new FilePreferencesStore(_folder, logger);
        Directory.CreateDirectory(blocker);
        // Start-up migration leaves this key at 1, so setting it first presents the store as one
        // already migrated.
        store.SetInt(Define.KEY_RESET_OLD_USER, 1);
        var host = GameHost.Start(new GameHostOptions { Prefs = store, Logger = logger });

        Engine.Storage.Prefs.SetInt(Define.KEY_COIN, 40);
        Engine.Storage.Prefs.Save();
        host.StepFrames(10);
        // A second failing save, after some frames, must not add a second warning.
        Engine.Storage.Prefs.Save();
        var warnings = Warnings(host);
        Assert.Single(warnings);
        Assert.DoesNotContain("\n", warnings[0].Message);
        Assert.Contains("plays on", warnings[0].Message);
        Assert.Equal(40, Engine.Storage.Prefs.GetInt(Define.KEY_COIN));

        // Not a recursive delete, so it also fails if anything was written inside the blocking
        // folder.
        Directory.Delete(blocker);
        Engine.Storage.Prefs.SetInt(Define.KEY_HINT, 2);
        Engine.Storage.Prefs.Save();
        var reopened = new FilePreferencesStore(_folder);
        // The 40 was set while saving failed and was not set again, so finding it on disk shows
        // that a later save writes all values, not just the latest change.
        Assert.Equal(40, reopened.GetInt(Define.KEY_COIN));
        Assert.Equal(2, reopened.GetInt(Define.KEY_HINT));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_one_warning_and_the_next_save_after_it_is_writable_keeps_all()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "folder modes are a Unix thing");
        // root is not held back by folder modes, so the save would succeed and no warning would
        // appear.
        Skip.If(Environment.UserName == "root", "root writes into read-only folders: nothing to see");
        var logger = new Logger();
        var store = new FilePreferencesStore(_folder, logger);
        store.SetInt(Define.KEY_RESET_OLD_USER, 1);
        var host = GameHost.Start(new GameHostOptions { Prefs = store, Logger = logger });
        // Read and execute let files be listed and opened, but without write permission none can
        // be created or renamed in the folder.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Engine.Storage.Prefs.SetInt(Define.KEY_COIN, 7);
            Engine.Storage.Prefs.Save();
            Engine.Storage.Prefs.Save();
            Assert.Single(Warnings(host));
        }
        finally
        {
            // Restored in a finally block because Dispose could not delete the folder's content
            // without write permission, even after a failed assertion.
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // Nothing has changed since the failed saves, so the store must still regard its values as
        // unsaved.
        Engine.Storage.Prefs.Save();
        Assert.Equal(7, new FilePreferencesStore(_folder).GetInt(Define.KEY_COIN));
    }

    [Fact]
    public void A_folder_in_place_of_the_store_is_said_at_start()
    {
        Directory.CreateDirectory(StorePath);
        var logger = new Logger();
        // The constructor alone has to log this, before any read or save.
        _ = new FilePreferencesStore(_folder, logger);
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is a folder", StringComparison.Ordinal));
    }
}
