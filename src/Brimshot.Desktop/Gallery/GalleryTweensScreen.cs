/*
 * Builds a gallery screen of six cards, each showing one kind of tweener at work on a sprite.
 * Build makes the screen node and asks TweenCard for each card, whose transform becomes the parent
 * of that demo's sprites. It then adds the tweener component to a sprite, passes it through Play
 * for the timing and, where the demo needs them, sets the end values on what Play returns. Nothing
 * is stored here: the returned node holds it all, and the components do the moving.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using static Brimshot.Desktop.Gallery.GalleryCards;
using static Brimshot.Desktop.Gallery.GalleryScene;

namespace Brimshot.Desktop.Gallery;

/// <summary>The tweens screen: a card per tweener, each playing on game time with the style, duration and ease its caption gives.</summary>
internal static class GalleryTweensScreen
{
    public static SceneObject Build(Transform root)
    {
        var screen = UiBuild.Node("TweensScreen", root);
        // Slots fill two columns from left to right, then down. The integer division runs before
        // the multiplication, so slots 2 and 3 share a row: slot 3 gives (152, 266 - 1 * 276) =
        // (152, -10). Cards are 290 by 262, so steps of 304 and 276 leave a gap of 14 both ways.
        Vector2 Slot(int i) => new((i % 2 == 0 ? -1 : 1) * 152, 266 - i / 2 * 276);

        var move = TweenCard(screen.Transform, "TweenPosition", Slot(0), "ping-pong · 1.2 s · in-out sine");
        var track = UiBuild.Sprite("Track", move, new Vector2(0, -4), new Vector2(200, 8), "white_rounded", depth: 2);
        track.Sliced = true;
        track.Color = Ink.WithAlpha(0.12f);
        var ball = UiBuild.Sprite("Ball", move, new Vector2(-90, -4), new Vector2(64, 64), "icon_ball", depth: 3);
        var position = Play(ball.SceneObject.AddComponent<TweenPosition>(), 1.2f, TweenStyle.PingPong, Ease.InOutSine);
        // The ends are local to the card and carry all three axes, so both repeat the track's y of
        // -4; a different y would take the ball off its track.
        position.From = new Vector3(-90, -4, 0);
        position.To = new Vector3(90, -4, 0);

        var turn = TweenCard(screen.Transform, "TweenRotation", Slot(1), "loop · 3 s · linear");
        var gear = UiBuild.Sprite("Gear", turn, new Vector2(0, -4), new Vector2(100, 100), "icon_settings", depth: 3);
        gear.Color = Blue;
        var rotation = Play(gear.SceneObject.AddComponent<TweenRotation>(), 3f, TweenStyle.Loop, Ease.Linear);
        rotation.From = Vector3.Zero;
        // A full turn ends in the pose it began with, so the loop's jump back to zero does not
        // show, and the linear ease keeps the speed the same on both sides of it.
        rotation.To = new Vector3(0, 0, -360);

        var grow = TweenCard(screen.Transform, "TweenScale", Slot(2), "ping-pong · 0.8 s · in-out quad");
        var star = UiBuild.Sprite("Star", grow, new Vector2(0, -4), new Vector2(96, 96), "icon_star", depth: 3);
        var scale = Play(star.SceneObject.AddComponent<TweenScale>(), 0.8f, TweenStyle.PingPong, Ease.InOutQuad);
        // Only x and y change: the 96-unit star runs between 57.6 and 110.4 units.
        scale.From = new Vector3(0.6f, 0.6f, 1f);
        scale.To = new Vector3(1.15f, 1.15f, 1f);

        var fade = TweenCard(screen.Transform, "TweenAlpha", Slot(3), "ping-pong · 1 s · in-out sine");
        var bulb = UiBuild.Sprite("Bulb", fade, new Vector2(0, -4), new Vector2(100, 100), "icon_hint", depth: 3);
        var alpha = Play(bulb.SceneObject.AddComponent<TweenAlpha>(), 1f, TweenStyle.PingPong, Ease.InOutSine);
        alpha.From = 1f;
        alpha.To = 0.12f;

        var tint = TweenCard(screen.Transform, "TweenColor", Slot(4), "ping-pong · 1.5 s · in-out sine");
        var box = UiBuild.Sprite("Box", tint, new Vector2(0, -4), new Vector2(100, 100), "white_rounded", depth: 3);
        box.Sliced = true;
        var colour = Play(box.SceneObject.AddComponent<TweenColor>(), 1.5f, TweenStyle.PingPong, Ease.InOutSine);
        colour.From = Teal;
        colour.To = Violet;

        var fill = TweenCard(screen.Transform, "TweenFill", Slot(5), "ring: loop · bar: ping-pong · 2 s");
        UiBuild.Sprite("RingTrack", fill, new Vector2(-62, -4), new Vector2(96, 96), "ring_bg", depth: 2);
        var ring = UiBuild.Sprite("Ring", fill, new Vector2(-62, -4), new Vector2(96, 96), "ring_fill", depth: 3);
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        ring.FillOrigin = UiFillOrigin.Top;
        // Neither fill tweener gets end values here, so the ring and the bar both run over
        // TweenFill's own defaults.
        Play(ring.SceneObject.AddComponent<TweenFill>(), 2f, TweenStyle.Loop, Ease.OutCubic);
        var barTrack = UiBuild.Sprite("BarTrack", fill, new Vector2(70, -4), new Vector2(28, 96), "white_rounded", depth: 2);
        barTrack.Sliced = true;
        barTrack.Color = Ink.WithAlpha(0.12f);
        var bar = UiBuild.Sprite("Bar", fill, new Vector2(70, -4), new Vector2(28, 96), "white_rounded", depth: 3);
        bar.Sliced = true;
        bar.Color = Yellow;
        bar.Filled = true;
        bar.FillDirection = UiFillDirection.Vertical;
        Play(bar.SceneObject.AddComponent<TweenFill>(), 2f, TweenStyle.PingPong, Ease.InOutSine);

        var note = UiBuild.Label("TweensNote", screen.Transform, new Vector2(0, -478), "Every tweener plays on game time; each card's caption gives its style, duration and ease.", fontSize: 16, depth: 3, size: new Vector2(600, 24));
        note.Color = Ink.WithAlpha(0.6f);
        note.ShrinkToFit = true;
        return screen;
    }

    /// <summary>
    /// Returns the card's transform, so callers place their demo from the card's centre, between
    /// the title at 96 and the caption at -100.
    /// </summary>
    private static Transform TweenCard(Transform screen, string title, Vector2 at, string caption)
    {
        var card = UiBuild.Sprite(title + "Card", screen, at, new Vector2(290, 262), "panel_bg", depth: 0);
        card.Sliced = true;
        var label = UiBuild.Label("Title", card.Transform, new Vector2(0, 96), title, fontSize: 24, depth: 2, size: new Vector2(250, 34));
        label.Color = Ink;
        Caption("Caption", card.Transform, new Vector2(0, -100), caption, 250);
        return card.Transform;
    }

    /// <summary>
    /// Hands back the same component under its concrete type, because From and To differ in type
    /// between tweeners (vector, number or colour) and must be set by the caller.
    /// </summary>
    private static T Play<T>(T tweener, float duration, TweenStyle style, Ease ease) where T : Tweener
    {
        tweener.Duration = duration;
        tweener.Style = style;
        tweener.Ease = ease;
        return tweener;
    }
}
