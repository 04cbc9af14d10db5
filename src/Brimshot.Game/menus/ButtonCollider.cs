using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Menus;

/// <summary>An invisible hit area: a widget that draws nothing but takes taps.</summary>
public sealed class ButtonCollider : UiWidget
{
    public ButtonCollider()
    {
        Color = Engine.Color.White.WithAlpha(0f);
        BlocksPointer = true;
    }
}
