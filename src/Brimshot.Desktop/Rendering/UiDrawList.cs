using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering;

/// <summary>What the UI pass draws this frame, read from the scene without changing it.</summary>
internal static class UiDrawList
{
    /// <summary>Widgets that can be seen, in the toolkit's drawing order (depth, then hierarchy).</summary>
    public static List<UiDrawItem> Collect(GameRuntime runtime)
    {
        var items = new List<UiDrawItem>();
        foreach (var widget in UiDrawOrder.Resolve(runtime))
        {
            if (!widget.IsActiveAndEnabled) continue;
            var alpha = Math.Clamp(widget.EffectiveAlpha, 0f, 1f);
            if (alpha <= 0f) continue;
            var m = widget.CanvasTransform;
            var scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
            if (scale.X <= 0f || scale.Y <= 0f) continue; // scaled to nothing
            items.Add(new UiDrawItem(widget, m.Translation, scale, MathF.Atan2(m.M12, m.M11), widget.Color.WithAlpha(alpha), widget.ClipRect));
        }
        return items;
    }

    /// <summary>Overlays that are showing, lowest <see cref="IScreenOverlay.Order"/> first.</summary>
    public static List<IScreenOverlay> Overlays(GameRuntime runtime) =>
        runtime.FindObjectsOfType<IScreenOverlay>()
            .Where(o => o.OverlayVisible && o.OverlayColor.A > 0f)
            .OrderBy(o => o.Order)
            .ToList();
}
