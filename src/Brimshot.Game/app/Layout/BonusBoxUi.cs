using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Results;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The bonus box under the header: a big chest in its light (gold for the lucky box, teal for the hint
/// box), the open-by-video button with No thanks below it, and once opened the reward — coins or hints
/// with their amount, or a won ball turning with its claim button. A white flash covers the opening.
/// </summary>
public sealed class BonusBoxUi
{
    public const int Depth = 52;
    public const float BoxY = 20f;
    public static readonly Color HintLight = Color.FromBytes(0x5e, 0xe6, 0xd0);

    public required SceneObject Root { get; init; }
    public required SceneObject Particle { get; init; }
    public required SceneObject ParticleHint { get; init; }
    public required SceneObject ChestBox { get; init; }
    public required SceneObject ChestBoxHint { get; init; }
    public required TweenScale ChestBoxScale { get; init; }
    public required TweenScale ChestBoxHintScale { get; init; }
    public required SceneObject ButtonOpen { get; init; }
    public required TweenScale ButtonOpenPulse { get; init; }
    public required SceneObject ButtonNoThanks { get; init; }
    public required SceneObject ButtonClaim { get; init; }
    public required SceneObject BonusGet { get; init; }
    public required UiLabel BonusValueText { get; init; }
    public required SceneObject HintIcon { get; init; }
    public required SceneObject CoinIcon { get; init; }
    public required PrizeBallView Ball { get; init; }
    public required TweenScale GetRewardAnimation { get; init; }
    public required UiSprite WhiteSplash { get; init; }
    public required SceneObject OpenEffect { get; init; }

    public static BonusBoxUi Build(SceneObject uiRoot)
    {
        var root = GameLayout.Panel("BonusBoxPanel", uiRoot, active: false);
        var box = UiBuild.Node("Box", root.Transform, new Vector2(0, BoxY));

        var particle = RewardUiParts.Rays("Particle", box.Transform, new Vector2(0, BonusBoxManager.ParticleY), 600, GameLayout.Accent, Depth);
        particle.SetActive(false);
        var particleHint = RewardUiParts.Rays("ParticleHint", box.Transform, new Vector2(0, BonusBoxManager.ParticleY), 600, HintLight, Depth);
        particleHint.SetActive(false);

        var (chest, chestScale) = Chest("ChestBox", box.Transform, "chest_closed");
        var (chestHint, chestHintScale) = Chest("ChestBoxHint", box.Transform, "chest_hint_closed");

        // What the box held: an icon and its amount, or a ball turning in the light.
        // Above the middle, clear of the coins that spring out round the panel's origin.
        var get = UiBuild.Node("BonusGet", box.Transform, new Vector2(0, BonusBoxManager.ParticleY + 90));
        var hintIcon = UiBuild.Sprite("HintIcon", get.Transform, new Vector2(-84, 0), new Vector2(130, 130), "icon_hint", depth: Depth + 4);
        var coinIcon = UiBuild.Sprite("CoinIcon", get.Transform, new Vector2(-84, 0), new Vector2(130, 130), "icon_coin", depth: Depth + 4);
        var value = UiBuild.Label("BonusValueText", get.Transform, new Vector2(70, 0), "+0", fontSize: 88, depth: Depth + 4, size: new Vector2(220, 110));
        value.Color = Color.White;
        get.SetActive(false);
        var ball = RewardUiParts.BallBox("BallMeshRender", box.Transform, new Vector2(0, BonusBoxManager.ParticleY), 240, Depth + 4, 58f);
        var take = RewardUiParts.TakePop(ball.SceneObject);

        var (open, pulse, _) = RewardUiParts.VideoButton("ButtonOpen", root.Transform, new Vector2(0, -262), new Vector2(400, 128), "OPEN", null, null);
        open.SceneObject.SetActive(false);
        var noThanks = ResultUi.WideButton("ButtonNoThanks", root.Transform, new Vector2(0, -400), new Vector2(240, 72), "btn_grey", "NO THANKS", out _);
        noThanks.SceneObject.SetActive(false);
        var claim = ResultUi.WideButton("ButtonClaim", root.Transform, new Vector2(0, -262), new Vector2(340, 120), "btn_green", "CLAIM", out _);
        claim.SceneObject.SetActive(false);

        var effect = UiBuild.Node("OpenEffect", box.Transform, new Vector2(0, BonusBoxManager.ParticleY));

        // The flash over the whole screen; it never takes a tap.
        var splash = UiBuild.Sprite("WhiteSplash", root.Transform, Vector2.Zero, new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f, "white", depth: Depth + 20);
        splash.Color = Color.White.WithAlpha(0f);
        splash.SceneObject.AddComponent<UiAnchor>().Stretch = true;

        return new BonusBoxUi
        {
            Root = root, Particle = particle, ParticleHint = particleHint,
            ChestBox = chest, ChestBoxHint = chestHint, ChestBoxScale = chestScale, ChestBoxHintScale = chestHintScale,
            ButtonOpen = open.SceneObject, ButtonOpenPulse = pulse, ButtonNoThanks = noThanks.SceneObject, ButtonClaim = claim.SceneObject,
            BonusGet = get, BonusValueText = value, HintIcon = hintIcon.SceneObject, CoinIcon = coinIcon.SceneObject,
            Ball = ball, GetRewardAnimation = take, WhiteSplash = splash, OpenEffect = effect,
        };
    }

    /// <summary>A chest in the light with its wind-up: a squash before it bursts.</summary>
    private static (SceneObject Chest, TweenScale WindUp) Chest(string name, Transform box, string sprite)
    {
        var chest = UiBuild.Sprite(name, box, new Vector2(0, BonusBoxManager.ParticleY - 10), new Vector2(300, 264), sprite, depth: Depth + 2);
        var shadow = UiBuild.Sprite("Shadow", chest.Transform, new Vector2(0, -120), new Vector2(250, 44), "white_circle", depth: Depth + 1);
        shadow.Color = Color.Black.WithAlpha(0.25f);
        chest.SceneObject.SetActive(false);
        var windUp = GameLayout.Idle(chest.SceneObject.AddComponent<TweenScale>());
        windUp.From = Vector3.One;
        windUp.To = new Vector3(1.14f, 0.84f, 1f);
        windUp.Duration = 0.45f;
        windUp.Curve = EaseCurve.Smooth((0f, 0f), (0.3f, 1f), (0.55f, -0.6f), (0.8f, 0.5f), (1f, 0f));
        return (chest.SceneObject, windUp);
    }
}
