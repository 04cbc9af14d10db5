/*
 * Builds the whole object tree of the after-stage screen once and returns typed references to the
 * parts that other code switches on, fills with text or animates. Build creates parents before
 * children, leaves the root and most panels inactive, and gathers everything into one ResultUi; it
 * handles no clicks and starts no tween itself. Counter, WideButton and Pulse are the small
 * factories behind it, and the skin screen and the reward panels call them too, so a change there
 * shows on those screens as well. Several parts occupy the same place, so the code that shows them
 * has to pick one set at a time.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// What comes up after a stage: a dimmed backdrop, the header that names a reward panel, the coin and
/// hint counters at the top right, the key counter at the top left, the reward panels, and the result
/// panel itself — the stage's number, the "CLEAR!!" banner, the coins won and the buttons that lead on.
/// Coins fly from the reward into the coin counter.
/// </summary>
public sealed class ResultUi
{
    /// <summary>
    /// Taken from the in-game screen, so moving that screen's top row moves both counters and the
    /// key row here with it.
    /// </summary>
    public const float TopY = InGameUi.TopY;

    /// <summary>
    /// These properties are required and init-only: an initializer that leaves one out does not
    /// compile, and none can be replaced after Build. A new part therefore needs a property here,
    /// its creation in Build and a line in the initializer at the end. The objects behind the
    /// properties stay changeable, which is how texts and visibility are set later.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required SceneObject BackGray { get; init; }
    public required UiLabel HeaderLabel { get; init; }
    public required UiSprite HeaderSprite { get; init; }
    public required TweenPosition HeaderTween { get; init; }
    public required SceneObject HubCoin { get; init; }
    public required UiLabel HubCoinValue { get; init; }
    public required SceneObject HubCoinIcon { get; init; }
    public required SceneObject HubHint { get; init; }
    public required UiLabel HubHintValue { get; init; }
    public required SceneObject HubHintIcon { get; init; }
    public required SceneObject KeyMenu { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required SceneObject Result { get; init; }
    public required UiLabel StageText { get; init; }
    public required UiLabel CompleteText { get; init; }
    public required UiSprite CompleteFrame { get; init; }
    public required UiSprite CompleteBadge { get; init; }
    public required TweenScale CompletePop { get; init; }
    public required SceneObject RewardGroup { get; init; }
    public required UiLabel RewardCoinText { get; init; }
    public required UiLabel OneBallText { get; init; }
    public required SceneObject RewardGroupRoulette { get; init; }
    public required SceneObject ButtonNext { get; init; }
    public required SceneObject ButtonGetx10Coin { get; init; }
    public required UiLabel ButtonGetx10Text { get; init; }
    public required TweenScale ButtonGetx10Pulse { get; init; }
    public required SceneObject ButtonGetCoin { get; init; }
    public required UiLabel ButtonGetCoinText { get; init; }
    public required SceneObject RouletteButtonRetry { get; init; }
    public required TweenScale RouletteRetryPulse { get; init; }
    public required SceneObject RouletteButtonNoThanks { get; init; }
    public required SceneObject RouletteButtonNext { get; init; }
    /// <summary>
    /// Hangs under Result, so coins flying in it disappear as soon as Result is switched off;
    /// RewardCoinReward hangs on Root and does not depend on Result.
    /// </summary>
    public required SceneObject CoinReward { get; init; }
    public required SceneObject BaseCoin { get; init; }
    public required SceneObject BaseHint { get; init; }
    public required SceneObject RewardCoinReward { get; init; }
    public required SceneObject RewardBaseCoin { get; init; }
    public required SceneObject RewardBaseHint { get; init; }

    /// <summary>
    /// Each call makes a complete new tree under uiRoot and returns it hidden. Activating Root
    /// alone brings up the backdrop, the coin counter and the key row, with the header still parked
    /// at its upper position; Result, the hint counter, the banner, the reward groups and the
    /// buttons must each be switched on separately.
    /// </summary>
    public static ResultUi Build(Transform uiRoot)
    {
        var root = UiBuild.Node("ResultPanel", uiRoot);
        root.SetActive(false);

        // The backdrop has the lowest depth here, 40 against 61 and up for the rest, so it darkens
        // what lies behind without covering the panel. It also blocks the pointer, which keeps
        // taps between the buttons from reaching the screen below. The stretching anchor and the
        // size of one and a half design screens let it cover displays of other proportions.
        var back = UiBuild.Sprite("BackGray", root.Transform, Vector2.Zero, new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f, "white", depth: 40);
        back.Color = Color.Black.WithAlpha(0.55f);
        back.BlocksPointer = true;
        back.SceneObject.AddComponent<UiAnchor>().Stretch = true;

        // The header slides down from above the screen when a reward panel comes in.
        var header = UiBuild.Node("Header", root.Transform, new Vector2(0, 760));
        var headerSprite = UiBuild.Sprite("HeaderSprite", header.Transform, Vector2.Zero, new Vector2(560, 110), "panel_header", depth: 62);
        headerSprite.Sliced = true;
        var headerLabel = UiBuild.Label("HeaderText", header.Transform, new Vector2(0, 4), "", fontSize: 52, depth: 63, size: new Vector2(500, 80));
        headerLabel.Color = GameLayout.Ink;
        headerLabel.ShrinkToFit = true;
        // The tween moves the holder, not the sprite, so the frame and its text travel together.
        // From repeats the position the node was created with; if the two differed, the header
        // would jump when the tween starts. It travels 400 units, from 760 down to 360, and
        // OutBack carries it slightly past 360 before it settles.
        var headerTween = GameLayout.Idle(header.AddComponent<TweenPosition>());
        headerTween.From = new Vector3(0, 760, 0);
        headerTween.To = new Vector3(0, 360, 0);
        headerTween.Duration = 0.35f;
        headerTween.Ease = Ease.OutBack;

        // Both counters come out of Counter at the same position, so they lie exactly on top of
        // each other. The hint counter starts inactive for that reason; showing it means hiding
        // the coin counter or moving one of them.
        var (hubCoin, coinValue, coinIcon) = Counter("HubCoin", root.Transform, "icon_coin");
        var (hubHint, hintValue, hintIcon) = Counter("HubHint", root.Transform, "icon_hint");
        hubHint.SetActive(false);

        var keys = UiBuild.Node("ResultKeyMenu", root.Transform, new Vector2(-200, TopY));
        var keyIcons = new List<UiSprite>();
        // The offsets are -60, 0 and 60 around the holder at x = -200, so the keys stand at -260,
        // -200 and -140. The list keeps that order: entry 0 is the leftmost key.
        for (var i = 0; i < 3; i++)
            keyIcons.Add(UiBuild.Sprite($"Key{i}", keys.Transform, new Vector2((i - 1) * 60, 0), new Vector2(52, 52), "icon_key_off", depth: 61));

        // Stays inactive while a reward panel has the screen; the backdrop, header and counters
        // are its siblings, so they can be shown without it.
        var result = UiBuild.Node("Result", root.Transform);
        result.SetActive(false);

        var stage = UiBuild.Label("ResultStageText", result.Transform, new Vector2(0, 330), "", fontSize: 68, depth: 61, size: new Vector2(520, 90));
        stage.Color = Color.White;

        // The banner: its label on the object itself, the frame and the badge behind it.
        var complete = UiBuild.Label("CompleteText", result.Transform, new Vector2(0, 170), "CLEAR!!", fontSize: 78, depth: 64, size: new Vector2(460, 100));
        complete.Color = Color.White;
        // The frame and badge made next are children of this label, so this one switch shows or
        // hides the whole banner, and the scale tween below pops all three together. Depths 62, 63
        // and 64 put the text in front of its own children.
        complete.SceneObject.SetActive(false);
        var frame = UiBuild.Sprite("BannerFrame", complete.Transform, new Vector2(0, 0), new Vector2(540, 150), "banner_clear", depth: 62);
        var badge = UiBuild.Sprite("BannerBadge", complete.Transform, new Vector2(-236, 46), new Vector2(96, 96), "badge_clear", depth: 63);
        // Unlike the header's tween and the button pulses, this one does not go through
        // GameLayout.Idle, and it is added while its object is inactive. Keep that difference in
        // mind when changing when the banner is switched on.
        var pop = complete.SceneObject.AddComponent<TweenScale>();
        pop.From = new Vector3(0.3f, 0.3f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.35f;
        pop.Ease = Ease.OutBack;

        var reward = UiBuild.Node("RewardGroup", result.Transform, new Vector2(0, 0));
        reward.SetActive(false);
        var rewardBack = UiBuild.Sprite("Back", reward.Transform, Vector2.Zero, new Vector2(330, 100), "pill_dark", depth: 61);
        rewardBack.Sliced = true;
        UiBuild.Sprite("Coin", reward.Transform, new Vector2(-104, 0), new Vector2(72, 72), "icon_coin", depth: 62);
        // The amount is only a starting text; the label is returned as RewardCoinText so that the
        // real number can be written into it. The same holds for the amounts on the two coin
        // buttons below.
        var rewardText = UiBuild.Label("RewardCoinText", reward.Transform, new Vector2(34, 0), "+30", fontSize: 60, depth: 62, size: new Vector2(210, 80));
        rewardText.Color = Color.White;
        // Sits 84 units above the pill and has its own switch, so the group can appear with or
        // without this line.
        var oneBall = UiBuild.LocalizedLabel("OneBallText", reward.Transform, new Vector2(0, 84), "ONE BALL BONUS", fontSize: 36, depth: 62, size: new Vector2(480, 52));
        oneBall.Color = Color.FromBytes(0xff, 0x7a, 0xd8);
        oneBall.SceneObject.SetActive(false);

        // Created without children: it only marks a place in the panel, up and to the right of its
        // centre, for content added by other code.
        var rouletteReward = UiBuild.Node("RewardGroupRoulette", result.Transform, new Vector2(110, 40));
        rouletteReward.SetActive(false);

        // The six buttons form alternative sets in one area. This one spans y from -310 to -190
        // and the x10 button from -286 to -154, so the two would overlap if shown together; the
        // roulette buttons reuse the same three heights.
        var next = WideButton("ButtonNext", result.Transform, new Vector2(0, -250), new Vector2(340, 120), "btn_green", "NEXT", out _);
        // No caption key is passed, because the button carries its own row instead: video icon,
        // coin and amount, all at depth 67, one above the button's 66. As children they also scale
        // with the pulse.
        var x10 = WideButton("ButtonGetx10Coin", result.Transform, new Vector2(0, -220), new Vector2(390, 132), "btn_orange", null, out _);
        UiBuild.Sprite("Video", x10.Transform, new Vector2(-126, 4), new Vector2(76, 76), "icon_video", depth: 67);
        UiBuild.Sprite("Coin", x10.Transform, new Vector2(-40, 4), new Vector2(58, 58), "icon_coin", depth: 67);
        var x10Text = UiBuild.Label("Amount", x10.Transform, new Vector2(70, 4), "+300", fontSize: 56, depth: 67, size: new Vector2(180, 76));
        x10Text.Color = Color.White;
        var x10Pulse = Pulse(x10.SceneObject);
        var plain = WideButton("ButtonGetCoin", result.Transform, new Vector2(0, -380), new Vector2(250, 92), "btn_grey", null, out _);
        UiBuild.Sprite("Coin", plain.Transform, new Vector2(-64, 3), new Vector2(50, 50), "icon_coin", depth: 67);
        var plainText = UiBuild.Label("Amount", plain.Transform, new Vector2(30, 3), "+30", fontSize: 44, depth: 67, size: new Vector2(150, 60));
        plainText.Color = Color.White;

        var retry = WideButton("RouletteButtonRetry", result.Transform, new Vector2(0, -220), new Vector2(390, 132), "btn_orange", null, out _);
        UiBuild.Sprite("Video", retry.Transform, new Vector2(-120, 4), new Vector2(76, 76), "icon_video", depth: 67);
        var retryText = UiBuild.LocalizedLabel("Caption", retry.Transform, new Vector2(40, 4), "SPIN AGAIN", fontSize: 44, depth: 67, size: new Vector2(250, 70));
        retryText.Color = Color.White;
        retryText.ShrinkToFit = true;
        var retryPulse = Pulse(retry.SceneObject);
        // Takes the same spot as the plain coin button, below the large video button, so the
        // roulette pair looks like the coin pair.
        var noThanks = WideButton("RouletteButtonNoThanks", result.Transform, new Vector2(0, -380), new Vector2(250, 84), "btn_grey", "NO THANKS", out _);
        var rouletteNext = WideButton("RouletteButtonNext", result.Transform, new Vector2(0, -250), new Vector2(340, 120), "btn_green", "NEXT", out _);
        // A button added above must join this array too, or it will be visible whenever Result is,
        // on top of the set chosen by the caller.
        foreach (var b in new[] { next, x10, plain, retry, noThanks, rouletteNext }) b.SceneObject.SetActive(false);

        // Coins fly over everything, from where they were won into the counter.
        var coinReward = UiBuild.Node("CoinReward", result.Transform);
        // Depth 80 lies above everything else in this tree, so a coin on its way to the counter is
        // not hidden by buttons or banner. The sprite itself stays inactive at the centre of its
        // holder until it is used.
        var baseCoin = UiBuild.Sprite("BaseCoin", coinReward.Transform, Vector2.Zero, new Vector2(56, 56), "icon_coin", depth: 80);
        baseCoin.SceneObject.SetActive(false);
        var baseHint = UiBuild.Sprite("BaseHint", coinReward.Transform, Vector2.Zero, new Vector2(56, 56), "icon_hint", depth: 80);
        baseHint.SceneObject.SetActive(false);

        // The reward panels' coins and hints: on the root, so they keep flying when a panel hands over.
        var rewardBurst = UiBuild.Node("RewardCoinReward", root.Transform);
        // Has the same object names as the pair under CoinReward, so a search by name from Root
        // could find either; use the properties to tell them apart.
        var rewardCoin = UiBuild.Sprite("BaseCoin", rewardBurst.Transform, Vector2.Zero, new Vector2(56, 56), "icon_coin", depth: 80);
        rewardCoin.SceneObject.SetActive(false);
        var rewardHint = UiBuild.Sprite("BaseHint", rewardBurst.Transform, Vector2.Zero, new Vector2(56, 56), "icon_hint", depth: 80);
        rewardHint.SceneObject.SetActive(false);

        return new ResultUi
        {
            Root = root,
            BackGray = back.SceneObject,
            HeaderLabel = headerLabel,
            HeaderSprite = headerSprite,
            HeaderTween = headerTween,
            HubCoin = hubCoin,
            HubCoinValue = coinValue,
            HubCoinIcon = coinIcon,
            HubHint = hubHint,
            HubHintValue = hintValue,
            HubHintIcon = hintIcon,
            KeyMenu = keys,
            KeyIcons = keyIcons,
            Result = result,
            StageText = stage,
            CompleteText = complete,
            CompleteFrame = frame,
            CompleteBadge = badge,
            CompletePop = pop,
            RewardGroup = reward,
            RewardCoinText = rewardText,
            OneBallText = oneBall,
            RewardGroupRoulette = rouletteReward,
            ButtonNext = next.SceneObject,
            ButtonGetx10Coin = x10.SceneObject,
            ButtonGetx10Text = x10Text,
            ButtonGetx10Pulse = x10Pulse,
            ButtonGetCoin = plain.SceneObject,
            ButtonGetCoinText = plainText,
            RouletteButtonRetry = retry.SceneObject,
            RouletteRetryPulse = retryPulse,
            RouletteButtonNoThanks = noThanks.SceneObject,
            RouletteButtonNext = rouletteNext.SceneObject,
            CoinReward = coinReward,
            BaseCoin = baseCoin.SceneObject,
            BaseHint = baseHint.SceneObject,
            RewardCoinReward = rewardBurst,
            RewardBaseCoin = rewardCoin.SceneObject,
            RewardBaseHint = rewardHint.SceneObject,
        };
    }

    /// <summary>A balance at the top right: a white pill with its icon and number.</summary>
    internal static (SceneObject Root, UiLabel Value, SceneObject Icon) Counter(string name, Transform parent, string icon, int depth = 61)
    {
        // The pill is 180 wide around x = 204, so it reaches from 114 to 294. Icon and number are
        // its children and take depth + 1: a caller passing 78 gets the pill at 78 and its
        // contents at 79. The icon's object is returned as well, which gives flying coins a point
        // to aim for.
        var pill = UiBuild.Sprite(name, parent, new Vector2(204, TopY), new Vector2(180, 64), "pill_white", depth: depth);
        pill.Sliced = true;
        var iconSprite = UiBuild.Sprite(name + "Icon", pill.Transform, new Vector2(-62, 0), new Vector2(58, 58), icon, depth: depth + 1);
        var value = UiBuild.Label(name + "Value", pill.Transform, new Vector2(18, 0), "0", fontSize: 34, depth: depth + 1, size: new Vector2(110, 50));
        value.Color = GameLayout.Ink;
        return (pill.SceneObject, value, iconSprite.SceneObject);
    }

    /// <summary>A 9-sliced button with a localized caption (or none, for buttons that carry their own).</summary>
    internal static UiButton WideButton(string name, Transform parent, Vector2 position, Vector2 size, string sprite, string? captionKey, out UiLabel? caption)
    {
        var button = UiBuild.Button(name, parent, position, size, sprite, depth: 66);
        // The button's sprite component is fetched from the object that UiBuild.Button just made;
        // the null-forgiving mark relies on that component being there.
        button.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        caption = null;
        if (captionKey is not null)
        {
            // Text size and box follow the button: a 340 by 120 button gets font size 50 (120 *
            // 0.42 = 50.4, cut to an integer) and a 300 by 100 label. ShrinkToFit handles
            // translations that are longer than that box.
            caption = UiBuild.LocalizedLabel("Caption", button.Transform, new Vector2(0, 4), captionKey, fontSize: (int)(size.Y * 0.42f), depth: 67, size: size - new Vector2(40, 20));
            caption.Color = Color.White;
            caption.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>The attention pulse of a video button, played by its loop.</summary>
    internal static TweenScale Pulse(SceneObject button)
    {
        // Each play pops the button up a little and lets it settle back.
        var pulse = GameLayout.Idle(button.AddComponent<TweenScale>());
        // Playing it sets the scale to 1.1 at once, then brings it back to 1; OutBack dips just
        // under 1 before it settles. The end value must stay the button's normal size, since the
        // button is left at that scale between plays.
        pulse.From = new Vector3(1.1f, 1.1f, 1f);
        pulse.To = Vector3.One;
        pulse.Duration = 0.35f;
        pulse.Ease = Ease.OutBack;
        return pulse;
    }
}
