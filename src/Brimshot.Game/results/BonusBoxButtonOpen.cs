/*
 * Supplies the reward video base with this box's reward type and event names, and has the manager
 * pay and open the chest on the grant.
 */
using Brimshot.Game.Services;

namespace Brimshot.Game.Results;

/// <summary>Opens the bonus box for a rewarded video.</summary>
public sealed class BonusBoxButtonOpen : RewardVideoButton
{
    public BonusBoxManager? bonusBoxManager;

    /// <summary>
    /// Read afresh on each use, since the manager picks its type in OnEnable; without a manager the
    /// lucky box names apply.
    /// </summary>
    private bool IsHintBox => bonusBoxManager is { _bonusType: BonusType.HintBox };

    protected override AdManager.RewardType RewardType => AdManager.RewardType.BonusBox;
    protected override string? LoadedEvent => IsHintBox ? "HintBoxReward_imp" : "LuckyBoxReward_imp";
    protected override string? GrantedEvent => IsHintBox ? "HintBoxReward_tap" : "LuckyBoxReward_tap";

    protected override void Grant() => bonusBoxManager?.OpenChest();
}
