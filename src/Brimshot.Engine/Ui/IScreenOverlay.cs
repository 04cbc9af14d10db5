using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Something drawn over the whole screen, above the UI (the fade of a scene change). The desktop draws
/// every active overlay in <see cref="Order"/>.
/// </summary>
public interface IScreenOverlay
{
    bool OverlayVisible { get; }
    Color OverlayColor { get; }
    int Order { get; }
}
