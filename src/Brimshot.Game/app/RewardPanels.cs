/*
 * Adds manager and button components to panels the layout already holds, and hands them their
 * parts. Wire makes one CoinRewardManager, which the prize room and the bonus box share, then
 * wires each panel and finally sets the flags on EndingManager. Within a panel the manager is
 * added first, because its buttons, and in the prize room its chests, need a reference back to it.
 * Nothing here checks for earlier wiring, so Wire should run once per layout.
 */
using Brimshot.Engine.Ui;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.App;

/// <summary>Wires the three reward panels after a stage — prize room, bonus box, special item — to their layout.</summary>
internal static class RewardPanels
{
    public static void Wire(GameLayout layout, EndingManager ending, HubMenu coins, HubMenu hints)
    {
        var result = layout.Result;
        // Lives on the result screen's reward object, not on either panel, since both panels send
        // their rewards through it.
        var burst = result.RewardCoinReward.AddComponent<CoinRewardManager>();
        burst.BaseCoin = result.RewardBaseCoin;
        burst.BaseHint = result.RewardBaseHint;
        burst.Target = result.HubCoinIcon;
        burst.Hub = coins;
        // The hint counter stands where the coin counter does, so hints land in it too.
        burst.HubHint = hints;

        WirePrizeRoom(layout.PrizeRoom, burst);
        WireBonusBox(layout.BonusBox, burst);
        WireSpecialItem(layout.SpecialItem);
        // Set last, once each manager has its references, so the flags do not announce a panel
        // that is still half wired.
        ending.HasGetPrize = ending.HasBonusBox = ending.HasSpecialItem = true;
    }

    /// <summary>
    /// Links run both ways: the room knows its key manager, effect and more-key button, while the
    /// chests and buttons know the room. A new control that has to report a press needs the same
    /// link back.
    /// </summary>
    private static void WirePrizeRoom(PrizeRoomUi ui, CoinRewardManager burst)
    {
        var room = ui.Root.AddComponent<GetPrizeManager>();
        room.BallTrans = ui.BestBall;
        room.BestCoinText = ui.BestCoinText;
        // ToList makes a separate list, so adding or removing entries in the manager leaves the
        // layout's own collection as it was.
        room.BallBoxTrans = ui.ChestBalls.ToList();
        room.ParticleCoin = ui.ParticleCoin;
        room.ParticleBest = ui.ParticleBest;
        room.BottomFrame = ui.BottomFrame;
        room.ButtonNoThanks = ui.NoThanksButton;
        room.coinRewardManager = burst;
        var effect = ui.OpenEffect.AddComponent<OpenEffect>();
        // Counted from the panel's own depth constant, so the effect moves along when the panel's
        // depth changes. The bonus box does the same with its own constant.
        effect.Depth = PrizeRoomUi.Depth + 7;
        effect.Rays = true;
        effect.Reach = 110f;
        room.openEffect = effect;

        // The keys sit on the bottom frame, with their icons copied into a list of their own.
        var keys = ui.BottomFrame.AddComponent<KeyManager>();
        keys.KeyList = ui.KeyIcons.ToList();
        room.keyManager = keys;

        foreach (var chest in ui.Chests)
        {
            var item = chest.Chest.AddComponent<PrizeItem>();
            // The index comes from the layout's chest record, not from the loop position, so
            // reordering Chests does not renumber the boxes.
            item.BoxIndex = chest.Index;
            item.TweenRot = chest.Wiggle;
            item.BoxClose = chest.BoxClose;
            item.BoxOpen = chest.BoxOpen;
            item.CoinLabel = chest.CoinLabel;
            item.PrizeManager = room;
            // Pressed, the chest itself darkens.
            if (chest.Chest.GetComponent<UiButton>() is { } button) button.Target = chest.BoxClose.GetComponent<UiSprite>();
        }

        // This button is wired both ways, because the room keeps a reference to its component as
        // well; the no-thanks component below only points at the room.
        var more = ui.MoreKeyButton.AddComponent<GetPrizeButtonMoreKey>();
        more.getPrizeManager = room;
        more.tweenScale = ui.MoreKeyPulse;
        more.Childs = ui.MoreKeyDecorations;
        room.ButtonGetMoreKey = more;
        ui.NoThanksButton.AddComponent<GetPrizeButtonNoThanks>().getPrizeManager = room;
    }

    /// <summary>
    /// The box carries parallel parts for coins and hints, such as ChestBox and ChestBoxHint, and
    /// both sets must be filled in. It gets the same burst as the prize room.
    /// </summary>
    private static void WireBonusBox(BonusBoxUi ui, CoinRewardManager burst)
    {
        var box = ui.Root.AddComponent<BonusBoxManager>();
        box.Particle = ui.Particle;
        box.ParticleHint = ui.ParticleHint;
        box.ChestBox = ui.ChestBox;
        box.ChestBoxHint = ui.ChestBoxHint;
        box.ChestBoxScale = ui.ChestBoxScale;
        box.ChestBoxHintScale = ui.ChestBoxHintScale;
        box.coinRewardManager = burst;
        box.ButtonOpen = ui.ButtonOpen;
        box.ButtonNoThanks = ui.ButtonNoThanks;
        box.ButtonClaim = ui.ButtonClaim;
        box.BonusGet = ui.BonusGet;
        box.BonusValueText = ui.BonusValueText;
        box.HintIcon = ui.HintIcon;
        box.CoinIcon = ui.CoinIcon;
        box.BallMeshRender = ui.Ball;
        box.GetRewardAnimation = ui.GetRewardAnimation;
        box.WhiteSplash = ui.WhiteSplash;
        var effect = ui.OpenEffect.AddComponent<OpenEffect>();
        effect.Depth = BonusBoxUi.Depth + 8;
        effect.Rays = true;
        // A longer reach than the prize room's 110.
        effect.Reach = 200f;
        box.openEffect = effect;

        // The manager holds the button objects, and the components added here hold the manager.
        // Only the open button also gets a pulse tween.
        var open = ui.ButtonOpen.AddComponent<BonusBoxButtonOpen>();
        open.bonusBoxManager = box;
        open.tweenScale = ui.ButtonOpenPulse;
        ui.ButtonNoThanks.AddComponent<BonusBoxButtonNoThanks>().bonusBoxManager = box;
        ui.ButtonClaim.AddComponent<BonusBoxButtonClaim>().bonusBoxManager = box;
    }

    /// <summary>
    /// Takes no burst, unlike the other two panels: this one is given no coin or hint reward
    /// manager.
    /// </summary>
    private static void WireSpecialItem(GlassOfferUi ui)
    {
        var special = ui.Root.AddComponent<SpecialItemManager>();
        special.ProgressSprite = ui.ProgressSprite;
        special.ProgressText = ui.ProgressText;
        special.LightSprite = ui.LightSprite;
        special.GlassTrans = ui.GlassTrans;
        special.Particle = ui.Particle;
        special.ButtonClaim = ui.ButtonClaim;
        special.ButtonLoseReward = ui.ButtonLoseReward;
        special.ButtonNext = ui.ButtonNext;
        special.GetRewardAnimation = ui.GetRewardAnimation;

        // Follows the bonus box pattern: the claim button has the pulse, and all three buttons
        // report to the one manager.
        var claim = ui.ButtonClaim.AddComponent<SpecialItemButtonClaim>();
        claim.specialItemManager = special;
        claim.tweenScale = ui.ButtonClaimPulse;
        ui.ButtonLoseReward.AddComponent<SpecialItemButtonLoseReward>().specialItemManager = special;
        ui.ButtonNext.AddComponent<SpecialItemButtonNext>().specialItemManager = special;
    }
}
