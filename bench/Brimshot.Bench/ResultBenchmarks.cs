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

/// <summary>
/// One frame with the desktop native side's video card up over the game: the native side's tick (the
/// card's countdown) and the game's frame beneath it, which goes on while the card takes the input.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class NativeCardBenchmarks
{
    private GameHost _host = null!;
    private Brimshot.Desktop.Native.DesktopNative _native = null!;

    [GlobalSetup]
    public void Setup()
    {
        _native = new Brimshot.Desktop.Native.DesktopNative(new Brimshot.Desktop.Native.DesktopNativeOptions { Ads = Brimshot.Desktop.Native.AdMode.Simulated });
        _host = GameHost.Start(new GameHostOptions { Native = _native, BeforeFrame = _native.Tick });
        _host.StepSeconds(1.5); // the first video has loaded
        Brimshot.Game.Services.AdManager.Instance!.ShowVideoAd(Brimshot.Game.Services.AdManager.RewardType.Hint);
        if (_native.Card is null) throw new InvalidOperationException("no video card came up");
    }

    [Benchmark(Description = "one frame with the video card up (native tick + the game beneath)")]
    public double CardFrame()
    {
        _host.Step();
        return _native.Card!.Shown;
    }
}
