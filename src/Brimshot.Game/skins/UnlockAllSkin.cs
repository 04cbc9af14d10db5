/*
 * Marks the skins and groups as unlocked in the store, then reloads the game scene, because cells
 * read their lock state only when first enabled.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Skins;

/// <summary>A debug button: every ball and glass unlocked, every group complete, and the stage reloaded.</summary>
public sealed class UnlockAllSkin : ButtonAssistant
{
    protected override void Awake()
    {
        base.Awake();
        DebugLook.Apply(this);
    }

    public override void OnClick()
    {
        base.OnClick();
        UnlockEverything(Runtime.Prefs);
        Prefs.Save();
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }

    /// <summary>
    /// Only sets the values; saving is left to the caller.
    /// </summary>
    public static void UnlockEverything(IPreferences store)
    {
        for (var i = 0; i < SkinCatalogue.BallCount; i++) store.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, i), 1);
        for (var i = 0; i < SkinCatalogue.GlassCount; i++) store.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, i), 1);
        // Needed besides the skins: the shop hides its unlock button by this flag, not by counting
        // locked skins.
        foreach (var group in Enum.GetValues<SkinType>()) store.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)group), 1);
    }
}
