/*
 * Passes a tap to RankingManager, which shows the leaderboard; without one, only the base click
 * runs.
 */
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

public sealed class RankingButtonAssistant : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        RankingManager.Instance?.ShowLeaderBoard();
    }
}
