/*
 * Hands the share location set in its template to ShareManager on a click; without a ShareManager
 * only the base click happens.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

public sealed class TweetButtonAssistant : ButtonAssistant
{
    [TemplateField] internal ShareLocation _location;

    public override void OnClick()
    {
        base.OnClick();
        ShareManager.Instance?.Tweet(_location);
    }
}
