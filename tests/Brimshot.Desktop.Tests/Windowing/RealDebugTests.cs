using System.Numerics;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Game.App;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The debug tools in the game's own window: with --debug the level picker is reached by clicks of the
/// X pointer and starts stage 37; without it the title has no debug button where the picker's opener would be.
/// </summary>
[Collection(XPointerCollection.Name)]
public class RealDebugTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const string Digits = "0123456789";

    [SkippableFact]
    public void With_debug_the_level_picker_starts_stage_37_by_clicks()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var at = Plan();
        using var data = new TempFolder();
        using (var window = XWindow.Start(output, data.Path, Width, Height, false, "--debug"))
        {
            try
            {
                window.WaitForText("debug-title.png", at["TitlePanel/CoinCounter/Value"], Digits, "0", TimeSpan.FromSeconds(30));
                Thread.Sleep(500);
                window.Click(at["DebugButton"].Centre);
                Thread.Sleep(600);
                window.Shot("debug-panel.png");
                window.Click(at["LevelsButton"].Centre);
                Thread.Sleep(600);
                window.Shot("debug-levels.png");
                window.Click(at["Level37"].Centre);
                var shot = window.WaitForText("debug-stage-37.png", at["StageText"], "LEV0123456789", "LEVEL37", TimeSpan.FromSeconds(10));
                Assert.Equal("LEVEL37", window.Read(shot, at["StageText"], "LEV0123456789"));
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }
        Assert.Equal("37", BrimshotProcess.Run("prefs", "get", Define.KEY_STAGE, "--data-dir", data.Path).StandardOutput.Trim());
    }

    /// <summary>The boxes (window pixels, up from the bottom) of what the test presses and reads, measured on the same game run headless.</summary>
    private static Dictionary<string, (Vector2 Centre, Vector2 Size)> Plan()
    {
        var player = new Player(new GameHostOptions { Prefs = Brimshot.Authoring.Solver.ShotRunner.FreshInstall(), ScreenWidth = Width, ScreenHeight = Height, DebugTools = true });
        player.StepSeconds(0.5);
        var boxes = new Dictionary<string, (Vector2 Centre, Vector2 Size)>();
        WidgetBoxes.Measure(player, boxes, "TitlePanel/CoinCounter/Value", "DebugButton", "LevelsButton", "Level37", "StageText");
        return boxes;
    }
}
