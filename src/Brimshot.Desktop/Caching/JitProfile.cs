using System.Runtime;
using System.Text;

namespace Brimshot.Desktop.Caching;

/// <summary>
/// Most of a start is the JIT compiling methods one by one as the main thread first calls them (even in
/// a precompiled build: the framework's generic code over the game's types). The runtime can record
/// which methods a start compiled and, at the next start, compile them in that order on a spare core
/// ahead of the main thread; the record lives in the user's cache, one per kind of start (window,
/// headless, autoplay) and per build of the game, so a rebuilt game never replays another build's
/// methods. The runtime checks the file it reads and writes a new one as the process ends; a file it
/// cannot use only means that start compiles as if there were none.
/// </summary>
internal static class JitProfile
{
    private const string Prefix = "jit-";
    private const string Suffix = ".profile";

    /// <summary>Starts recording (and replaying the last record of) this kind of start, when it keeps one.</summary>
    public static void Start(IReadOnlyList<string> args, UserCache? cache)
    {
        if (cache is null || KindOf(args) is not { } kind) return;
        // A relaunched stage command compiles everything fully at once; nothing to gain there.
        if (Environment.GetEnvironmentVariable(Cli.ServerGcRelaunch.Marker) is not null) return;
        var name = NameFor(kind, BuildKey());
        try
        {
            Directory.CreateDirectory(cache.Folder);
            RemoveOtherBuilds(cache, kind, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // an unwritable cache only means this start compiles as before
        }
        ProfileOptimization.SetProfileRoot(cache.Folder);
        ProfileOptimization.StartProfile(name);
    }

    /// <summary>"window", "headless" or "autoplay" for the starts of the game, null for the tools (their work differs from run to run).</summary>
    public static string? KindOf(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && !args[0].StartsWith('-')) return null;
        if (args.Contains("--help") || args.Contains("-h") || args.Contains("--version")) return null;
        // Autoplay compiles the solver as well; its record would make a plain start compile that too.
        if (args.Contains("--autoplay")) return "autoplay";
        return args.Contains("--headless") ? "headless" : "window";
    }

    public static string NameFor(string kind, string buildKey) => $"{Prefix}{kind}-{buildKey}{Suffix}";

    /// <summary>Names this build of the game: the identities of its own assemblies and the runtime it runs on.</summary>
    public static string BuildKey()
    {
        var ids = new StringBuilder(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription);
        foreach (var type in new[] { typeof(JitProfile), typeof(Game.App.GameHost), typeof(Engine.Scenes.GameRuntime), typeof(Authoring.Solver.ShotRunner) })
            ids.Append('|').Append(type.Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        return Fnv1a(ids.ToString()).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // Only a name, nothing to guard: a plain 64-bit hash spares a start loading the crypto library.
    private static ulong Fnv1a(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }

    // Records of earlier builds are never read again.
    private static void RemoveOtherBuilds(UserCache cache, string kind, string keep)
    {
        foreach (var path in Directory.EnumerateFiles(cache.Folder, $"{Prefix}{kind}-*{Suffix}"))
            if (!string.Equals(Path.GetFileName(path), keep, StringComparison.Ordinal)) File.Delete(path);
    }
}
