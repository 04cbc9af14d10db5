using System.Numerics;
using Brimshot.Desktop.Fonts;
using Brimshot.Engine.Ui;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Labels and sprites of the design canvas, clipped to it (and to clipping views), in drawing order.</summary>
internal sealed class UiPass(UiFont font, SpritePainter? sprites) : IRenderPass
{
    private const float LineSpacing = 1.15f;
    private const float SpriteCornerRoundness = 0.3f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    private (int X, int Y, int W, int H) _scissor;

    public void Draw(in FrameContext frame)
    {
        var lb = frame.Letterbox;
        var canvas = (lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight);
        _scissor = canvas;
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
                    if (sprites is null || !sprites.TryDraw(sprite, item, lb)) DrawSpritePlaceholder(sprite, item, lb);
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
            var a = lb.CanvasToWindow(new Vector2(c.XMin, c.YMax));
            var b = lb.CanvasToWindow(new Vector2(c.XMax, c.YMin));
            var x0 = Math.Max(lb.OffsetX, (int)MathF.Floor(a.X));
            var y0 = Math.Max(lb.OffsetY, (int)MathF.Floor(a.Y));
            var x1 = Math.Min(lb.OffsetX + lb.CanvasWidth, (int)MathF.Ceiling(b.X));
            var y1 = Math.Min(lb.OffsetY + lb.CanvasHeight, (int)MathF.Ceiling(b.Y));
            if (x1 <= x0 || y1 <= y0) return false;
            want = (x0, y0, x1 - x0, y1 - y0);
        }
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
        if (lines.All(l => l.Count == 0)) return;
        foreach (var line in lines)
            foreach (var run in line)
                font.Require(run.Text);
        var f = font.Font;

        var pixelSize = label.FontSize * item.Scale.Y * lb.Scale;
        var boxWidth = label.Size.X * item.Scale.X * lb.Scale;
        var widths = lines.Select(l => l.Sum(r => Raylib.MeasureTextEx(f, r.Text, pixelSize, 0f).X)).ToArray();
        if (label.ShrinkToFit && boxWidth > 0 && widths.Max() > boxWidth)
        {
            var shrink = boxWidth / widths.Max();
            pixelSize *= shrink;
            for (var i = 0; i < widths.Length; i++) widths[i] *= shrink;
        }
        if (pixelSize < 1f) return;

        // Laid out around the label's centre as if upright, then turned with it.
        var centre = lb.CanvasToWindow(item.Center);
        var degrees = -item.Rotation * RadiansToDegrees; // the window's y points down
        var upright = MathF.Abs(degrees) < 0.01f;
        var lineHeight = pixelSize * LineSpacing;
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
                    Raylib.DrawTextPro(f, run.Text, centre, new Vector2(-x, -y), degrees, pixelSize, 0f, tint);
                }
                x += width;
            }
        }
    }

    /// <summary>A sprite the atlas does not have: its box as a rounded rectangle in its colour.</summary>
    private static void DrawSpritePlaceholder(UiSprite sprite, in UiDrawItem item, in Letterbox lb)
    {
        var w = sprite.Size.X * item.Scale.X * lb.Scale;
        var h = sprite.Size.Y * item.Scale.Y * lb.Scale;
        if (w < 1f || h < 1f) return;
        var centre = lb.CanvasToWindow(item.Center);
        var rect = new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        var tint = Theme.ToRaylib(item.Color);

        // A bar fill shows how full it is; radial fills wait for the real art.
        if (sprite.Filled && sprite.FillDirection != UiFillDirection.Radial360)
        {
            var amount = sprite.FillAmount;
            if (amount <= 0f) return;
            rect = (sprite.FillDirection, sprite.FillOrigin) switch
            {
                (UiFillDirection.Horizontal, UiFillOrigin.Right) => rect with { X = rect.X + w * (1 - amount), Width = w * amount },
                (UiFillDirection.Horizontal, _) => rect with { Width = w * amount },
                (_, UiFillOrigin.Top) => rect with { Height = h * amount },
                _ => rect with { Y = rect.Y + h * (1 - amount), Height = h * amount },
            };
        }

        var degrees = -item.Rotation * RadiansToDegrees;
        if (MathF.Abs(degrees) >= 0.01f)
        {
            Raylib.DrawRectanglePro(rect with { X = centre.X, Y = centre.Y }, new Vector2(centre.X - rect.X, centre.Y - rect.Y), degrees, tint);
        }
        else if (sprite.UseGradient)
        {
            var top = Theme.ToRaylib(Multiply(sprite.GradientTop, item.Color));
            var bottom = Theme.ToRaylib(Multiply(sprite.GradientBottom, item.Color));
            Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, top, bottom);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, SpriteCornerRoundness, 12, tint);
        }
    }

    private static Brimshot.Engine.Color Multiply(Brimshot.Engine.Color a, Brimshot.Engine.Color b) =>
        new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
