using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// Stage 1 of the real game, played headless like a player: the title's play button tapped, then a drag
/// pulled straight back from the middle of the screen (x 320, y 700 → 390) and let go. Targets: a frame
/// with a flying ball under 0.5 ms, a shot at least 1,000× faster than real time.
/// </summary>
internal static class StageOne
{
    public static readonly Vector2 DragFrom = new(320, 700);
    public static readonly Vector2 DragTo = new(320, 390);

    public static GameHost Start() => GameHost.Start(new GameHostOptions { Prefs = ShotRunner.FreshInstall() });

    /// <summary>
    /// Loads stage 1 afresh (the first time, as the game starts; then as a new visit would), taps play and
    /// puts the finger down and the drag held, one release away from the shot. One game serves every
    /// shot: a new one per shot would measure code the runtime has not finished compiling yet.
    /// </summary>
    public static CannonController Aim(GameHost host)
    {
        var runtime = host.Runtime;
        if (GameManager.Instance!.CountShootedBall > 0)
        {
            runtime.Prefs.SetInt(Define.KEY_STAGE, 1);
            MainManager.Instance!.InGameRetry = false;
            runtime.Scenes.LoadNow(Define.SceneName.GAME);
        }
        var cannon = runtime.FindObjectOfType<CannonController>() ?? throw new InvalidOperationException("stage 1 has no cannon");
        if (!host.StepUntil(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, 600))
            throw new InvalidOperationException("the cannon never loaded a ball");

        var play = runtime.FindObjectsOfType<TitleButtonPlay>().Select(b => b.GetComponent<UiWidget>()).First(w => w?.SceneObject.Name == "PlayButton")!;
        var at = UiCanvas.CanvasToScreen(play.CanvasPosition);
        Tap(host, at);
        if (!host.StepUntil(() => GameManager.Instance!.gameState is GameManager.GameState.Playing or GameManager.GameState.Tutorial, 60))
            throw new InvalidOperationException("the play button did not start play");

        runtime.Pointer.Press(DragFrom);
        host.Step();
        for (var i = 1; i <= 20; i++)
        {
            runtime.Pointer.Move(Vector2.Lerp(DragFrom, DragTo, i / 20f));
            host.Step();
        }
        host.StepFrames(30); // the cursor eases in
        return cannon;
    }

    /// <summary>Lifts the finger and steps until the cannon has fired (the frame after). The ball that flies.</summary>
    public static Ball Release(GameHost host, CannonController cannon)
    {
        host.Runtime.Pointer.Release(DragTo);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            var flying = cannon.ActiveBalls.LastOrDefault(b => b._stateBall == Ball.BallState.Fly);
            if (flying is not null) return flying;
        }
        throw new InvalidOperationException("the cannon did not fire on release");
    }

    private static void Tap(GameHost host, Vector2 at)
    {
        host.Runtime.Pointer.Press(at);
        host.Step();
        host.Runtime.Pointer.Release(at);
        host.Step();
    }
}
