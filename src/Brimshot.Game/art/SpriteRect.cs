using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Game.Art;

/// <summary>Where a sprite lies in the atlas image, in pixels from the top-left corner.</summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height);
