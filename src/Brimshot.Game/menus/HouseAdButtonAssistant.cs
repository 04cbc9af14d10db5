/*
 * Decides once, at creation, whether to show a badge from the time since the last tap; a tap hides
 * it and restarts that count.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

/// <summary>The maker's page, with a badge when the player has not looked for ten days.</summary>
public sealed class HouseAdButtonAssistant : ButtonAssistant
{
    public const int INTERVAL_MOREAPPS_LASTVIEW = 10;

    [TemplateField] internal SceneObject? _newBadge;

    protected override void Awake()
    {
        base.Awake();
        var days = (Runtime.WallClock.Now - UserData.TimeOfPushedHouseAdButton).Days;
        // Days drops the part day: 9 days 23 hours gives 9 and no badge, 10 days gives 10 and
        // shows it.
        if (days > INTERVAL_MOREAPPS_LASTVIEW - 1) _newBadge?.SetActive(true);
    }

    public override void OnClick()
    {
        base.OnClick();
        _newBadge?.SetActive(false);
        UserData.TimeOfPushedHouseAdButton = Runtime.WallClock.Now;
        CommonNativeManager.Instance?.ShowCommonWeb();
    }
}
