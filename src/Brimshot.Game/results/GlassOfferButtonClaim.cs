/*
 * Supplies RewardVideoButton with the SpecialSkin reward type and its two event names, and passes
 * the grant to the manager's GetReward; without a manager the grant does nothing.
 */
using Brimshot.Game.Services;

namespace Brimshot.Game.Results;

/// <summary>Claims the offered special glass for a rewarded video.</summary>
public sealed class SpecialItemButtonClaim : RewardVideoButton
{
    public SpecialItemManager? specialItemManager;

    protected override AdManager.RewardType RewardType => AdManager.RewardType.SpecialSkin;
    protected override string? LoadedEvent => "SpecialSkinReward_imp";
    protected override string? GrantedEvent => "SpecialSkinReward_tap";

    protected override void Grant() => specialItemManager?.GetReward();
}
