using System.Numerics;
using Brimshot.Desktop.Fonts;
using Brimshot.Engine.Ui;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Labels and sprites of the design canvas, clipped to it, in depth order.</summary>
internal sealed class UiPass(UiFont font) : IRenderPass
{
    private const float LineSpacing = 1.15f;
    private const float SpriteCornerRoundness = 0.3f;

    public void Draw(in FrameContext frame)
    {
        var lb = frame.Letterbox;
        var items = UiDrawList.Collect(frame.Runtime);
        Raylib.BeginScissorMode(lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight);
        foreach (var item in items)
        {
            switch (item.Widget)
            {
                case UiLabel label:
                    DrawLabel(label, item, lb);
                    break;
                case UiSprite:
                    DrawSpritePlaceholder(item, lb);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    private void DrawLabel(UiLabel label, in UiDrawItem item, in Letterbox lb)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        font.Require(label.Text);
        var f = font.Font;
        var pixelSize = label.FontSize * item.Scale * lb.Scale;
        if (pixelSize < 1f) return;

        var centre = lb.CanvasToWindow(item.Center);
        var halfWidth = item.Size.X * lb.Scale / 2f;
        var lines = label.Text.Replace("\r\n", "\n").Split('\n');
        var lineHeight = pixelSize * LineSpacing;
        var top = centre.Y - (pixelSize + lineHeight * (lines.Length - 1)) / 2f;
        var tint = Theme.ToRaylib(item.Color);

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = Raylib.MeasureTextEx(f, line, pixelSize, 0f).X;
            var x = label.Alignment switch
            {
                TextAlignment.Left => centre.X - halfWidth,
                TextAlignment.Right => centre.X + halfWidth - width,
                _ => centre.X - width / 2f,
            };
            // Whole pixels keep the glyph edges from smearing across two pixels.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            Raylib.DrawTextEx(f, line, at, pixelSize, 0f, tint);
        }
    }

    private static void DrawSpritePlaceholder(in UiDrawItem item, in Letterbox lb)
    {
        var centre = lb.CanvasToWindow(item.Center);
        var w = item.Size.X * lb.Scale;
        var h = item.Size.Y * lb.Scale;
        if (w < 1f || h < 1f) return;
        var rect = new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        Raylib.DrawRectangleRounded(rect, SpriteCornerRoundness, 12, Theme.ToRaylib(item.Color));
    }
}
