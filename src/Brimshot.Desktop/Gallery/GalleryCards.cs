using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using static Brimshot.Desktop.Gallery.GalleryScene;

namespace Brimshot.Desktop.Gallery;

/// <summary>The pieces every gallery screen is laid out with: soft white cards, their headings and small captions.</summary>
internal static class GalleryCards
{
    public const float CardWidth = 600f;

    // The panel sprite keeps room for its shadow at the sides; this much wider, it looks CardWidth wide.
    private const float PanelWidth = 626f;

    /// <summary>A soft white panel with a small heading at its top left.</summary>
    public static SceneObject Card(string name, Transform parent, float top, float bottom, string heading)
    {
        var height = top - bottom;
        var card = UiBuild.Sprite(name, parent, new Vector2(0, (top + bottom) / 2), new Vector2(PanelWidth, height), "panel_bg", depth: 0);
        card.Sliced = true;
        Heading(card.Transform, height, heading, Ink.WithAlpha(0.6f));
        return card.SceneObject;
    }

    public static void Heading(Transform card, float height, string text, Color color)
    {
        var label = UiBuild.Label("Heading", card, new Vector2(0, height / 2 - 24), text, fontSize: 17, depth: 2, size: new Vector2(CardWidth - 56, 24));
        label.Alignment = TextAlignment.Left;
        label.Color = color;
    }

    public static UiLabel Caption(string name, Transform parent, Vector2 at, string text, float width = 100, Color? color = null)
    {
        var label = UiBuild.Label(name, parent, at, text, fontSize: 15, depth: 3, size: new Vector2(width, 22));
        label.Color = color ?? Ink.WithAlpha(0.7f);
        label.ShrinkToFit = true;
        return label;
    }
}
