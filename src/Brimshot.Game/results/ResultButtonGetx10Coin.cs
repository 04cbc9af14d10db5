using Brimshot.Game.Services;

namespace Brimshot.Game.Results;

/// <summary>Ten times the coins for a rewarded video, on every fourth stage.</summary>
public sealed class ResultButtonGetx10Coin : RewardVideoButton
{
    public NewResultManager? ResultManager;

    protected override AdManager.RewardType RewardType => AdManager.RewardType.Double10;
    protected override string? LoadedEvent => "x10button_imp";
    protected override string? FinishedEvent => "x10button_tap";

    protected override void Grant() => ResultManager?.Getx10Coin();
}
