using System.Numerics;
using Brimshot.Authoring.Solver;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Authoring.Tests.Stages;

/// <summary>
/// One shot at a moving stage through the game's shot runner: the stage is loaded fresh, the cannon's
/// first ball is ready, the stage runs on for a chosen time, and then the aim is set as a drag sets it
/// and the finger lifts.
/// </summary>
internal static class TimedShot
{
    /// <summary>Longest the ball is followed after the release (the relay's second flight included).</summary>
    public const double FollowSeconds = 8;

    /// <summary>
    /// Plays one shot released <paramref name="wait"/> seconds after the ball is ready, or after the first frame at which
    /// <paramref name="from"/> holds (a moment of a stage's own beat to count from); true when the stage was cleared.
    /// </summary>
    public static bool Clears(ShotRunner runner, int template, double wait, Vector3 offset, Func<GameRuntime, bool>? from = null)
    {
        runner.Load(StageTarget.Template(template));
        GameManager.Instance!.gameState = GameManager.GameState.Playing;
        if (from is not null && !runner.Host.StepUntil(() => from(runner.Runtime), 600)) throw new InvalidOperationException("the moment to count from never came");
        runner.Host.StepSeconds(wait);
        return Again(runner, offset);
    }

    /// <summary>Another shot on the stage as it is now, as soon as the cannon has a ball; true when it cleared the stage.</summary>
    public static bool Again(ShotRunner runner, Vector3 offset)
    {
        var session = GameManager.Instance!;
        var (cannon, face) = PlayerCannon(runner);
        runner.Host.StepUntil(() => cannon.FireNext && cannon.ActiveBalls.Count > 0 && cannon.ActiveBalls[^1]._stateBall == Game.Shooting.Ball.BallState.Stand, 120);
        runner.Host.Step();
        ShotRunner.Aim(cannon, face, offset);
        cannon.Fire();
        cannon.HideArc();
        face.targetCursor!.state = Game.Shooting.CursorNew.CursorState.None;
        var frames = (int)(FollowSeconds * 60);
        for (var i = 0; i < frames && session.gameState != GameManager.GameState.End; i++) runner.Host.Step();
        return session.gameState == GameManager.GameState.End && CacheData.Entity.IsClear;
    }

    public static (Game.Shooting.CannonController Cannon, Game.Shooting.CannonInterface Face) PlayerCannon(ShotRunner runner)
    {
        foreach (var face in runner.Runtime.FindObjectsOfType<Game.Shooting.CannonInterface>())
            if (face.cannon is { isAIStage5: false } cannon && face.targetCursor is not null) return (cannon, face);
        throw new InvalidOperationException("no cannon for the player");
    }
}
