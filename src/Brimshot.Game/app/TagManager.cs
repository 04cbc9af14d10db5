/*
 * Shows one of five group tags: Awake looks the localised names up once, and SetTagName puts a
 * frame and a name on the widgets that are set.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>The group tag of a skin cell: a frame sprite and a localised group name.</summary>
public sealed class TagManager : Component
{
    public UiSprite? mySprite;
    public UiLabel? myText;
    public string[] FrameSprite = ["skin_text_bg_1", "skin_text_bg_4", "skin_text_bg_2", "skin_text_bg_1", "skin_text_bg_3"];
    public string[] TagName = new string[5];

    private static readonly string[] TagKeys = ["COMMON", "LUCKY BOX", "PRIZE ROOM", "COMMON", "SPECIAL"];

    protected override void Awake()
    {
        for (var i = 0; i < TagKeys.Length; i++) TagName[i] = Localization.Current.Get(TagKeys[i]) ?? "";
    }

    /// <summary>
    /// The index picks from two parallel arrays, so their orders must match: 1 gives
    /// "skin_text_bg_4" with the LUCKY BOX name.
    /// </summary>
    public void SetTagName(int tagIdx)
    {
        if (mySprite is not null) mySprite.SpriteName = FrameSprite[tagIdx];
        if (myText is not null) myText.Text = TagName[tagIdx];
    }
}
