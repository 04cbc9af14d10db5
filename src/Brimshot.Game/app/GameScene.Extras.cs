using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Services;

namespace Brimshot.Game.App;

public static partial class GameScene
{
    /// <summary>The remote parameter, the consent dialog, the touch hub and, in a development build, the debug tools.</summary>
    private static void WireExtras(GameLayout layout, Camera camera)
    {
        var runtime = layout.UiRoot.Runtime;
        new SceneObject("RemoteConfigHelper", runtime).AddComponent<RemoteConfigHelper>();
    }
}
