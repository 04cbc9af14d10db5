/*
 * Steps MainManager's SkinIndex at each tap and reloads the game scene, with the label showing the
 * matching entry of SkinName.
 */
using System.Globalization;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Skins;

/// <summary>A debug button: steps the stage's colour theme (0, 1, 2, 0, …) and reloads the stage in it.</summary>
public sealed class SwitchSkin : ButtonAssistant
{
    public static readonly string[] SkinName = ["A", "B", "C", "D", "E", "F"];
    public const int ThemeCount = 3;

    private UiLabel? _label;

    protected override void Awake()
    {
        base.Awake();
        _label = SceneObject.GetComponentInChildren<UiLabel>();
        ShowName();
    }

    public override void OnClick()
    {
        base.OnClick();
        var main = MainManager.Instance!;
        // With a ThemeCount of 3, 0 goes to 1, 1 to 2 and 2 back to 0; any larger index also
        // returns to 0.
        main.SkinIndex = main.SkinIndex + 1 > ThemeCount - 1 ? 0 : main.SkinIndex + 1;
        ShowName();
        main.InGameRetry = false;
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }

    private void ShowName()
    {
        // SkinIndex has to lie within SkinName, 0 to 5, or the lookup throws.
        if (_label is not null) _label.Text = string.Format(CultureInfo.InvariantCulture, "Skin {0}", SkinName[MainManager.Instance!.SkinIndex]);
    }
}
