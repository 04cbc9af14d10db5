namespace Brimshot.Engine.Ui.Drawing;

/// <summary>What a fill paints at each point. Colours are straight (not premultiplied) alpha.</summary>
public abstract class Brush
{
    public abstract Color At(float x, float y);

    public static implicit operator Brush(Color c) => new SolidBrush(c);
}
