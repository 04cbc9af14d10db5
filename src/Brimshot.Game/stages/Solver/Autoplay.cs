using System.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Stages.Solver;

/// <summary>One stage visit played by <see cref="Autoplay"/>.</summary>
public sealed record VisitRecord(int Stage, int? Template, bool Roulette, int Shots, double SimSeconds, double WallMs, bool Cleared, string? Failure)
{
    public bool Ok => Failure is null;
}

/// <summary>
/// Plays the game like a player, one stage visit at a time, on a running game: presses play on the
/// title, drags through the real pointer path to an aim the solver found for the stage (the best first,
/// then the other clearing aims), and once the stage is over stands in for the player at the result
/// panel as its Next button (the roulette's No thanks) does: the play count, the flags, the coins, the
/// roulette state, and a reload of "Game", which starts the next visit.
/// </summary>
public sealed class Autoplay
{
    public const int MaxShots = 20;

    private const int LoadFrameLimit = PlayerHand.LoadFrameLimit;
    private const int ResultFrameLimit = 60 * 40;

    private readonly Dictionary<StageTarget, SolveResult> _solved = new();
    private readonly PlayerHand _hand;

    public Autoplay(GameHost host, ShotSolver solver)
    {
        Host = host;
        Solver = solver;
        _hand = new PlayerHand(host);
    }

    public GameHost Host { get; }
    public ShotSolver Solver { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Solutions found so far, by stage; each template is solved once per run.</summary>
    public IReadOnlyDictionary<StageTarget, SolveResult> Solved => _solved;

    public VisitRecord PlayVisit()
    {
        var wall = Stopwatch.StartNew();
        var firstFrame = _hand.Frames;
        Runtime.MakeCurrent();
        var session = GameManager.Instance!;
        var stage = session.StageIndex;
        var roulette = MainManager.Instance!.IsRouletteStage;
        int? template = roulette ? null : session.TemplateNumber;
        var target = roulette ? StageTarget.Roulette : StageTarget.Template(session.TemplateNumber);
        var shots = 0;

        VisitRecord Done(bool cleared, string? failure)
        {
            Runtime.MakeCurrent();
            return new VisitRecord(stage, template, roulette, shots, (_hand.Frames - firstFrame) * GameHost.FrameSeconds, wall.Elapsed.TotalMilliseconds, cleared, failure);
        }

        if (session.Stage is null)
            return Done(false, roulette
                ? $"stage {stage} is a roulette visit, and the roulette stage ({GameManager.RouletteStagePath}) does not exist yet"
                : $"stage {stage} plays {target.ResourcePath}, which could not be loaded");

        if (!_solved.TryGetValue(target, out var solution))
        {
            solution = Solver.Solve(target);
            _solved[target] = solution;
            Runtime.MakeCurrent();
        }
        if (solution.Error is not null) return Done(false, $"{target} could not be solved: {solution.Error}");
        if (!solution.Solved) return Done(false, $"no aim of {target}'s grid clears it");

        var (cannon, cursor) = PlayerCannon(session);
        _hand.PressPlay(cannon);

        var cleared = false;
        foreach (var aim in solution.ClearingAims.Take(MaxShots))
        {
            if (!WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, LoadFrameLimit))
                return Done(false, "the cannon did not load its next ball");
            var drag = AimDrag.For(cursor, aim.Offset);
            if (drag is not { } d) continue;
            var before = session.CountShootedBall;
            _hand.Drag(cursor, d.From, d.To);
            if (session.CountShootedBall == before) continue;
            shots++;
            if (!_hand.FollowShot(session, cannon.ActiveBalls[^1])) continue;
            cleared = roulette ? !Runtime.FindObjectsOfType<Roulette.RouletteDish>().Any(x => x.IsFailed) : true;
            break;
        }
        // The roulette ends with its one ball, landed or not; a normal stage only when a ball is caught.
        if (!cleared && !(roulette && session.gameState == GameManager.GameState.End))
            return Done(false, $"{target} was not cleared in {shots} shots");

        // The roulette's result waits for the dish to stop turning.
        if (!WaitFor(() => session.ResultUI is null || session.ResultUI.ActiveInHierarchy, ResultFrameLimit))
            return Done(cleared, "the result panel did not come up");
        LeaveResult(session, roulette);
        return Done(cleared, null);
    }

    /// <summary>Plays <paramref name="visits"/> visits; stops at the first that fails.</summary>
    public IEnumerable<VisitRecord> Play(int visits)
    {
        for (var i = 0; i < visits; i++)
        {
            var record = PlayVisit();
            yield return record;
            if (!record.Ok) yield break;
        }
    }

    private (CannonController, CursorNew) PlayerCannon(GameManager session) =>
        _hand.PlayerCannon() ?? throw new InvalidOperationException($"stage {session.StageIndex} has no cannon with a cursor");

    /// <summary>
    /// The result panel's way on: Next after a normal stage (the plain coins, never the ×10 offer), No
    /// thanks after the roulette; both count the visit as played, clear the retry and hint flags and reload "Game".
    /// </summary>
    private void LeaveResult(GameManager session, bool roulette)
    {
        var main = MainManager.Instance!;
        int coins;
        if (roulette)
        {
            coins = CacheData.Entity.IsClear ? Define.ROULETTE_COIN_AMOUNT[session.RouletteAmountIdx] : 0;
            Prefs.SetInt(Define.KEY_IS_ROULETTE, 0);
            main.RouletteIdxGet = new List<int>();
        }
        else
        {
            coins = session.CountShootedBall <= 1 ? 3 * Define.COIN_CLEAR_STAGE : Define.COIN_CLEAR_STAGE;
        }
        Prefs.SetInt(Define.KEY_COIN, HubMenu.Coins + coins);
        UserData.PlayCount += 1;
        main.InGameRetry = false;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance!.MoveToScene(Define.SceneName.GAME);
        UserData.Save();
        Step();
    }

    private bool WaitFor(Func<bool> condition, int maxFrames) => _hand.WaitFor(condition, maxFrames);

    private void Step() => _hand.Step();

    private static Brimshot.Engine.Storage.IPreferences Prefs => GameRuntime.Current.Prefs;
}
