using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Game.Art;

/// <summary>
/// The 9-slice insets of a stretchable sprite, in atlas pixels: the corners keep their size, the edges
/// stretch along one axis and the middle along both. All zero for a sprite that only scales.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
