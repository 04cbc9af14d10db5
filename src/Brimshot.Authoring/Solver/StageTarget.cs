using System.Globalization;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Authoring.Solver;

/// <summary>What the solver plays: a stage template by its number, or the roulette stage.</summary>
public readonly record struct StageTarget
{
    private StageTarget(int template, bool roulette)
    {
        TemplateNumber = template;
        IsRoulette = roulette;
    }

    /// <summary>The template number; 0 for the roulette.</summary>
    public int TemplateNumber { get; }
    public bool IsRoulette { get; }

    public static StageTarget Template(int number) =>
        number >= 1 ? new(number, false) : throw new ArgumentOutOfRangeException(nameof(number), number, "template numbers start at 1");

    public static StageTarget Roulette { get; } = new(0, true);

    /// <summary>The resource path the game loads for this target.</summary>
    public string ResourcePath => IsRoulette
        ? GameManager.RouletteStagePath
        : string.Format(CultureInfo.InvariantCulture, GameManager.StagePath, TemplateNumber);

    /// <summary>
    /// The first stage number that plays this template on a fresh install (1–3 for themselves, 4 on for
    /// the level order); null for a template the game never loads. The roulette plays on stage 5.
    /// </summary>
    public int? StageNumber
    {
        get
        {
            if (IsRoulette) return Define.ROULETTE_SNAP;
            if (TemplateNumber <= 3) return TemplateNumber;
            var order = Define.LEVEL_UPDATE_VER_B;
            for (var i = 0; i < order.Count; i++)
                if (order[i] == TemplateNumber) return i + 4;
            return null;
        }
    }

    /// <summary>Every target the game can load: templates 1–3, the level order, then the roulette.</summary>
    public static IReadOnlyList<StageTarget> All { get; } =
        [.. new[] { 1, 2, 3 }.Concat(Define.LEVEL_UPDATE_VER_B).Select(Template), Roulette];

    public override string ToString() => IsRoulette ? "RouletteStage" : "Stage" + TemplateNumber.ToString(CultureInfo.InvariantCulture);
}
