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
    public static List<IScreenOverlay> Overlays(GameRuntime runtime)
    {
        var overlays = new List<IScreenOverlay>();
        CollectOverlays(runtime, overlays);
        return overlays;
    }

    /// <summary>
    /// <see cref="Overlays(GameRuntime)"/> into <paramref name="into"/>, walking the scene in place: it is
    /// asked every frame, and the runtime's general search copies every list of children on its way.
    /// </summary>
    public static void CollectOverlays(GameRuntime runtime, List<IScreenOverlay> into)
    {
        into.Clear();
        var scenes = runtime.Scenes;
        AddOverlays(scenes.PersistentScene.Roots, into);
        for (var i = 0; i < scenes.LoadedScenes.Count; i++) AddOverlays(scenes.LoadedScenes[i].Roots, into);
        // Stable by order: overlays of equal order keep scene order.
        for (var i = 1; i < into.Count; i++)
        {
            var o = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].Order > o.Order; j--) into[j + 1] = into[j];
            into[j + 1] = o;
        }
    }

    private static void AddOverlays(IReadOnlyList<SceneObject> roots, List<IScreenOverlay> into)
    {
        for (var i = 0; i < roots.Count; i++) AddOverlays(roots[i], into);
    }

    private static void AddOverlays(SceneObject obj, List<IScreenOverlay> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return; // an inactive object hides everything under it
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IScreenOverlay { OverlayVisible: true } overlay && c.Enabled && !c.IsDestroyed && overlay.OverlayColor.A > 0f)
                into.Add(overlay);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) AddOverlays(children[i].SceneObject, into);
    }
}
