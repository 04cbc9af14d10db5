/*
 * Writes its stage number on its label when first enabled, and on a tap stores that number as the
 * stage before loading the game scene.
 */
using System.Globalization;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>One stage of the level panel: its number, and a tap that starts the game there.</summary>
public sealed class LevelButton : ButtonAssistant
{
    public int LevelIndex = 1;

    private bool _labelled;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Later enables skip the label, so changing LevelIndex afterwards alters the stage a tap
        // stores but not the number shown.
        if (_labelled) return;
        _labelled = true;
        if (SceneObject.GetComponentInChildren<UiLabel>() is { } label) label.Text = LevelIndex.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnClick()
    {
        base.OnClick();
        Prefs.SetInt(Define.KEY_STAGE, LevelIndex);
        var main = MainManager.Instance!;
        main.InGameRetry = false;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }
}
