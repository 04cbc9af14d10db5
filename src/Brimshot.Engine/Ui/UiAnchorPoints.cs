/*
 * Turns an anchor point into fractions of a box with y up, which UiAnchor uses to find a widget's
 * centre: TopLeft (0, 1) shifts it half a width right and half a height down.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

internal static class UiAnchorPoints
{
    /// <summary>The point as fractions of a box, from its bottom-left corner.</summary>
    public static (float X, float Y) Fractions(UiAnchorPoint p) => p switch
    {
        UiAnchorPoint.TopLeft => (0f, 1f),
        UiAnchorPoint.Top => (0.5f, 1f),
        UiAnchorPoint.TopRight => (1f, 1f),
        UiAnchorPoint.Left => (0f, 0.5f),
        UiAnchorPoint.Right => (1f, 0.5f),
        UiAnchorPoint.BottomLeft => (0f, 0f),
        UiAnchorPoint.Bottom => (0.5f, 0f),
        UiAnchorPoint.BottomRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };
}
