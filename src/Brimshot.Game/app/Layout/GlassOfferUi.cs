/*
 * Lays out the special item panel in its two states, which share one space: progress toward the
 * glass, and the offer of the glass itself. Build creates the panel hidden, along with the light,
 * the sparkles and the three buttons, then returns the parts that other code switches and
 * animates. That code has to choose which state shows, since nothing here ties the pieces
 * together. The positions depend on each other through GlassY and BarY, so the veiled picture and
 * the real glass line up.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Results;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The special item under the header: a veiled glass over the progress bar and its percentage, then the
/// Next button; when the bar is full, the special glass itself turning in its light, with the claim
/// video and, two seconds later, the button that lets it go.
/// </summary>
public sealed class GlassOfferUi
{
    /// <summary>
    /// Just above the depth 50 of a modal backdrop. The offsets up to Depth + 4 put the card and
    /// light at the back, then the bar and its text, then the glass, and the sparkles in front.
    /// </summary>
    public const int Depth = 52;
    public const float GlassY = 110f;
    /// <summary>
    /// The veiled glass stands 220 above the bar, and -110 + 220 = 110 equals GlassY, so it
    /// occupies the spot where the real glass appears. Change both constants together, or adjust
    /// that offset.
    /// </summary>
    public const float BarY = -110f;
    public const float GlassScale = 15f;

    public required SceneObject Root { get; init; }
    public required UiSprite ProgressSprite { get; init; }
    public required UiLabel ProgressText { get; init; }
    public required SceneObject LightSprite { get; init; }
    public required Transform GlassTrans { get; init; }
    public required SceneObject GlassBox { get; init; }
    public required SceneObject Particle { get; init; }
    public required SceneObject ButtonClaim { get; init; }
    public required TweenScale ButtonClaimPulse { get; init; }
    public required SceneObject ButtonLoseReward { get; init; }
    public required SceneObject ButtonNext { get; init; }
    public required TweenScale GetRewardAnimation { get; init; }

    public static GlassOfferUi Build(SceneObject uiRoot)
    {
        var root = GameLayout.Panel("SpecialItemPanel", uiRoot, active: false);

        var light = RewardUiParts.Rays("LightSprite", root.Transform, new Vector2(0, GlassY), 600, Color.FromBytes(0xa8, 0x6c, 0xff), Depth);
        light.SetActive(false);

        var glassBox = UiBuild.Node("GlassBox", root.Transform, new Vector2(0, GlassY)).AddComponent<UiModel>();
        glassBox.Size = new Vector2(300, 300);
        glassBox.Depth = Depth + 3;
        // Where an offered glass stands: tipped a little toward the viewer so its mouth shows.
        var place = UiBuild.Node("GlassTrans", glassBox.Transform, new Vector2(0, -80));
        place.Transform.LocalScale = new Vector3(GlassScale);
        place.Transform.LocalEulerAngles = new Vector3(18, 0, 0);
        var take = RewardUiParts.TakePop(glassBox.SceneObject);

        // Sparkles round the offered glass, twinkling in turn.
        // The panel lifts it to its place over the glass when the glass is offered.
        var sparkleHolder = UiBuild.Node("ParticleHolder", root.Transform, new Vector2(0, GlassY - SpecialItemManager.ParticleY));
        var particle = UiBuild.Node("Particle", sparkleHolder.Transform);
        Vector2[] sparkles = [new(-120, 60), new(110, 110), new(-90, 190), new(130, -20), new(-140, -60), new(60, 200)];
        for (var i = 0; i < sparkles.Length; i++)
        {
            var s = UiBuild.Sprite($"Sparkle{i}", particle.Transform, sparkles[i], new Vector2(34, 34), "particle_sparkle", depth: Depth + 4);
            var twinkle = s.SceneObject.AddComponent<TweenScale>();
            twinkle.From = new Vector3(0.3f, 0.3f, 1f);
            twinkle.To = new Vector3(1.1f, 1.1f, 1f);
            // Lengths run from 0.6 to 1.25 seconds, so the six sparkles drift out of step instead
            // of pulsing as one.
            twinkle.Duration = 0.6f + i * 0.13f;
            twinkle.Style = TweenStyle.PingPong;
            twinkle.Ease = Ease.InOutSine;
        }
        particle.SetActive(false);

        // The bar and what it fills toward: a veiled glass with a question mark.
        var bar = UiBuild.Node("ProgressBar", root.Transform, new Vector2(0, BarY));
        var card = UiBuild.Sprite("Card", bar.Transform, new Vector2(0, 130), new Vector2(540, 420), "pill_dark", depth: Depth);
        card.Sliced = true;
        var halo = UiBuild.Sprite("Halo", bar.Transform, new Vector2(0, 220), new Vector2(300, 300), "glow", depth: Depth);
        halo.Color = Color.FromBytes(0xc9, 0x9c, 0xff).WithAlpha(0.6f);
        var veil = UiBuild.Sprite("Veiled", bar.Transform, new Vector2(0, 220), new Vector2(190, 190), "icon_glass", depth: Depth + 1);
        veil.Color = Color.FromBytes(0x1b, 0x14, 0x33).WithAlpha(0.85f);
        var ask = UiBuild.Label("Question", bar.Transform, new Vector2(0, 214), "?", fontSize: 110, depth: Depth + 2, size: new Vector2(120, 130));
        ask.Color = Color.FromBytes(0xc9, 0x9c, 0xff);
        var back = UiBuild.Sprite("BarBack", bar.Transform, Vector2.Zero, new Vector2(480, 60), "bar_bg", depth: Depth + 1);
        back.Sliced = true;
        // The fill is 12 smaller than its back in both directions, which leaves a rim of 6 all
        // round.
        var fill = UiBuild.Sprite("ProgressSprite", bar.Transform, Vector2.Zero, new Vector2(468, 48), "bar_fill", depth: Depth + 2);
        fill.Filled = true;
        fill.FillDirection = UiFillDirection.Horizontal;
        // Starts empty to agree with the "0%" label. The amount and the text are separate values,
        // so code that advances one must set the other too.
        fill.FillAmount = 0f;
        var percent = UiBuild.Label("ProgressText", bar.Transform, new Vector2(0, 2), "0%", fontSize: 36, depth: Depth + 3, size: new Vector2(200, 50));
        percent.Color = Color.White;

        var next = ResultUi.WideButton("ButtonNext", root.Transform, new Vector2(0, -290), new Vector2(320, 112), "btn_green", "NEXT", out _);
        next.SceneObject.SetActive(false);
        // Claim covers y -326 to -198 and Next covers -346 to -234. They overlap, so only one of
        // them may be shown at a time.
        var (claim, pulse, _) = RewardUiParts.VideoButton("ButtonClaim", root.Transform, new Vector2(0, -262), new Vector2(400, 128), "CLAIM", null, null);
        claim.SceneObject.SetActive(false);
        // Stays below the claim button: its top edge is at -364, 38 under the claim button's
        // bottom edge.
        var lose = ResultUi.WideButton("ButtonLoseReward", root.Transform, new Vector2(0, -400), new Vector2(240, 72), "btn_grey", "LOSE IT", out _);
        lose.SceneObject.SetActive(false);

        return new GlassOfferUi
        {
            Root = root, ProgressSprite = fill, ProgressText = percent, LightSprite = light,
            GlassTrans = place.Transform, GlassBox = glassBox.SceneObject, Particle = particle,
            ButtonClaim = claim.SceneObject, ButtonClaimPulse = pulse, ButtonLoseReward = lose.SceneObject, ButtonNext = next.SceneObject,
            GetRewardAnimation = take,
        };
    }
}
