/*
 * Builds the widgets of the continue offer and returns them with their tweens; nothing here counts
 * down or reacts to a tap. Build stacks ring, glow and button around one centre at height 40 and
 * sets the starting state, with the ring full and the no-thanks label hidden. Draining the ring
 * and showing that label are left to the code that uses the result.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The continue offer: over a dimmed backdrop a ring that drains around the continue button, whose glow
/// pulses, and a no-thanks button below that comes up after a moment.
/// </summary>
public sealed class ContinueUi
{
    /// <summary>
    /// The highest depth used here is 77, which keeps the offer below the consent dialog, whose
    /// depths start at 80.
    /// </summary>
    public const int Depth = 75;

    public required SceneObject Root { get; init; }
    public required UiSprite Ring { get; init; }
    public required SceneObject ContinueButton { get; init; }
    public required SceneObject Glow { get; init; }
    public required TweenScale GlowScale { get; init; }
    public required TweenPosition GlowPosition { get; init; }
    public required TweenAlpha GlowAlpha { get; init; }
    public required SceneObject NoThanks { get; init; }

    public static ContinueUi Build(Transform uiRoot)
    {
        var panel = GameLayout.ModalPanel("ContinuePanel", uiRoot.SceneObject);
        var caption = UiBuild.Label("Caption", panel.Transform, new Vector2(0, 300), "CONTINUE?", fontSize: 72, depth: Depth, size: new Vector2(520, 100));
        caption.Color = Color.White;
        UiBuild.Sprite("RingBack", panel.Transform, new Vector2(0, 40), new Vector2(300, 300), "ring_bg", depth: Depth);
        var ring = UiBuild.Sprite("Ring", panel.Transform, new Vector2(0, 40), new Vector2(300, 300), "ring_fill", depth: Depth + 1);
        // The fill is cut like a pie from the top: a FillAmount of 1 shows the whole ring, 0.25 a
        // quarter. RingBack has the same size and place, so it shows where the fill is gone.
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        ring.FillOrigin = UiFillOrigin.Top;
        ring.FillAmount = 1f;

        var glow = UiBuild.Sprite("Glow", panel.Transform, new Vector2(0, 40), new Vector2(230, 230), "glow", depth: Depth + 1);
        var glowScale = GameLayout.Idle(glow.SceneObject.AddComponent<TweenScale>());
        // The glow is 230 wide, so it grows from 184, behind the 200 wide button, to about 288,
        // just inside the 300 wide ring.
        glowScale.From = new Vector3(0.8f, 0.8f, 1f);
        glowScale.To = new Vector3(1.25f, 1.25f, 1f);
        glowScale.Duration = 0.6f;
        var glowPosition = GameLayout.Idle(glow.SceneObject.AddComponent<TweenPosition>());
        // Must match the place the glow is built at, or it would jump when the tween starts. The
        // three tweens share a duration of 0.6 so that they stay in step.
        glowPosition.From = new Vector3(0, 40, 0);
        glowPosition.To = new Vector3(0, 46, 0);
        glowPosition.Duration = 0.6f;
        var glowAlpha = GameLayout.Idle(glow.SceneObject.AddComponent<TweenAlpha>());
        glowAlpha.From = 1f;
        glowAlpha.To = 0f;
        glowAlpha.Duration = 0.6f;

        var button = UiBuild.Button("ContinueOfferButton", panel.Transform, new Vector2(0, 40), new Vector2(200, 200), "btn_round_retry", depth: Depth + 2);
        var noThanks = UiBuild.LocalizedLabel("NoThanks", panel.Transform, new Vector2(0, -240), "NO THANKS", fontSize: 40, depth: Depth + 2, size: new Vector2(300, 70));
        noThanks.Color = Color.White;
        noThanks.SceneObject.AddComponent<UiButton>();
        // The button component is on this same object, so hiding the label also takes away the
        // tap.
        noThanks.SceneObject.SetActive(false);
        return new ContinueUi
        {
            Root = panel,
            Ring = ring,
            ContinueButton = button.SceneObject,
            Glow = glow.SceneObject,
            GlowScale = glowScale,
            GlowPosition = glowPosition,
            GlowAlpha = glowAlpha,
            NoThanks = noThanks.SceneObject,
        };
    }
}
