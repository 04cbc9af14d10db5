using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.Tests.Support;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Results;

/// <summary>A stage cleared through the pointer until one of the panels after it is up, and the way to its parts.</summary>
internal static class RewardVisit
{
    public static (Player Driver, ScriptedNative Native) ClearInto(int stage, string panel, Action<MemoryPreferences>? setUp = null, int seed = 1, bool videoReady = true)
    {
        var native = new ScriptedNative { VideoReady = videoReady };
        var d = Player.OnStage(stage, setUp: setUp, native: native, seed: seed);
        d.PressPlay();
        d.ShootAtGlass();
        Assert.True(d.StepUntil(() => d.Session.gameState == State.End, 240), $"stage {stage} was not cleared");
        Assert.True(d.StepUntil(() => Panel(d, panel).ActiveInHierarchy, 60 * 4), $"{panel} did not come up after stage {stage}");
        return (d, native);
    }

    public static SceneObject Panel(Player d, string name) => d.Current(() => d.Runtime.Find("UI Root")!.Transform.Find(name)!.SceneObject);

    /// <summary>The object at <paramref name="path"/> under panel <paramref name="panel"/> ("ResultPanel/Result" for the result).</summary>
    public static SceneObject Part(Player d, string panel, string path)
    {
        var t = Panel(d, panel.Split('/')[0]).Transform;
        foreach (var part in panel.Split('/').Skip(1).Concat(path.Split('/'))) t = t.Find(part) ?? throw new InvalidOperationException($"no {part} in {panel}/{path}");
        return t.SceneObject;
    }

    public static void Tap(Player d, string panel, string path) => d.Tap(Part(d, panel, path).GetComponent<UiWidget>()!);

    /// <summary>The times the game reported analytics event <paramref name="name"/>.</summary>
    public static int Reported(ScriptedNative native, string name) =>
        native.Calls.Count(c => c.Method == "reportToFlurry" && c.Args.Length > 0 && Equals(c.Args[0], name));

    /// <summary>Owns every special glass, so the special item is skipped and a panel goes straight on to the result.</summary>
    public static void AllSpecialGlassesOwned(MemoryPreferences p) => p.SetInt(Game.App.Define.Key(Game.App.Define.KEY_SKIN_UNLOCKED_ALL, 4), 1);
}
