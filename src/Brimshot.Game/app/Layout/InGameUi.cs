/*
 * Creates the controls seen during play and returns references for the code that shows, counts and
 * animates them. Two nodes go under the UI root: a header holding the stage label, and the hidden
 * GameUI node that holds the rest. A child of GameUI appears only when both it and that node are
 * active, which matters for the key counter since it starts hidden too. The hint's animations are
 * built disabled and wait for code to play them.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The in-game UI, hidden while the title is up: the key counter, the hint button at the right, the
/// restart button at the left, and the drag tutorial of the first stages. The stage label sits above it
/// in its own header, so it shows over the title too.
/// </summary>
public sealed class InGameUi
{
    /// <summary>
    /// The canvas reaches 568 above its centre, so the top row's centres lie 68 below the edge.
    /// DebugUi places its skip buttons from this value as well.
    /// </summary>
    public const float TopY = 500f;

    public required SceneObject Root { get; init; }
    public required UiLabel StageText { get; init; }
    public required SceneObject KeyMenu { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required SceneObject HintButton { get; init; }
    public required UiLabel HintCount { get; init; }
    public required SceneObject HintAdIcon { get; init; }
    public required SceneObject HintHand { get; init; }
    public required TweenScale HintPulse { get; init; }
    public required TweenPosition HintHandMove { get; init; }
    public required TweenAlpha HintHandAlpha { get; init; }
    public required SceneObject RetryButton { get; init; }
    public required TutorialUi Tutorial { get; init; }

    public static InGameUi Build(Transform uiRoot)
    {
        var header = UiBuild.Node("Header", uiRoot);
        var stage = UiBuild.Label("StageText", header.Transform, new Vector2(0, TopY), "", fontSize: 52, depth: 10, size: new Vector2(420, 72));
        stage.LocalizeKey = "LEVEL-(Number)";
        stage.Color = GameLayout.Ink;

        var root = UiBuild.Node("GameUI", uiRoot);
        root.SetActive(false);

        // Shown with the first aim on the first stages, by the title from stage 4 on.
        var keys = UiBuild.Node("KeyMenu", root.Transform, new Vector2(0, TopY - 70));
        keys.SetActive(false);
        var icons = new List<UiSprite>();
        // The icons sit at x -64, 0 and 64, so the list runs from left to right and index 0 is the
        // leftmost key.
        for (var i = 0; i < 3; i++)
            icons.Add(UiBuild.Sprite($"Key{i}", keys.Transform, new Vector2((i - 1) * 64, 0), new Vector2(54, 54), "icon_key_off", depth: 10));

        var hint = UiBuild.Button("HintButton", root.Transform, new Vector2(240, TopY), new Vector2(104, 104), "btn_round_hint", depth: 10);
        // The tween scales the whole button object, so the badge, count, video icon and hand,
        // being its children, swell with it.
        var pulse = GameLayout.Idle(hint.SceneObject.AddComponent<TweenScale>());
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.12f, 1.12f, 1f);
        pulse.Duration = 0.45f;
        pulse.Ease = Ease.InOutSine;
        pulse.Style = TweenStyle.PingPong;
        UiBuild.Sprite("Badge", hint.Transform, new Vector2(36, 36), new Vector2(44, 44), "badge_count", depth: 11);
        var count = UiBuild.Label("Count", hint.Transform, new Vector2(36, 36), "3", fontSize: 26, depth: 12, size: new Vector2(44, 44));
        // Shares the button with the count but takes the opposite corner. It starts hidden, to
        // match a count that starts at 3.
        var ad = UiBuild.Sprite("IconAd", hint.Transform, new Vector2(-36, -36), new Vector2(44, 44), "icon_video", depth: 12);
        ad.SceneObject.SetActive(false);

        // The hand comes up from below and taps the button.
        var hand = UiBuild.Sprite("HintHand", hint.Transform, new Vector2(-20, -100), new Vector2(96, 96), "tutorial_finger_1", depth: 13);
        hand.SceneObject.SetActive(false);
        // Idle switches the tween off as soon as it is added, before its values are set. While it
        // plays it moves the hand 32 units, between y -110 and -78, in place of the resting
        // position given above.
        var handMove = GameLayout.Idle(hand.SceneObject.AddComponent<TweenPosition>());
        handMove.From = new Vector3(-20, -110, 0);
        handMove.To = new Vector3(-20, -78, 0);
        handMove.Duration = 0.5f;
        handMove.Ease = Ease.InOutSine;
        handMove.Style = TweenStyle.PingPong;
        // Uses the same half second and ping-pong as the movement, so when both start together the
        // hand is fully opaque at the top of its stroke, as it touches the button, and faintest at
        // the bottom.
        var handAlpha = GameLayout.Idle(hand.SceneObject.AddComponent<TweenAlpha>());
        handAlpha.From = 0.55f;
        handAlpha.To = 1f;
        handAlpha.Duration = 0.5f;
        handAlpha.Style = TweenStyle.PingPong;

        var retry = GameLayout.RoundButton("RetryButton", root.Transform, new Vector2(-240, TopY), "btn_round_retry", depth: 10, size: 96);

        var tutorial = TutorialUi.Build(root.Transform);

        return new InGameUi
        {
            Root = root,
            StageText = stage,
            KeyMenu = keys,
            KeyIcons = icons,
            HintButton = hint.SceneObject,
            HintCount = count,
            HintAdIcon = ad.SceneObject,
            HintHand = hand.SceneObject,
            HintPulse = pulse,
            HintHandMove = handMove,
            HintHandAlpha = handAlpha,
            RetryButton = retry.SceneObject,
            Tutorial = tutorial,
        };
    }
}
