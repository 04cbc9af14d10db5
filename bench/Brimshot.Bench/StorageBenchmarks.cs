/*
 * Times flushing one preferences store, filled once in a temporary folder that the cleanup
 * deletes; each measured call sets an integer, then flushes.
 */
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Storage;

namespace Brimshot.Bench;

[MemoryDiagnoser, MedianColumn]
public class StorageBenchmarks
{
    private string _folder = "";
    private FilePreferencesStore _store = null!;

    /// <summary>A store shaped like a long-played install: counters, unlock flags and a few long texts.</summary>
    public static FilePreferencesStore Filled(string folder, int keys)
    {
        var store = new FilePreferencesStore(folder);
        for (var i = 0; i < keys; i++)
        {
            // The index picks the type and is part of the key, so no key repeats: 300 keys give
            // 100 of each type.
            switch (i % 3)
            {
                case 0: store.SetInt($"KEY_BALL_{i}_UNLOCKED", i); break;
                case 1: store.SetFloat($"KEY_FLOAT_{i}", i * 0.25f); break;
                default: store.SetString($"KEY_TEXT_{i}", new string('A', 40 + i % 200)); break;
            }
        }
        return store;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("brimshot-bench-").FullName;
        _store = Filled(_folder, 300);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Description = "store flush, 300 keys (write, fsync, rename)")]
    public void Flush()
    {
        // Filling never uses this key, so the first call adds a 301st entry and later calls
        // overwrite it.
        _store.SetInt("PLAY_COUNT_KEY", Environment.TickCount);
        _store.Flush();
    }
}
