/*
 * Lays out the prize room and returns the references its controlling code needs to open chests,
 * show prizes and count keys. The panel starts hidden, and no click actions are attached here.
 * Chests and the balls they may reveal are built in one loop as parallel lists, so an index means
 * the same chest in both. The glow and the rays live in the chest grid's own space, while the open
 * effect's holder belongs to the panel root, so a chest's position needs the grid's offset there.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Results;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The prize room under the header: the best prize turning in its light at the top, nine chests three by
/// three, and below them the keys left (or, out of keys, the more-keys video and No thanks).
/// </summary>
public sealed class PrizeRoomUi
{
    public const int Depth = 52;
    /// <summary>
    /// Pitches are distances between centres. With chests of 150 by 132, both 190 across and 172
    /// down leave a gap of 40.
    /// </summary>
    public const float ChestPitchX = 190f;
    public const float ChestPitchY = 172f;
    public const float GridY = -130f;
    public const float BestY = 212f;
    public const float BottomY = -458f;
    public static readonly Vector2 ChestSize = new(150, 132);

    public required SceneObject Root { get; init; }
    public required PrizeBallView BestBall { get; init; }
    public required UiLabel BestCoinText { get; init; }
    public required IReadOnlyList<PrizeChestUi> Chests { get; init; }
    /// <summary>
    /// Runs parallel to Chests: entry i is the ball for chest i.
    /// </summary>
    public required IReadOnlyList<PrizeBallView> ChestBalls { get; init; }
    public required SceneObject ParticleCoin { get; init; }
    public required SceneObject ParticleBest { get; init; }
    public required SceneObject BottomFrame { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required SceneObject MoreKeyButton { get; init; }
    public required SceneObject MoreKeyDecorations { get; init; }
    public required TweenScale MoreKeyPulse { get; init; }
    public required SceneObject NoThanksButton { get; init; }
    public required SceneObject OpenEffect { get; init; }

    public static PrizeRoomUi Build(SceneObject uiRoot)
    {
        var root = GameLayout.Panel("PrizeRoomPanel", uiRoot, active: false);

        // The best prize: a ball in its light, or 500 coins once every prize ball is owned.
        var best = UiBuild.Node("BestPrize", root.Transform, new Vector2(0, BestY));
        var shelf = UiBuild.Sprite("Shelf", best.Transform, Vector2.Zero, new Vector2(440, 136), "pill_dark", depth: Depth);
        shelf.Sliced = true;
        var caption = UiBuild.LocalizedLabel("Caption", best.Transform, new Vector2(-92, 0), "BEST PRIZE", fontSize: 36, depth: Depth + 2, size: new Vector2(220, 56));
        caption.Color = GameLayout.Accent;
        caption.ShrinkToFit = true;
        RewardUiParts.Rays("BestRays", best.Transform, new Vector2(112, 0), 210, GameLayout.Accent.WithAlpha(0.75f), Depth + 1);
        // The ball and the coin amount below share the right side of the shelf. The amount starts
        // hidden, so code that shows it must hide the ball.
        var bestBall = RewardUiParts.BallBox("BestBall", best.Transform, new Vector2(112, 0), 130, Depth + 3, 34f);
        var bestCoins = UiBuild.Label("BestCoinText", best.Transform, new Vector2(140, 0), "+500", fontSize: 44, depth: Depth + 3, size: new Vector2(150, 60));
        bestCoins.Color = Color.White;
        // A child of the label, so the coin picture appears and disappears with the amount.
        UiBuild.Sprite("Coin", bestCoins.Transform, new Vector2(-84, 0), new Vector2(56, 56), "icon_coin", depth: Depth + 3);
        bestCoins.SceneObject.SetActive(false);

        var grid = UiBuild.Node("Chests", root.Transform, new Vector2(0, GridY));
        // One glow and one set of rays serve the whole grid. As siblings of the chests they can
        // take a chest's local position directly, and at Depth + 1 they stay behind it.
        var particleCoin = UiBuild.Node("ParticleCoin", grid.Transform);
        var coinGlow = UiBuild.Sprite("Glow", particleCoin.Transform, Vector2.Zero, new Vector2(190, 190), "glow", depth: Depth + 1);
        coinGlow.Color = GameLayout.Accent.WithAlpha(0.55f);
        particleCoin.SetActive(false);
        var particleBest = RewardUiParts.Rays("ParticleBest", grid.Transform, Vector2.Zero, 300, GameLayout.Accent.WithAlpha(0.85f), Depth + 1, turnSeconds: 5f);
        particleBest.SetActive(false);

        var chests = new List<PrizeChestUi>();
        var balls = new List<PrizeBallView>();
        for (var i = 0; i < GetPrizeManager.ChestCount; i++)
        {
            // Fills three columns from the top left, with the middle chest at the grid's centre.
            // Index 0 gives (-190, 172), index 5 gives (190, 0) and index 8 gives (190, -172). The
            // rows are centred for nine chests only; a tenth would start a row further down.
            var at = new Vector2((i % 3 - 1) * ChestPitchX, (1 - i / 3) * ChestPitchY);
            chests.Add(Chest(grid.Transform, i, at));
            // The ball is a child of the grid, not of the chest, so the chest's wiggle does not
            // turn it. Its depth puts it in front of the chest but behind the coin label.
            balls.Add(RewardUiParts.BallBox($"ChestBall{i}", grid.Transform, at + new Vector2(0, 22), 120, Depth + 5, 30f));
        }

        // The keys left; a tap on a chest spends one.
        var bottom = UiBuild.Node("BottomFrame", root.Transform, new Vector2(0, BottomY));
        var back = UiBuild.Sprite("Back", bottom.Transform, Vector2.Zero, new Vector2(440, 92), "pill_dark", depth: Depth);
        back.Sliced = true;
        var keyIcons = new List<UiSprite>();
        for (var i = 0; i < 3; i++)
            keyIcons.Add(UiBuild.Sprite($"Key{i}", bottom.Transform, new Vector2(-150 + i * 58, 0), new Vector2(54, 54), "icon_key_off", depth: Depth + 1));
        var tip = UiBuild.LocalizedLabel("Caption", bottom.Transform, new Vector2(78, 0), "TAP A CHEST", fontSize: 32, depth: Depth + 1, size: new Vector2(250, 50));
        tip.Color = Color.White;
        tip.ShrinkToFit = true;

        // Occupies the same centre as the key frame, so code must show one and hide the other.
        var (more, pulse, decorations) = RewardUiParts.VideoButton("ButtonGetMoreKey", root.Transform, new Vector2(0, BottomY), new Vector2(400, 124), null, "icon_key_on", "+3");
        var noThanks = ResultUi.WideButton("ButtonNoThanks", root.Transform, new Vector2(0, BottomY - 92), new Vector2(240, 72), "btn_grey", "NO THANKS", out _);
        noThanks.SceneObject.SetActive(false);

        // An empty holder under the panel root, not the grid. The chest at (-190, 172) in the grid
        // is at (-190, 42) here, since GridY is -130.
        var effect = UiBuild.Node("OpenEffect", root.Transform);

        return new PrizeRoomUi
        {
            Root = root,
            BestBall = bestBall,
            BestCoinText = bestCoins,
            Chests = chests,
            ChestBalls = balls,
            ParticleCoin = particleCoin,
            ParticleBest = particleBest,
            BottomFrame = bottom,
            KeyIcons = keyIcons,
            MoreKeyButton = more.SceneObject,
            MoreKeyDecorations = decorations,
            MoreKeyPulse = pulse,
            NoThanksButton = noThanks.SceneObject,
            OpenEffect = effect,
        };
    }

    /// <summary>A chest: its shadow, the closed and the open look, the amount over it and its wiggle.</summary>
    private static PrizeChestUi Chest(Transform grid, int index, Vector2 at)
    {
        // The button is only a tap area: its white sprite is made fully transparent, and the child
        // sprites supply the look.
        var button = UiBuild.Button($"Chest{index}", grid, at, ChestSize, "white", depth: Depth + 2);
        button.SceneObject.GetComponent<UiSprite>()!.Color = Color.White.WithAlpha(0f);
        var shadow = UiBuild.Sprite("Shadow", button.Transform, new Vector2(0, -58), new Vector2(130, 26), "white_circle", depth: Depth + 2);
        shadow.Color = Color.Black.WithAlpha(0.25f);
        var closed = UiBuild.Sprite("BoxClose", button.Transform, Vector2.Zero, ChestSize, "chest_closed", depth: Depth + 3);
        // The open picture is 12 taller and raised by 6, so both looks keep their bottom edge at
        // -66 and the chest does not jump when they are swapped.
        var open = UiBuild.Sprite("BoxOpen", button.Transform, new Vector2(0, 6), ChestSize + new Vector2(0, 12), "chest_open", depth: Depth + 3);
        open.SceneObject.SetActive(false);
        var label = UiBuild.Label("CoinLabel", button.Transform, new Vector2(0, 76), "", fontSize: 40, depth: Depth + 6, size: new Vector2(170, 54));
        label.Color = GameLayout.Accent;
        label.SceneObject.SetActive(false);

        // Now and then a chest shakes from side to side and comes to rest.
        var wiggle = GameLayout.Idle(button.SceneObject.AddComponent<TweenRotation>());
        wiggle.From = Vector3.Zero;
        wiggle.To = new Vector3(0, 0, 9);
        wiggle.Duration = 0.65f;
        // The curve scales the 9 degree turn: +9 at 0.13 seconds, -9 at about 0.29, then 5.4 and
        // -2.7. It must end at 0, as an end value of 1 would leave the chest tilted.
        wiggle.Curve = EaseCurve.Smooth((0f, 0f), (0.2f, 1f), (0.45f, -1f), (0.7f, 0.6f), (0.85f, -0.3f), (1f, 0f));
        return new PrizeChestUi { Chest = button.SceneObject, BoxClose = closed.SceneObject, BoxOpen = open.SceneObject, CoinLabel = label, Wiggle = wiggle, Index = index };
    }
}
