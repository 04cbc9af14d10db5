using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// A stage's hint played as a player who follows it would: the game started on that stage, play tapped
/// on the title, and a drag through the pointer that sends the cursor onto the hint marker. The marker is
/// worth only what that shot does, so the shot must clear the stage. On a stage whose pieces move with
/// time the marker stays where it is and the player waits for the moment: the marker's aim is played at
/// the stage's release frames on a shot runner, and the finger holds the aim on the marker until the
/// stage's clock comes round to one at which it clears.
/// </summary>
public static class HintReplay
{
    /// <summary>How far the settled cursor may stand from the marker: the marker is the aim itself, not near it.</summary>
    public const float MarkerTolerance = 0.05f;

    /// <summary>A fresh install whose next visit plays stage <paramref name="stageNumber"/>.</summary>
    public static MemoryPreferences InstallAt(int stageNumber)
    {
        var prefs = ShotRunner.FreshInstall();
        prefs.SetInt(Define.KEY_STAGE, stageNumber);
        return prefs;
    }

    /// <summary>Plays the hint of <paramref name="target"/> on a fresh game; what went wrong, if anything.</summary>
    public static List<string> Play(StageTarget target, string? contentRoot = null)
    {
        if (target.StageNumber is not { } stageNumber) return [$"{target} is not played on any stage"];
        var host = GameHost.Start(new GameHostOptions { Prefs = InstallAt(stageNumber), ContentRoot = contentRoot });
        var runtime = host.Runtime;
        var session = GameManager.Instance!;
        if (session.Stage is null || session.TemplateNumber != target.TemplateNumber)
            return [$"stage {stageNumber} did not build {target}"];

        var hints = session.Stage.GetComponentsInChildren<HintObject>(includeInactive: true).ToList();
        if (hints.Count != 1) return [hints.Count == 0 ? "no hint marker (a HintObject)" : $"{hints.Count} hint markers"];
        var hint = hints[0];
        var sprites = hint.SceneObject.GetComponentsInChildren<WorldSprite>(includeInactive: true).ToList();
        if (sprites.Count == 0 || sprites.Any(s => s.SceneObject.ActiveInHierarchy))
            return ["the marker must be hidden sprites until the hint is asked for"];

        var hand = new PlayerHand(host);
        if (hand.PlayerCannon() is not (var cannon, var cursor)) return ["no cannon with a cursor"];
        var motion = StageMotion.Of(session.Stage);
        if (!hand.WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, PlayerHand.LoadFrameLimit))
            return ["the cannon did not load a ball"];
        var readyAt = hand.Frames;
        hand.PressPlay(cannon);
        if (!hand.WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, PlayerHand.LoadFrameLimit))
            return ["the cannon did not load a ball after play"];

        var marked = hint.Transform.Position;
        var origin = cursor.ballPoint?.Position ?? cursor.Transform.Position;
        // The cursor finds what lies under the marker itself: only its ground position is aimed at.
        var offset = new Vector3(marked.X - origin.X, 0f, marked.Z - origin.Z);
        if (AimDrag.For(cursor, offset) is not (var from, var to)) return [$"no drag within the screen sends the cursor to the marker at {marked}"];

        ReleaseMoment? moment = null;
        if (motion.Moves)
        {
            var shots = Timing(target, offset, contentRoot);
            runtime.MakeCurrent(); // the shot runner's game was made on this thread
            moment = new ReleaseMoment(hand, motion, ReleaseMoment.Preferred(shots), readyAt);
            if (!moment.Comes) return [$"the shot at the marker {marked} clears at none of the {shots.Count} release times played"];
        }

        var shotsBefore = session.CountShootedBall;
        var settled = moment is null ? hand.Drag(cursor, from, to) : hand.Drag(cursor, from, to, () => moment.IsNow, moment.MaxWait);
        var faults = new List<string>();
        // On a moving stage the mark rides on whatever is under it when the finger lifts: only its ground position is the marker's.
        var off = motion.Moves ? new Vector2(settled.X - marked.X, settled.Z - marked.Z).Length() : Vector3.Distance(settled, marked);
        if (off > MarkerTolerance)
            faults.Add($"the cursor settles at {settled} for the marker at {marked} (the marker must lie where the aim comes to rest, within {cursor.MaxRadius} of {origin})");
        if (session.CountShootedBall == shotsBefore) return [.. faults, $"the drag from {from} to {to} fired no ball"];

        var ball = cannon.ActiveBalls[^1];
        hand.FollowShot(session, ball);
        var reached = runtime.Prefs.GetInt(Define.KEY_STAGE);
        if (reached != stageNumber + 1)
        {
            var where = ball.IsAlive() ? $"{ball._stateBall} at {ball.Transform.Position}" : "gone";
            var when = moment is null ? "" : $" released {moment.Elapsed} frames after the ball was ready";
            faults.Add($"the shot at the marker {marked}{when} does not clear stage {stageNumber} (the ball is {where}, the next stage is {reached})");
        }
        return faults;
    }

    /// <summary>
    /// The share of the release frames at which the hint marker's aim clears <paramref name="target"/>, on a
    /// stage whose pieces move with time; null on a still stage or one without a single marker.
    /// </summary>
    public static double? MarkerShare(StageTarget target, string? contentRoot = null)
    {
        var runner = new ShotRunner(contentRoot);
        var plan = runner.Inspect(target, new SolverOptions().ReleaseTimes);
        if (!plan.Motion.Moves) return null;
        var hints = runner.Runtime.FindObjectsOfType<HintObject>(includeInactive: true);
        if (hints.Count() != 1) return null;
        var offset = (hints.Single().Transform.Position - plan.BallPosition) with { Y = 0f };
        return plan.ReleaseFrames.Count(f => runner.Shoot(plan, offset, releaseFrame: f).Cleared) / (double)plan.ReleaseFrames.Count;
    }

    /// <summary>
    /// The aim at <paramref name="offset"/> played on <paramref name="target"/> at each of its release frames,
    /// on a shot runner of its own: whether it cleared then and where its mark came to rest.
    /// </summary>
    public static IReadOnlyList<(int Frame, bool Cleared, Vector3 Mark)> Timing(StageTarget target, Vector3 offset, string? contentRoot = null, int releaseTimes = 0)
    {
        var runner = new ShotRunner(contentRoot);
        var plan = runner.Inspect(target, releaseTimes > 0 ? releaseTimes : new SolverOptions().ReleaseTimes);
        return plan.ReleaseFrames.Select(f => runner.Shoot(plan, offset, releaseFrame: f) is var o ? (f, o.Cleared, o.Mark) : default).ToArray();
    }
}
