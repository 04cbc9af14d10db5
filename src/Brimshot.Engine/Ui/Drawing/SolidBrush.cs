/*
 * Paints one colour everywhere, so the coordinates passed to At have no effect.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

public sealed class SolidBrush(Color color) : Brush
{
    public Color Color { get; } = color;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Color;
}
