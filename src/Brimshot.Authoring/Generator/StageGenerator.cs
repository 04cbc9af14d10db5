using System.Globalization;
using System.Numerics;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// Builds the level order's stage templates (all but the hand-made ones) and keeps only stages the solver
/// can clear: per template a few candidates are built from its own seeds, each is written and solved, and
/// the kept one is the candidate whose share of clearing aims lies nearest the difficulty wanted at its
/// place in the order. A candidate is thrown away when nothing clears it, when a plain lob clears it (from
/// <see cref="NoPlainLobFrom"/> on), or when its best aim is too narrow to show as a hint.
/// </summary>
public sealed class StageGenerator
{
    /// <summary>Hand-made stages further on whose parts move or act (a glass case to break, a line of hanging crates, growing pillars, a sliding roof, a lift, a closing window, sliding doors, a wind curtain, swinging paddles, blinking pads, a turning gate, a sinking screen, a sweeper with its button, an escalator, a carousel, a hopping glass, a lock, a moving bridge).</summary>
    public static readonly IReadOnlyList<int> MovingStages = [13, 14, 16, 17, 18, 19, 21, 23, 24, 25, 26, 27, 29, 44, 46, 50, 54, 70];

    /// <summary>The templates drawn by hand: 1–3, the first nine of the level order, and the moving stages made by hand later on.</summary>
    public static readonly IReadOnlySet<int> HandMade = new HashSet<int>([1, 2, 3, .. Define.LEVEL_UPDATE_VER_B.Take(9), .. MovingStages]);

    /// <summary>From this stage on a share of the generated stages move, switch, blow or break.</summary>
    public const int MovingFrom = 30;

    /// <summary>The share of the generated stages from <see cref="MovingFrom"/> on that are of a moving kind, rising with the level.</summary>
    public static float MovingShare(float level) => 0.3f + 0.4f * level;

    /// <summary>
    /// Whether the stage at this place is of a moving kind: from <see cref="MovingFrom"/> on, spread along
    /// the order by the golden ratio so that moving and still stages mix, about <see cref="MovingShare"/> of them.
    /// </summary>
    public static bool Moves(int stage)
    {
        if (stage < MovingFrom) return false;
        var spread = stage * 0.6180339887 % 1.0;
        return spread < MovingShare(LevelOf(stage));
    }

    /// <summary>From this stage on, no stage may be cleared by a lob straight into the glass.</summary>
    public const int NoPlainLobFrom = 10;

    /// <summary>Candidates built per template before the nearest to the wanted difficulty is kept.</summary>
    public int Candidates { get; init; } = 4;

    /// <summary>The share of clearing aims round the best aim a hint needs, so a hand's small slip still clears.</summary>
    public double MinimumBestScore { get; init; } = 0.5;

    private readonly string _contentRoot;
    private readonly ShotSolver _solver;
    private readonly TextWriter _log;

    /// <summary>The kind of the stage made before, which the next one avoids a little; set it when making one template alone, so it comes out as in a whole run.</summary>
    public string? PreviousRecipe { get; set; }

    public StageGenerator(string contentRoot, ShotSolver solver, TextWriter log)
    {
        _contentRoot = contentRoot;
        _solver = solver;
        _log = log;
    }

    /// <summary>Every template the generator makes, in level order.</summary>
    public static IEnumerable<int> Templates => Define.LEVEL_UPDATE_VER_B.Where(t => !HandMade.Contains(t));

    public static int StageOf(int template) => StageTarget.Template(template).StageNumber
        ?? throw new ArgumentOutOfRangeException(nameof(template), template, "not in the level order");

    /// <summary>
    /// How hard a stage should be, 0 to 1, by its place in the order: rising from the first generated
    /// stage to the last, with every fifth stage a rest that falls back a step.
    /// </summary>
    public static float LevelOf(int stage)
    {
        // The first generated stage: after 1–3 and the nine hand-made stages of the order.
        const int first = 13;
        var last = Define.LEVEL_UPDATE_VER_B.Count + 3;
        var t = Math.Clamp((stage - first) / (float)(last - first), 0f, 1f);
        return stage % 5 == 0 ? MathF.Max(0f, t - 0.3f) : t;
    }

    /// <summary>The share of clearing aims wanted at a level: about 0.5% at the start, 0.05% at the end.</summary>
    public static double TargetSuccess(float level) => Math.Exp(Math.Log(0.005) + (Math.Log(0.0005) - Math.Log(0.005)) * level);

    public static int SeedOf(int template, int attempt) => template * 1009 + attempt;

    public string PathOf(int template) => Path.Combine(_contentRoot, "Prefabs", "Stages", $"Stage{template.ToString(CultureInfo.InvariantCulture)}.json");

    public GeneratedStage Generate(int template)
    {
        var stage = StageOf(template);
        var level = LevelOf(stage);
        var target = TargetSuccess(level);
        var moving = Moves(stage);
        var kinds = moving ? StageRecipes.MovingAt(level) : StageRecipes.OpenAt(level);
        var accepted = new List<(StageDraft Draft, SolveResult Result, int Seed)>();
        var tried = 0;
        var attempt = 0;
        var reasons = new List<string>();
        while (true)
        {
            for (; attempt < Candidates * 4 && (accepted.Count == 0 || attempt < Candidates); attempt++)
            {
                tried++;
                var seed = SeedOf(template, attempt);
                var rng = new Random(seed);
                // A moving stage that none of its first tries can keep falls back on the still kinds.
                if (moving && accepted.Count == 0 && attempt == Candidates * 2) kinds = StageRecipes.OpenAt(level);
                var draft = StageRecipes.Build(template, kinds[rng.Next(kinds.Length)], level, rng);
                var result = Solve(draft, hint: null);
                var why = Rejection(result, stage);
                _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  Stage{template} seed {seed} {draft.Recipe}: {result.ClearingCount} clear ({result.DirectCount} plain), {result.SuccessFraction * 100:0.00}%, best {result.BestScore * 100:0}% {(why is null ? "ok" : "rejected: " + why)}"));
                if (why is not null) { reasons.Add(why); continue; }
                accepted.Add((draft, result, seed));
                if (Score(draft, result, target) < Math.Log(1.5)) { attempt++; break; }
            }

            if (accepted.Count == 0)
            {
                if (File.Exists(PathOf(template))) File.Delete(PathOf(template));
                return new GeneratedStage(template, stage, SeedOf(template, 0), level, target, "", [], tried, null, null,
                    $"no candidate kept of {tried}: {string.Join("; ", reasons.Distinct())}");
            }

            // The nearest candidate again, then its hint at the cursor's point for the best aim that a player
            // who follows it through a real drag clears the stage with. On a moving stage the drag's own time
            // can meet the motion otherwise than the solver's shot: a candidate none of whose best aims replays
            // gives way to the next, and to more candidates while there are tries left.
            var k = accepted.MinBy(c => Score(c.Draft, c.Result, target));
            var last = attempt >= Candidates * 4 && accepted.Count == 1;
            Write(k.Draft, hint: null);
            _solver.ForgetTemplates();
            var hint = PlaceHint(k.Draft, k.Result, placeAnyway: last);
            if (hint is null)
            {
                _log.WriteLine($"  Stage{template} seed {k.Seed} {k.Draft.Recipe}: rejected: no hint replays");
                reasons.Add("no hint replays");
                accepted.Remove(k);
                continue;
            }
            PreviousRecipe = k.Draft.Recipe;
            return new GeneratedStage(template, stage, k.Seed, level, target, k.Draft.Recipe, k.Draft.Blocks, tried, k.Result, hint, null);
        }
    }

    /// <summary>Clearing aims tried, best first, for a hint that replays.</summary>
    public const int HintCandidates = 8;

    /// <summary>
    /// Writes the hint at the best aim whose replay through a real drag clears the stage (the eased
    /// cursor settles a hair from the exact aim, and a few shots are that sensitive). When none of the
    /// first few replays: null, or with <paramref name="placeAnyway"/> the best aim (the last candidate left).
    /// </summary>
    private Vector3? PlaceHint(StageDraft draft, SolveResult result, bool placeAnyway)
    {
        var target = StageTarget.Template(draft.Template);
        Vector3? first = null;
        foreach (var aim in result.ClearingAims.Take(HintCandidates))
        {
            var hint = _solver.CursorGoal(target, aim.Offset);
            first ??= hint;
            Write(draft, hint);
            var faults = HintReplay.Play(target, _contentRoot);
            if (faults.Count == 0) return hint;
            _log.WriteLine($"  Stage{draft.Template} hint at {hint} does not replay: {faults[0]}");
        }
        if (!placeAnyway) return null;
        Write(draft, first);
        return first!.Value;
    }

    private SolveResult Solve(StageDraft draft, Vector3? hint)
    {
        Write(draft, hint);
        _solver.ForgetTemplates();
        return _solver.Solve(StageTarget.Template(draft.Template));
    }

    private void Write(StageDraft draft, Vector3? hint)
    {
        var path = PathOf(draft.Template);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, draft.ToJson(hint));
        File.Move(temp, path, overwrite: true);
    }

    private string? Rejection(SolveResult r, int stage)
    {
        if (r.Error is not null) return r.Error;
        if (!r.Solved) return "nothing clears it";
        if (stage >= NoPlainLobFrom && r.DirectCount > 0) return $"{r.DirectCount} plain lobs clear it";
        if (r.BestScore < MinimumBestScore) return $"its best aim is too narrow ({r.BestScore * 100:0}%)";
        return null;
    }

    /// <summary>How far a candidate is from what is wanted: its difficulty's distance, and a little more for the same kind as the stage before.</summary>
    private double Score(StageDraft draft, SolveResult result, double target) =>
        Distance(result.SuccessFraction, target) + (draft.Recipe == PreviousRecipe ? 0.4 : 0);

    private static double Distance(double success, double target) => Math.Abs(Math.Log(Math.Max(success, 1e-6) / target));
}
