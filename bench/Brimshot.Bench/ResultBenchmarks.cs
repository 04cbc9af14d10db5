using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Bench;

/// <summary>
/// One frame of the result panel while the biggest coin burst flies (60 coins): the game's update and
/// the UI's layout into draw order, as the window does each frame before it draws. A new burst starts
/// as each one ends.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ResultBenchmarks
{
    private const int BurstFrames = 127; // a burst takes 2.1 s: the next starts as the last one ends

    private GameHost _host = null!;
    private CoinRewardManager _burst = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = SavedPlayer.OnStage(2);
        _host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        _host.StepSeconds(0.5);
        GameManager.Instance!.End(true, 0.1f);
        _host.StepSeconds(4);
        _burst = _host.Runtime.FindObjectOfType<CoinRewardManager>()!;
        Burst();
    }

    private void Burst()
    {
        _burst.ShowReward(2000, Vector3.Zero, 100f, false);
    }

    [Benchmark(Description = "one frame of the result panel with 60 coins flying (update + UI layout)")]
    public int ResultFrameWithCoins()
    {
        if (++_frame >= BurstFrames)
        {
            _frame = 0;
            Burst();
        }
        _host.Step();
        return UiDrawOrder.Resolve(_host.Runtime).Count;
    }
}
