using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Bench;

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
