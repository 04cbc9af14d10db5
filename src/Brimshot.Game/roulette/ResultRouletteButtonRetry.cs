using Brimshot.Game.Results;
using Brimshot.Game.Services;

namespace Brimshot.Game.Roulette;

/// <summary>Spin the roulette again for a rewarded video.</summary>
public sealed class ResultRouletteButtonRetry : RewardVideoButton
{
    public NewResultManager? ResultManager;

    protected override AdManager.RewardType RewardType => AdManager.RewardType.RouletteChange;
    protected override string? LoadedEvent => "RouletteRetryButton_imp";
    protected override string? GrantedEvent => "RouletteRetryButton_tap";

    // The roulette's line carries two blanks before its dash.
    protected override string LogName => nameof(ResultRouletteButtonRetry) + "  ";

    protected override void Grant() => ResultManager?.RouletteRetry();
}
