/*
 * Draws one frame's labels, sprites and models over the design canvas. Draw takes the list from
 * UiDrawList in order, so later widgets cover earlier ones; for each it first lets Clip set the
 * scissor, then hands sprites and models to their painters and lays out labels itself. The scissor
 * rectangle is shared state: Draw resets it each frame, Clip changes it, and the model painter
 * receives it. Without a model painter, models are skipped.
 */
using System.Numerics;
using Brimshot.Desktop.Fonts;
using Brimshot.Engine.Ui;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Labels and sprites of the design canvas, clipped to it (and to clipping views), in drawing order.</summary>
internal sealed class UiPass(UiFont font, SpritePainter? sprites, World.UiModelPainter? models = null) : IRenderPass
{
    private const float LineSpacing = 1.15f;

    // Without an atlas every sprite is a flat stand-in of its box.
    private readonly SpritePainter _sprites = sprites ?? new SpritePainter(null);

    /// <summary>
    /// The scissor now set in raylib, in window pixels; Clip compares against it, so the two must
    /// change together.
    /// </summary>
    private (int X, int Y, int W, int H) _scissor;

    public void Draw(in FrameContext frame)
    {
        var lb = frame.Letterbox;
        var canvas = (lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight);
        _scissor = canvas;
        models?.BeginFrame();
        Raylib.BeginScissorMode(canvas.OffsetX, canvas.OffsetY, canvas.CanvasWidth, canvas.CanvasHeight);
        foreach (var item in UiDrawList.Collect(frame.Runtime))
        {
            if (!Clip(item.Clip, lb)) continue;
            switch (item.Widget)
            {
                case UiLabel label:
                    DrawLabel(label, item, lb);
                    break;
                case UiSprite sprite:
                    _sprites.Draw(sprite, item, lb);
                    break;
                case UiModel model:
                    models?.Draw(model, item, lb, _scissor);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    // raylib's scissor does not nest: each widget gets the canvas cut down to its clipping view, if any.
    private bool Clip(UiRect? clip, in Letterbox lb)
    {
        var want = (lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight);
        if (clip is { } c)
        {
            // The canvas has y up and the window y down, so YMax gives the top edge. Rounding goes
            // outward: edges at 10.4 and 20.2 become 10 and 21, a width of 11.
            var a = lb.CanvasToWindow(new Vector2(c.XMin, c.YMax));
            var b = lb.CanvasToWindow(new Vector2(c.XMax, c.YMin));
            var x0 = Math.Max(lb.OffsetX, (int)MathF.Floor(a.X));
            var y0 = Math.Max(lb.OffsetY, (int)MathF.Floor(a.Y));
            var x1 = Math.Min(lb.OffsetX + lb.CanvasWidth, (int)MathF.Ceiling(b.X));
            var y1 = Math.Min(lb.OffsetY + lb.CanvasHeight, (int)MathF.Ceiling(b.Y));
            if (x1 <= x0 || y1 <= y0) return false;
            want = (x0, y0, x1 - x0, y1 - y0);
        }
        // Changing the scissor makes raylib flush its batch, so neighbours with the same rectangle
        // share one.
        if (want != _scissor)
        {
            _scissor = want;
            Raylib.EndScissorMode();
            Raylib.BeginScissorMode(want.Item1, want.Item2, want.Item3, want.Item4);
        }
        return true;
    }

    private void DrawLabel(UiLabel label, in UiDrawItem item, in Letterbox lb)
    {
        var lines = label.GetLines();
        // Also returns when there are no lines at all, which the Max calls below rely on.
        if (lines.All(l => l.Count == 0)) return;
        foreach (var line in lines)
            foreach (var run in line)
                font.Require(run.Text);
        var f = font.Font;

        // Glyph size follows the vertical scale alone; the horizontal one only alters the box used
        // for aligning and shrinking.
        var pixelSize = label.FontSize * item.Scale.Y * lb.Scale;
        var boxWidth = label.Size.X * item.Scale.X * lb.Scale;
        var widths = lines.Select(l => l.Sum(r => Raylib.MeasureTextEx(f, r.Text, pixelSize, 0f).X)).ToArray();
        if (label.ShrinkToFit && boxWidth > 0 && widths.Max() > boxWidth)
        {
            // With no extra spacing, widths grow in step with the size, so they are scaled instead
            // of measured again: a 250-pixel line in a 200-pixel box gives 0.8.
            var shrink = boxWidth / widths.Max();
            pixelSize *= shrink;
            for (var i = 0; i < widths.Length; i++) widths[i] *= shrink;
        }
        if (pixelSize < 1f) return;

        // Laid out around the label's centre as if upright, then turned with it.
        var centre = lb.CanvasToWindow(item.Center);
        var degrees = float.RadiansToDegrees(-item.Rotation); // the window's y points down
        var upright = MathF.Abs(degrees) < 0.01f;
        var lineHeight = pixelSize * LineSpacing;
        // The last line adds only its glyph height: three lines at size 20 take 20 + 2 × 23 = 66,
        // so the top is -33.
        var top = -(pixelSize + lineHeight * (lines.Count - 1)) / 2f;

        for (var i = 0; i < lines.Count; i++)
        {
            var x = label.Alignment switch
            {
                TextAlignment.Left => -boxWidth / 2f,
                TextAlignment.Right => boxWidth / 2f - widths[i],
                _ => -widths[i] / 2f,
            };
            var y = top + i * lineHeight;
            foreach (var run in lines[i])
            {
                var tint = Theme.ToRaylib(run.Color);
                var width = Raylib.MeasureTextEx(f, run.Text, pixelSize, 0f).X;
                if (upright)
                {
                    // Whole pixels keep the glyph edges from smearing across two pixels.
                    var at = new Vector2(MathF.Round(centre.X + x), MathF.Round(centre.Y + y));
                    Raylib.DrawTextEx(f, run.Text, at, pixelSize, 0f, tint);
                }
                else
                {
                    // The origin is subtracted before turning, so the negated offset puts the run
                    // at (x, y) and turns it about the label's centre.
                    Raylib.DrawTextPro(f, run.Text, centre, new Vector2(-x, -y), degrees, pixelSize, 0f, tint);
                }
                x += width;
            }
        }
    }
}
