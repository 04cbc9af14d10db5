using Brimshot.Engine.Scenes;
using Brimshot.Game.App.Layout;

namespace Brimshot.Game.App;

/// <summary>Builds the content of the one scene of the game, "Game".</summary>
public static class GameScene
{
    public static void Register(SceneManager scenes) => scenes.Register(Define.SceneName.GAME, Define.SceneNo.GAME, Build);

    public static void Build(GameRuntime runtime)
    {
        new SceneObject("LocalizationObject", runtime).AddComponent<LocalizationObject>();
        GameLayout.Build(runtime);
    }
}
