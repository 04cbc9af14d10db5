using System.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Menus;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Plays the game like a player, one stage visit at a time, on a running game: presses play on the
/// title, drags through the real pointer path to an aim the solver found for the stage (the best first,
/// then the other clearing aims), once the stage is over takes the reward panels before the result
/// (<see cref="RewardHand"/>: chests, the bonus box, the special glass), then presses the result panel's buttons through
/// the pointer as a player would: Next on a normal stage, the ×10 video on every fourth stage when a
/// video is ready, on the roulette a retry once per dish while a video is ready and then No thanks (or
/// Next after three wins). It then waits for "Game" to load again, interstitial and all; the game's own
/// buttons pay the coins and keep the progress. Whenever the coins reach the next common ball or glass,
/// it first opens the skin screen from the title and buys one with the unlock button, as a player
/// saving up would. On a stage whose pieces move with time it holds each aim until the stage's clock
/// since the ball was ready comes to a release frame at which the solver saw that aim clear (folded over
/// the period where the stage repeats); where it does not repeat and the moments have passed, it restarts
/// the stage with the in-play restart button. It writes nothing itself.
/// </summary>
public sealed class Autoplay
{
    public const int MaxShots = 20;

    /// <summary>Restarts of one visit, on a stage that does not repeat, before it gives up.</summary>
    public const int MaxRestarts = 3;

    private const int LoadFrameLimit = PlayerHand.LoadFrameLimit;
    private const int ResultFrameLimit = 60 * 40;

    // What a visit needs of a solve: the aims to try, or why there are none. A whole result keeps every
    // sample of the grid and its heat map's data, and a long run visits every template.
    private readonly Dictionary<StageTarget, Solution> _solved = new();

    /// <param name="Moments">For each aim, the release frames worth letting go at (empty on a still stage).</param>
    private sealed record Solution(AimSample[] Aims, IReadOnlySet<int>[] Moments, StageMotion Motion, string? Fault);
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

    /// <summary>
    /// One stage visit: a normal stage, or the roulette with every spin again it was given, until the
    /// result panel leads on to the next stage.
    /// </summary>
    public VisitRecord PlayVisit()
    {
        var visit = PlayOnce();
        while (visit.Ok && visit.Roulette && visit.Buttons.LastOrDefault() == RetryButtonName)
        {
            var again = PlayOnce();
            visit = again with
            {
                Shots = visit.Shots + again.Shots,
                SimSeconds = visit.SimSeconds + again.SimSeconds,
                WallMs = visit.WallMs + again.WallMs,
                Cleared = visit.Cleared || again.Cleared,
                CoinsBefore = visit.CoinsBefore,
                Buttons = [.. visit.Buttons, .. again.Buttons],
            };
        }
        return visit;
    }

    private const string RetryButtonName = "RouletteButtonRetry";

    /// <summary>One load of "Game" played until its result panel has led on: a stage, or one roulette spin.</summary>
    private VisitRecord PlayOnce()
    {
        var wall = Stopwatch.StartNew();
        var firstFrame = _hand.Frames;
        Runtime.MakeCurrent(); // the caller may have run the solver's games on this thread
        var session = GameManager.Instance!;
        var stage = session.StageIndex;
        var roulette = MainManager.Instance!.IsRouletteStage;
        int? template = roulette ? null : session.TemplateNumber;
        var target = roulette ? StageTarget.Roulette : StageTarget.Template(session.TemplateNumber);
        var shots = 0;
        var coinsBefore = HubMenu.Coins;
        var pressed = new List<string>();
        var bought = new List<string>();
        var rewards = new RewardHand(_hand, Press);
        var released = new List<int>();
        var restarts = 0;

        VisitRecord Done(bool cleared, string? failure)
        {
            return new VisitRecord(stage, template, roulette, shots, (_hand.Frames - firstFrame) * GameHost.FrameSeconds, wall.Elapsed.TotalMilliseconds, cleared, failure)
            {
                CoinsBefore = coinsBefore,
                CoinsAfter = HubMenu.Coins,
                Buttons = pressed,
                Bought = bought,
                Panels = rewards.Panels,
                Won = rewards.Won,
                Released = released,
                Restarts = restarts,
            };
        }

        if (session.Stage is null)
            return Done(false, roulette
                ? $"stage {stage} is a roulette visit, and the roulette stage ({GameManager.RouletteStagePath}) does not exist yet"
                : $"stage {stage} plays {target.ResourcePath}, which could not be loaded");

        if (!_solved.TryGetValue(target, out var solution))
        {
            var solved = Solver.Solve(target);
            var fault = solved.Error is not null ? $"{target} could not be solved: {solved.Error}"
                : !solved.Solved ? $"no aim of {target}'s grid clears it" : null;
            var aims = solved.ClearingAims.Take(MaxShots).ToArray();
            var motion = solved.Plan?.Motion ?? StageMotion.Still;
            var moments = aims.Select(a => motion.Moves ? ReleaseMoment.Preferred(solved.Moments(a)) : new HashSet<int>()).ToArray();
            _solved[target] = solution = new Solution(aims, moments, motion, fault);
            // Each template is solved once a run: what the solver's games read for it is not wanted again.
            Solver.ForgetTemplates();
            Runtime.MakeCurrent(); // the solver's games ran on this thread too
        }
        if (solution.Fault is not null) return Done(false, solution.Fault);

        var (cannon, cursor) = PlayerCannon(session);
        // The stage's clock runs from its first ball, title or not.
        if (!WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, LoadFrameLimit))
            return Done(false, "the cannon did not load its first ball");
        var readyAt = _hand.Frames;
        if (!roulette && Shop(bought) is { } shopFault) return Done(false, shopFault);
        _hand.PressPlay(cannon);

        var cleared = false;
        for (var i = 0; i < solution.Aims.Length; i++)
        {
            var aim = solution.Aims[i];
            var moment = solution.Motion.Moves ? new ReleaseMoment(_hand, solution.Motion, solution.Moments[i], readyAt) : null;
            if (moment is { Comes: false })
            {
                // The stage does not come round again: start it over, as a player would, and wait anew.
                if (++restarts > MaxRestarts) return Done(false, $"{target} was not cleared in {shots} shots and {MaxRestarts} restarts");
                if (Restart(pressed) is { } restartFault) return Done(false, restartFault);
                session = GameManager.Instance!;
                (cannon, cursor) = PlayerCannon(session);
                if (!WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, LoadFrameLimit))
                    return Done(false, "the cannon did not load its first ball after the restart");
                readyAt = _hand.Frames;
                moment = new ReleaseMoment(_hand, solution.Motion, solution.Moments[i], readyAt);
            }
            if (!WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, LoadFrameLimit))
                return Done(false, "the cannon did not load its next ball");
            var drag = AimDrag.For(cursor, aim.Offset);
            if (drag is not { } d) continue;
            var before = session.CountShootedBall;
            if (moment is null) _hand.Drag(cursor, d.From, d.To);
            else
            {
                _hand.Drag(cursor, d.From, d.To, () => moment.IsNow, moment.MaxWait);
                // The finger lifted in the frame the drag ended with; the solver counts to the frame before it.
                released.Add(moment.Elapsed - 2);
            }
            if (session.CountShootedBall == before) continue;
            shots++;
            if (!_hand.FollowShot(session, cannon.ActiveBalls[^1])) continue;
            cleared = roulette ? !Runtime.FindObjectsOfType<Brimshot.Game.Roulette.RouletteDish>().Any(x => x.IsFailed) : true;
            break;
        }
        // The roulette ends with its one ball, landed or not; a normal stage only when a ball is caught.
        if (!cleared && !(roulette && session.gameState == GameManager.GameState.End))
            return Done(false, $"{target} was not cleared in {shots} shots");

        // The roulette's result waits for the dish to stop turning.
        if (!WaitFor(() => session.ResultUI is null || session.ResultUI.ActiveInHierarchy, ResultFrameLimit))
            return Done(cleared, "the result panel did not come up");
        if (!roulette && rewards.TakeRewards(pressed) is { } rewardFault) return Done(cleared, rewardFault);
        var left = roulette ? LeaveRouletteResult(pressed) : LeaveResult(pressed);
        if (left is not null) return Done(cleared, left);
        if (!WaitFor(() => !session.IsAlive() && GameManager.Instance is not null, ResultFrameLimit))
            return Done(cleared, $"the next visit did not start after {string.Join(", ", pressed)}");
        return Done(cleared, null);
    }

    /// <summary>Taps the in-play restart button and waits for the stage to load again; null once it has.</summary>
    private string? Restart(List<string> pressed)
    {
        var session = GameManager.Instance!;
        var restart = Runtime.FindObjectOfType<BackTitleButtonAssistant>();
        if (!WaitFor(() => Shown(restart) && !restart!.IsLockedTouch, LoadFrameLimit)) return "the restart button did not come up";
        Press(restart!, pressed);
        if (!WaitFor(() => !session.IsAlive() && GameManager.Instance is not null, ResultFrameLimit)) return "the stage did not start again after the restart";
        return null;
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

    /// <summary>Dishes (by the wins before them) already spun again for a video in this roulette run.</summary>
    private readonly HashSet<int> _retriedDishes = new();

    /// <summary>Next, or the ×10 video when it is offered and a video is ready; null once a way on was pressed.</summary>
    private string? LeaveResult(List<string> pressed)
    {
        _retriedDishes.Clear();
        var x10 = Runtime.FindObjectOfType<ResultButtonGetx10Coin>(includeInactive: true);
        var next = Runtime.FindObjectOfType<ResultButtonNext>(includeInactive: true);
        if (!WaitFor(() => Shown(next) || Visible(x10), ResultFrameLimit)) return "no way on came up on the result panel";
        if (Visible(x10) && x10!.CanTouch) return Press(x10, pressed);
        if (Visible(x10))
        {
            // No video: the plain coins come two seconds later.
            var plain = Runtime.FindObjectOfType<ResultButtonGetCoin>(includeInactive: true);
            if (!WaitFor(() => Shown(plain), ResultFrameLimit)) return "the plain coin button did not come up";
            return Press(plain!, pressed);
        }
        return Press(next!, pressed);
    }

    /// <summary>A retry once per dish while a video is ready, else No thanks; Next after three wins.</summary>
    private string? LeaveRouletteResult(List<string> pressed)
    {
        var retry = Runtime.FindObjectOfType<Brimshot.Game.Roulette.ResultRouletteButtonRetry>(includeInactive: true);
        var next = Runtime.FindObjectOfType<Brimshot.Game.Roulette.ResultRouletteButtonNext>(includeInactive: true);
        if (!WaitFor(() => Visible(retry) || Shown(next), ResultFrameLimit)) return "no way on came up on the roulette's result";
        if (Shown(next))
        {
            _retriedDishes.Clear();
            return Press(next!, pressed);
        }
        var dish = MainManager.Instance!.RouletteIdxGet.Count;
        if (retry!.CanTouch && _retriedDishes.Add(dish)) return Press(retry, pressed);
        var noThanks = Runtime.FindObjectOfType<Brimshot.Game.Roulette.ResultRouletteButtonNoThanks>(includeInactive: true);
        if (!WaitFor(() => Shown(noThanks), ResultFrameLimit)) return "No thanks did not come up on the roulette's result";
        _retriedDishes.Clear();
        return Press(noThanks!, pressed);
    }

    /// <summary>
    /// Buys every common ball and glass the coins reach, through the title's skin button, the tabs and the
    /// unlock button, then closes the screen; null when the title is back, else what went wrong.
    /// </summary>
    private string? Shop(List<string> bought)
    {
        var skins = Runtime.FindObjectOfType<SkinManager>();
        if (skins is null) return null;
        if (!Affordable(skins, true) && !Affordable(skins, false)) return null;
        var title = Runtime.FindObjectOfType<TitleButtonSkin>();
        if (!Shown(title)) return null;
        Press(title!, []);
        if (!WaitFor(() => skins.IsOpen && skins.MainMoveTween is not { IsFinished: false }, LoadFrameLimit)) return "the skin screen did not open";
        foreach (var ball in new[] { true, false })
        {
            var tab = Runtime.FindObjectsOfType<SkinButtonTab>(includeInactive: true).FirstOrDefault(t => t.Tab == (ball ? SkinButtonTab.TabType.Ball : SkinButtonTab.TabType.Glass));
            if (tab is null) return "the skin screen has no tabs";
            if (!tab.IsFocus) Press(tab, []);
            while (Affordable(skins, ball))
            {
                var before = HubMenu.Coins;
                Press(skins.ButtonUnlock!, []);
                if (!WaitFor(() => !skins.IsBusy, ResultFrameLimit)) return "the unlock draw did not end";
                if (HubMenu.Coins == before) return "the unlock button took no coins";
                bought.Add($"{(ball ? "ball" : "glass")} {Brimshot.Engine.Storage.Prefs.GetInt(ball ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX, 0)}");
            }
        }
        var close = Runtime.FindObjectsOfType<ButtonAssistant>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == "SkinCloseButton");
        if (close is null) return "the skin screen has no close button";
        Press(close, []);
        if (!WaitFor(() => !skins.IsOpen && Shown(title), LoadFrameLimit)) return "the title did not come back after the skin screen";
        return null;
    }

    /// <summary>Whether the coins reach the next common skin of a kind that still has one to sell.</summary>
    private static bool Affordable(SkinManager skins, bool ball) =>
        !SkinCatalogue.IsComplete(ball ? SkinType.BallCommon : SkinType.GlassCommon)
        && SkinCatalogue.LockedCommon(ball).Count > 0
        && HubMenu.Coins >= (ball ? skins.BallUnlockPrice : skins.GlassUnlockPrice);

    /// <summary>On screen, whether or not it takes taps now (a video button waits for its video).</summary>
    private static bool Visible(Component? button) => button is not null && button.SceneObject.ActiveInHierarchy;

    /// <summary>On screen and taking taps.</summary>
    private static bool Shown(Component? button) => Visible(button) && button!.GetComponent<UiCollider>() is not { Enabled: false };

    /// <summary>A finger's tap on the button's middle.</summary>
    private string? Press(Component button, List<string> pressed)
    {
        var widget = button.GetComponent<UiWidget>();
        if (widget is null) return $"{button.SceneObject.Name} has nothing to tap";
        var at = UiCanvas.CanvasToScreen(widget.CanvasPosition, Runtime.Screen);
        Runtime.Pointer.Press(at);
        Step();
        Runtime.Pointer.Release(at);
        Step();
        pressed.Add(button.SceneObject.Name);
        return null;
    }

    private bool WaitFor(Func<bool> condition, int maxFrames) => _hand.WaitFor(condition, maxFrames);

    private void Step() => _hand.Step();

}
