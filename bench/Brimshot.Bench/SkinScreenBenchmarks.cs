using BenchmarkDotNet.Attributes;
using Brimshot.Desktop.Rendering;
using Brimshot.Game.Skins;
using Brimshot.Testing;

namespace Brimshot.Bench;

/// <summary>
/// One frame of the open skin screen with every skin had, so the page shows nine models (the special
/// balls among them turning) and the preview two: the game's updates and the UI pass's draw list, the
/// CPU side of the frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SkinScreenBenchmarks
{
    private Player _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = Player.OnStage(5, setUp: UnlockAllSkin.UnlockEverything);
        _player.StepSeconds(0.3);
        _player.Tap("SkinButton");
        _player.StepSeconds(1);
        if (!_player.Current(() => SkinManager.Instance!.IsOpen)) throw new InvalidOperationException("the skin screen did not open");
    }

    [Benchmark(Description = "a frame of the skin screen, nine models on the page (updates + draw list)")]
    public int SkinFrame()
    {
        _player.Host.Step();
        return UiDrawList.Collect(_player.Runtime).Count;
    }
}
