using System.Collections;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Hooks scene loads for a per-scene music choice; this game chooses none.</summary>
public sealed class AutoBGMSwitcher : Component
{
    private int _sceneNo = -1;

    protected override void Start()
    {
        StartRoutine(ReadScene());
        SceneNavigator.Instance!.OnLoadedScene += ChangeBGM;
    }

    private IEnumerator ReadScene()
    {
        yield return new WaitForSeconds(0.01f);
        _sceneNo = SceneNavigator.Instance!.CurrentSceneNo;
    }

    public void ChangeBGM(int sceneNo) { }
}
