using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>Builds the content of the one scene of the game, "Game".</summary>
public static class GameScene
{
    public static void Register(SceneManager scenes) => scenes.Register(Define.SceneName.GAME, Define.SceneNo.GAME, Build);

    public static void Build(GameRuntime runtime)
    {
        new SceneObject("LocalizationObject", runtime).AddComponent<LocalizationObject>();

        var ui = new SceneObject("UI Root", runtime);
        var title = new SceneObject("GameTitle", runtime);
        title.Transform.SetParent(ui.Transform, keepWorld: false);
        title.Transform.LocalPosition = new Vector3(0, 300, 0);
        var label = title.AddComponent<UiLabel>();
        label.Text = "Brimshot";
        label.FontSize = 96;
        label.Size = new Vector2(600, 120);
        label.Color = Color.FromBytes(0x2b, 0x3a, 0x55);
    }
}
