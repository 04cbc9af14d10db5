using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Game.Tests.Results;

/// <summary>Coins are kept on disk the moment they are credited, so a crash right after cannot lose them.</summary>
public class CoinCreditOnDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brimshot-coins-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_credit_is_on_disk_before_the_next_stage_loads()
    {
        var store = SavedPlayer.OnStage(new Engine.Storage.FilePreferencesStore(_folder), 1);
        store.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, 4), 1); // no special item before the result
        var d = new Player(new GameHostOptions { Prefs = store });
        d.PressPlay();
        d.ShootAtGlass();
        Assert.True(d.StepUntil(() => d.Session.gameState == Brimshot.Game.Session.GameManager.GameState.End, 240));
        d.StepSeconds(4.2);
        var next = d.Runtime.Find("UI Root")!.Transform.Find("ResultPanel")!.Find("Result")!.Find("ButtonNext")!.SceneObject;
        Assert.True(next.ActiveSelf);
        var session = d.Session;
        d.Tap(next.GetComponent<Engine.Ui.UiWidget>()!);

        Assert.True(d.StepUntil(() => store.GetInt(Define.KEY_COIN) > 0, 120), "no credit");
        Assert.True(session.IsAlive(), "the stage had already gone");
        // What a relaunch would read: the file as it is now.
        Assert.Equal(90, new Engine.Storage.FilePreferencesStore(_folder).GetInt(Define.KEY_COIN));
    }
}
