using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>
/// Keeps elements laid out against the top of the 640 × 1136 design box at the same distance from the top
/// of a taller screen. Like the other adjusters it acts when created and again when the screen's size changes.
/// </summary>
public sealed class TopEdgeKeeper : ScreenFitter
{
    public List<SceneObject?> Objects = new();

    private float _applied;

    protected override void Fit()
    {
        var dy = MathF.Max(0f, UiCanvas.Visible.YMax - UiWidget.DesignHeight / 2f);
        if (dy == _applied) return;
        foreach (var o in Objects)
            if (o.IsAlive()) o!.Transform.AddLoacalPositionY(dy - _applied);
        _applied = dy;
    }
}
