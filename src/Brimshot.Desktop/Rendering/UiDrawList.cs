using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering;

/// <summary>One widget to draw: centre and size on the design canvas, colour with its effective alpha.</summary>
internal readonly record struct UiDrawItem(UiWidget Widget, Vector2 Center, Vector2 Size, float Scale, EngineColor Color);

/// <summary>What the UI pass draws this frame, read from the scene without changing it.</summary>
internal static class UiDrawList
{
    /// <summary>Active widgets that can be seen, by depth, then by place in the hierarchy.</summary>
    public static List<UiDrawItem> Collect(GameRuntime runtime)
    {
        var items = new List<UiDrawItem>();
        foreach (var obj in runtime.AllObjects())
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var component in obj.Components)
            {
                if (component is not UiWidget widget || !widget.IsActiveAndEnabled) continue;
                var alpha = widget.EffectiveAlpha;
                if (alpha <= 0f) continue;
                var scale = obj.Transform.LossyScale;
                var size = new Vector2(widget.Size.X * MathF.Abs(scale.X), widget.Size.Y * MathF.Abs(scale.Y));
                items.Add(new UiDrawItem(widget, widget.CanvasPosition, size, MathF.Abs(scale.Y), widget.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f))));
            }
        }
        // OrderBy is stable, so equal depths keep the hierarchy order.
        return items.OrderBy(i => i.Widget.Depth).ToList();
    }

    /// <summary>Overlays that are showing, lowest <see cref="IScreenOverlay.Order"/> first.</summary>
    public static List<IScreenOverlay> Overlays(GameRuntime runtime) =>
        runtime.FindObjectsOfType<IScreenOverlay>()
            .Where(o => o.OverlayVisible && o.OverlayColor.A > 0f)
            .OrderBy(o => o.Order)
            .ToList();
}
