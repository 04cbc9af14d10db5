using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.App;

/// <summary>Builds the content of the one scene of the game, "Game": camera, light, UI and the session.</summary>
public static class GameScene
{
    /// <summary>Where the main camera stands and what it looks at; stages are built to fit this view.</summary>
    public static readonly Vector3 CameraPosition = new(0, 62, -72);
    public static readonly Vector3 CameraTarget = new(0, 10, 6);
    public const float CameraFieldOfView = 60f;

    public static void Register(SceneManager scenes) => scenes.Register(Define.SceneName.GAME, Define.SceneNo.GAME, Build);

    public static void Build(GameRuntime runtime)
    {
        new SceneObject("LocalizationObject", runtime).AddComponent<LocalizationObject>();

        var camera = new SceneObject("Main Camera", runtime) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().FieldOfView = CameraFieldOfView;

        var sun = new SceneObject("Directional Light", runtime);
        sun.Transform.LocalEulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<DirectionalLight>();

        var layout = GameLayout.Build(runtime);
        var keyMenu = layout.InGame.KeyMenu.AddComponent<KeyManager>();
        keyMenu.KeyList = layout.InGame.KeyIcons.ToList();
        foreach (var icon in layout.InGame.KeyIcons)
        {
            var pulse = icon.SceneObject.AddComponent<TweenScale>();
            pulse.From = new Vector3(1.35f, 1.35f, 1f);
            pulse.To = Vector3.One;
            pulse.Duration = 0.35f;
            pulse.Ease = Ease.OutBack;
            pulse.Enabled = false;
            keyMenu.KeyScale.Add(pulse);
        }

        var frame = layout.RouletteFrame.AddComponent<RouletteFrame>();

        // Created last: its set-up picks the stage and builds it, with everything above in place.
        var session = new SceneObject("GameManager", runtime).AddComponent<GameManager>();
        session.StageText = layout.InGame.StageText;
        session.GameUI = layout.InGame.Root;
        session.ResultUI = layout.ResultPanel;
        session.RouletteGameUI = layout.RouletteGameUI;
        session.KeyMenu = keyMenu;
        session.rouletteFrame = frame;
        session.OneBallFrame = layout.OneBallFrame;
        session.KeyIcon = layout.KeyIcon;
        session.KeyPosList = [layout.InGame.KeyMenu.Transform];
    }
}
