/*
 * Builds the aiming hint as two separate groups under the same parent, one with the swipe picture
 * and hand, the other with the text on its pill. Both start inactive, and since neither contains
 * the other, each has to be shown and hidden on its own.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>The drag tutorial: a hand that pulls down over the stage, and a line of text under it.</summary>
public sealed class TutorialUi
{
    public required SceneObject Group { get; init; }
    public required SceneObject TextGroup { get; init; }
    public required UiSprite Hand { get; init; }

    public static TutorialUi Build(Transform parent)
    {
        var group = UiBuild.Node("Tutorial", parent);
        group.SetActive(false);
        UiBuild.Sprite("Swipe", group.Transform, new Vector2(60, -150), new Vector2(48, 150), "tutorial_swipe", depth: 24);
        // Placed near the top of the swipe picture, which spans y from -75 to -225, and one depth
        // above it. It is returned as Hand so it can be moved or given another picture.
        var hand = UiBuild.Sprite("TutorialHand", group.Transform, new Vector2(76, -60), new Vector2(120, 120), "tutorial_finger_1", depth: 25);

        var text = UiBuild.Node("TutorialText", parent, new Vector2(0, -330));
        text.SetActive(false);
        var pill = UiBuild.Sprite("Back", text.Transform, Vector2.Zero, new Vector2(540, 72), "pill_dark", depth: 24);
        pill.Sliced = true;
        var label = UiBuild.LocalizedLabel("Text", text.Transform, Vector2.Zero, "DRAG TO AIM", fontSize: 30, depth: 25, size: new Vector2(500, 56));
        label.ShrinkToFit = true;

        return new TutorialUi { Group = group, TextGroup = text, Hand = hand };
    }
}
