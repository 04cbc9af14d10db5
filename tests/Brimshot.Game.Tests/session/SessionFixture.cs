using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.Session;

/// <summary>
/// A content folder with the game's real data plus stand-in stage templates for every number of the
/// level order, each an empty stage named after its template, so a test can see which one was loaded.
/// </summary>
public sealed class StandInContent : IDisposable
{
    public StandInContent()
    {
        Root = Directory.CreateTempSubdirectory("brimshot-content-").FullName;
        var real = Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot();
        foreach (var dir in new[] { "Data", "Localization" })
        {
            Directory.CreateDirectory(Path.Combine(Root, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(real, dir))) File.Copy(f, Path.Combine(Root, dir, Path.GetFileName(f)));
        }
        var stages = Path.Combine(Root, "Prefabs", "Stages");
        Directory.CreateDirectory(stages);
        foreach (var n in Define.LEVEL_UPDATE_VER_B.Concat([1, 2, 3]))
            File.WriteAllText(Path.Combine(stages, $"Stage{n}.json"),
                $$"""{ "format": 1, "root": { "name": "Stage{{n}}", "components": [ { "type": "StageConfig" } ] } }""");
        File.WriteAllText(Path.Combine(Root, "Prefabs", "RouletteStage.json"),
            """{ "format": 1, "root": { "name": "RouletteStage" } }""");
    }

    public string Root { get; }

    public GameHost Start(MemoryPreferences prefs, NullNativeBridge? native = null, int seed = 1) =>
        GameHost.Start(new GameHostOptions { Prefs = prefs, ContentRoot = Root, Seed = seed, Native = native });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
