using System.Globalization;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Takes the reward panels after a stage the way a player keen on prizes would, through the pointer:
/// opens the bonus box with a video when one is ready (and claims a won ball), opens every chest of the
/// prize room it has keys for and watches the more-keys video while one is ready, claims the special
/// glass when it is offered and a video is ready; otherwise No thanks, Next or the decline. It notes
/// which panels came up and what they paid.
/// </summary>
public sealed class RewardHand(PlayerHand hand, Func<Component, List<string>, string?> press)
{
    private const int PanelFrameLimit = 60 * 30;

    private GameRuntime Runtime => hand.Host.Runtime;

    /// <summary>The panels that came up, as "prize room", "lucky box", "hint box" or "special item".</summary>
    public List<string> Panels { get; } = new();

    /// <summary>What they paid, as "coins 150", "hints 3", "ball 20", "glass 12" or "keys 3".</summary>
    public List<string> Won { get; } = new();

    /// <summary>Plays the reward panels until the result panel is up; null then, else what went wrong.</summary>
    public string? TakeRewards(List<string> pressed)
    {
        var ending = EndingManager.Instance;
        if (ending is null) return null;
        for (var guard = 0; guard < 20; guard++)
        {
            if (!hand.WaitFor(() => Up(ending.Result) || Up(ending.BonusBox) || Up(ending.GetPrize) || Up(ending.SpecialItem), PanelFrameLimit))
                return "no panel came up after the stage";
            string? fault;
            if (Up(ending.Result)) return null;
            if (Up(ending.BonusBox)) fault = BonusBox(ending.BonusBox!, pressed);
            else if (Up(ending.GetPrize)) fault = PrizeRoom(ending.GetPrize!, pressed);
            else fault = SpecialItem(ending.SpecialItem!, pressed);
            if (fault is not null) return fault;
        }
        return "the reward panels did not lead to the result";
    }

    private string? BonusBox(SceneObject panel, List<string> pressed)
    {
        var box = panel.GetComponent<BonusBoxManager>()!;
        Panels.Add(box._bonusType == BonusType.HintBox ? "hint box" : "lucky box");
        var open = panel.GetComponentInChildren<BonusBoxButtonOpen>(includeInactive: true)!;
        var noThanks = panel.GetComponentInChildren<BonusBoxButtonNoThanks>(includeInactive: true)!;
        var claim = panel.GetComponentInChildren<BonusBoxButtonClaim>(includeInactive: true)!;
        if (!hand.WaitFor(() => Visible(open), PanelFrameLimit)) return "the bonus box offered no way to open it";
        if (open.CanTouch)
        {
            Press(open, pressed);
            if (!hand.WaitFor(() => !Up(panel) || Shown(claim), PanelFrameLimit)) return "the bonus box did not open";
            if (box.IsPaid) Won.Add(box.PrizeHints > 0 ? Of("hints", box.PrizeHints) : box.PrizeBall >= 0 ? Of("ball", box.PrizeBall) : Of("coins", box.PrizeCoins));
            if (Up(panel) && Shown(claim)) Press(claim, pressed);
        }
        else
        {
            if (!hand.WaitFor(() => Shown(noThanks), PanelFrameLimit)) return "No thanks did not come up on the bonus box";
            Press(noThanks, pressed);
        }
        return hand.WaitFor(() => !Up(panel), PanelFrameLimit) ? null : "the bonus box did not close";
    }

    private string? PrizeRoom(SceneObject panel, List<string> pressed)
    {
        Panels.Add("prize room");
        var room = panel.GetComponent<GetPrizeManager>()!;
        var chests = panel.GetComponentsInChildren<PrizeItem>(includeInactive: true);
        var more = panel.GetComponentInChildren<GetPrizeButtonMoreKey>(includeInactive: true)!;
        var noThanks = panel.GetComponentInChildren<GetPrizeButtonNoThanks>(includeInactive: true)!;
        for (var guard = 0; guard < 40 && Up(panel); guard++)
        {
            if (Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) > 0 && chests.FirstOrDefault(c => !c.IsOpened) is { } chest)
            {
                Press(chest, pressed);
                if (!chest.IsOpened) return $"{chest.SceneObject.Name} did not open with a key";
                var best = chest.BoxIndex == room.BallBoxIndex;
                Won.Add(best && room.CoinAmountBestPrize == 0 ? Of("ball", room.UnlockedBallIndex) : Of("coins", best ? room.CoinAmountBestPrize : chest.PrizeAmount));
                hand.WaitFor(() => false, 20); // watch it open
                continue;
            }
            // Out of keys: the more-keys video while one is ready, else No thanks; nine chests close the room.
            if (!hand.WaitFor(() => !Up(panel) || more.IsActive, PanelFrameLimit)) return "the prize room offered no more keys";
            if (!Up(panel)) break;
            if (more.CanTouch)
            {
                var keys = Prefs.GetInt(Define.KEY_KEY_PRIZE, 0);
                Press(more, pressed);
                if (hand.WaitFor(() => Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) > keys, 60 * 10))
                {
                    Won.Add(Of("keys", Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) - keys));
                    continue;
                }
            }
            if (!hand.WaitFor(() => Shown(noThanks), PanelFrameLimit)) return "No thanks did not come up in the prize room";
            Press(noThanks, pressed);
        }
        return hand.WaitFor(() => !Up(panel), PanelFrameLimit) ? null : "the prize room did not close";
    }

    private string? SpecialItem(SceneObject panel, List<string> pressed)
    {
        Panels.Add("special item");
        var special = panel.GetComponent<SpecialItemManager>()!;
        var claim = panel.GetComponentInChildren<SpecialItemButtonClaim>(includeInactive: true)!;
        var lose = panel.GetComponentInChildren<SpecialItemButtonLoseReward>(includeInactive: true)!;
        var next = panel.GetComponentInChildren<SpecialItemButtonNext>(includeInactive: true)!;
        if (!hand.WaitFor(() => Shown(next) || Visible(claim), PanelFrameLimit)) return "the special item's bar did not lead on";
        if (Shown(next)) Press(next, pressed);
        else if (claim.CanTouch)
        {
            Press(claim, pressed);
            if (hand.WaitFor(() => !Up(panel) || !Visible(lose) && special.GlassIdxUnlocked >= 0 && SkinIsOwned(special.GlassIdxUnlocked), 60 * 10))
                Won.Add(Of("glass", special.GlassIdxUnlocked));
        }
        else
        {
            if (!hand.WaitFor(() => Shown(lose), PanelFrameLimit)) return "the special item's decline did not come up";
            Press(lose, pressed);
        }
        return hand.WaitFor(() => !Up(panel), PanelFrameLimit) ? null : "the special item did not close";
    }

    private static bool SkinIsOwned(int glass) => Game.Skins.SkinCatalogue.IsGlassUnlocked(glass);

    private void Press(Component button, List<string> pressed) => press(button, pressed);

    private static string Of(string what, int amount) => string.Create(CultureInfo.InvariantCulture, $"{what} {amount}");

    private static bool Up(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static bool Visible(Component button) => button.SceneObject.ActiveInHierarchy;

    private static bool Shown(Component button) => Visible(button) && button.GetComponent<UiCollider>() is not { Enabled: false };
}
