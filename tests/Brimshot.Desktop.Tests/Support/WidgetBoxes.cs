using System.Numerics;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>Where widgets are in the window, measured on the same game run headless at the window's size.</summary>
internal static class WidgetBoxes
{
    /// <summary>Each named widget's centre and size in window pixels (up from the bottom), into <paramref name="boxes"/>.</summary>
    public static void Measure(Player player, Dictionary<string, (Vector2 Centre, Vector2 Size)> boxes, params string[] names)
    {
        var scale = player.Current(() => UiCanvas.ScaleFor(player.Runtime.Screen.Width, player.Runtime.Screen.Height));
        foreach (var name in names)
        {
            var widget = player.Get<UiWidget>(name);
            boxes[name] = (player.Pixel(player.Current(() => widget.CanvasPosition)), widget.Size * scale);
        }
    }
}
