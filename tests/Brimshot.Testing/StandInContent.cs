using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Testing;

/// <summary>
/// The game's real data plus stand-in stage templates for every number of the level order, each an empty
/// stage named after its template, so a test can see which one was loaded.
/// </summary>
public sealed class StandInContent : ScratchContent
{
    public StandInContent() : base(["Data", "Localization"])
    {
        foreach (var n in Define.LEVEL_UPDATE_VER_B.Concat([1, 2, 3]))
            Write($"Prefabs/Stages/Stage{n}.json", $$"""{ "format": 1, "root": { "name": "Stage{{n}}", "components": [ { "type": "StageConfig" } ] } }""");
        Write("Prefabs/RouletteStage.json", """{ "format": 1, "root": { "name": "RouletteStage" } }""");
    }

    /// <summary>
    /// One visit of "Game" on the stand-in stages, played by a player whose native calls are recorded,
    /// on an English desktop.
    /// </summary>
    public Player Player(int stage = 1, int width = 640, int height = 1136, Action<MemoryPreferences>? prefs = null, IClock? clock = null) =>
        Testing.Player.OnStage(stage, Root, prefs, native: new NullNativeBridge(), screenWidth: width, screenHeight: height,
            device: new DeviceInfo("test", "en-US", PlatformKind.Desktop), clock: clock);

    public GameHost Start(MemoryPreferences prefs, NullNativeBridge? native = null, int seed = 1) =>
        GameHost.Start(new GameHostOptions { Prefs = prefs, ContentRoot = Root, Seed = seed, Native = native });
}
