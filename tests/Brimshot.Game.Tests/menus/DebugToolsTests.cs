/*
 * Plays the debug controls through taps and checks what they change: the stage, theme, camera
 * zoom, level version, skin unlocks and their own visibility. Debug starts a player with
 * DebugTools on and opens no panel, so the tests tap DebugButton first to reach the controls.
 * Several controls reload the scene, after which a few frames must pass and the panel must be
 * opened again. Results are read from the preferences, the session and live scene objects.
 */
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Tests.Menus;

/// <summary>The debug tools of a development build, played by taps; and their absence from a normal run.</summary>
public class DebugToolsTests
{
    /// <summary>
    /// Preferences are changed before the Player is built, so the first scene load already sees
    /// them.
    /// </summary>
    private static Player Debug(int stage = 1, Action<MemoryPreferences>? setUp = null)
    {
        var prefs = SavedPlayer.OnStage(stage);
        setUp?.Invoke(prefs);
        var p = new Player(new GameHostOptions { Prefs = prefs, DebugTools = true });
        p.Step(5);
        return p;
    }

    /// <summary>
    /// Matched against the exact component type, so a subclass of one of these would not be found.
    /// </summary>
    private static readonly Type[] DebugKinds =
    [
        typeof(TitleDebugButton), typeof(LevelSelect), typeof(LevelButton), typeof(LevelPageButton), typeof(SwitchOneLevel),
        typeof(DebugOnOffDebug), typeof(DebugStage), typeof(Test), typeof(TestZoomButton), typeof(NextIsland),
        typeof(SwitchSkin), typeof(UnlockAllSkin), typeof(ContinueManager), typeof(ContinueButton),
    ];

    /// <summary>
    /// Walks all live objects and gives "object: type" for each match, so a failing check names the
    /// culprits. Inactive panels need not be opened first.
    /// </summary>
    private static List<string> DebugControls(Player p) => p.Current(() => p.Runtime.AllObjects()
        .Where(o => !o.IsDestroyed)
        .SelectMany(o => o.Components.Where(c => DebugKinds.Contains(c.GetType())).Select(c => $"{o.Name}: {c.GetType().Name}"))
        .ToList());

    [Fact]
    public void A_normal_run_has_no_debug_control_anywhere_in_the_scene()
    {
        var normal = Player.OnStage(4);
        normal.Step(5);
        Assert.Empty(DebugControls(normal));
        // Get throws when it finds no such object, which makes the exception the proof of absence.
        Assert.Throws<InvalidOperationException>(() => normal.Get("DebugButton"));

        // The same walk finds them in a development build, so it is looking in the right place.
        var debug = Debug(4);
        // Fourteen kinds are listed and 13 distinct ones expected, so one is absent even with the
        // tools on. Several buttons of one kind count once.
        Assert.Equal(DebugKinds.Length - 1, DebugControls(debug).Select(c => c.Split(": ")[1]).Distinct().Count());
    }

    [Fact]
    public void Picking_level_12_restarts_at_stage_12_with_the_title_shown()
    {
        var p = Debug();
        p.Tap("DebugButton");
        p.Step(2);
        p.Tap("LevelsButton");
        p.Step(2);
        p.Tap("Level12");
        // Picking a level restarts the scene, which is given more frames than the opening of a
        // panel.
        p.Step(5);

        Assert.Equal(12, p.Prefs.GetInt(Define.KEY_STAGE));
        // Checks the running session as well as the saved value, since saving alone would not
        // prove the restart.
        Assert.Equal(12, p.Session.StageIndex);
        Assert.True(p.Current(() => p.Get("TitlePanel").ActiveInHierarchy));
    }

    [Fact]
    public void The_level_panel_turns_its_pages_and_stops_at_either_end()
    {
        var p = Debug();
        p.Tap("DebugButton");
        p.Tap("LevelsButton");
        // Already on the first page, so this tap must change nothing.
        p.Tap("PagePrevious");
        Assert.True(p.Current(() => p.Get("LevelPage1").ActiveSelf));
        // Five taps lead from page 1 to page 6; the other three show that the last page holds.
        for (var i = 0; i < 8; i++) p.Tap("PageNext");
        Assert.True(p.Current(() => p.Get("LevelPage6").ActiveSelf));
        p.Tap("Level209");
        p.Step(5);
        Assert.Equal(209, p.Session.StageIndex);
    }

    [Fact]
    public void Hidden_debug_buttons_cannot_be_seen_but_still_answer_even_the_one_that_shows_them_again()
    {
        var p = Debug(setUp: s => s.SetInt(Define.KEY_HIDE_DEBUG, 1));
        p.Tap("DebugButton");
        p.Step(2);
        foreach (var name in new[] { "HideButton", "LevelsButton", "UnlockAllButton" })
        {
            var sprite = p.Get<UiSprite>(name);
            // Hiding changes only the colour. The objects stay active, which is why HideButton can
            // still be tapped below.
            Assert.Equal(DebugLook.Hidden, p.Current(() => sprite.Color));
        }
        // The theme switch keeps its look.
        Assert.NotEqual(DebugLook.Hidden, p.Current(() => p.Get<UiSprite>("ThemeButton").Color));

        p.Tap("HideButton");
        p.Step(5);

        Assert.Equal(0, p.Prefs.GetInt(Define.KEY_HIDE_DEBUG));
        // The panel has to be opened again to see the buttons with their colour back.
        p.Tap("DebugButton");
        p.Step(2);
        Assert.NotEqual(DebugLook.Hidden, p.Current(() => p.Get<UiSprite>("HideButton").Color));
    }

    [Fact]
    public void The_zoom_set_with_the_tester_stays_across_reloads_for_the_rest_of_the_run()
    {
        var p = Debug();
        p.Tap("DebugButton");
        p.Step(2);
        for (var i = 0; i < 3; i++) p.Tap("ZoomIn");
        p.Tap("ZoomOut");
        var zoomed = p.Camera.FieldOfView;
        // Three steps in and one out leave a net change of two degrees. The label's 62 puts the
        // starting field of view at 60.
        Assert.Equal(GameScene.CameraFieldOfView + 2, zoomed);
        Assert.Equal("zoom: 62", p.Current(() => p.Get<UiLabel>("ZoomText").Text));

        // Switching the version reloads the scene, which is the reload the zoom has to survive.
        p.Tap("VersionButton");
        p.Step(5);

        Assert.Equal(zoomed, p.Camera.FieldOfView);
        p.Tap("DebugButton");
        p.Step(2);
        Assert.Equal("Version B", p.Current(() => p.Get<UiLabel>("VersionButton/Caption").Text));
        Assert.True(p.Current(() => MainManager.Instance!.IsForceSwitchOneToVersionB));
    }

    [Fact]
    public void Three_taps_on_the_theme_switch_come_back_to_the_first_theme_reloading_each_time()
    {
        var p = Debug();
        var start = p.Current(() => MainManager.Instance!.SkinIndex);
        var loads = 0;
        // Current expects a function that returns a value, hence the unused 0. Subscribing after
        // the start leaves the first load out of the count.
        p.Current(() =>
        {
            p.Runtime.Scenes.SceneLoaded += (_, _) => loads++;
            return 0;
        });
        for (var i = 0; i < 3; i++)
        {
            // Each reload closes the debug panel, so every round opens it again.
            p.Tap("DebugButton");
            p.Step(2);
            p.Tap("ThemeButton");
            p.Step(5);
        }
        // Three switches lead back to the start, so the themes form a ring.
        Assert.Equal(start, p.Current(() => MainManager.Instance!.SkinIndex));
        Assert.Equal(3, loads);
    }

    [Fact]
    public void Unlock_all_owns_every_skin_and_the_authoring_marker_is_gone()
    {
        var p = Debug();
        Assert.Throws<InvalidOperationException>(() => p.Get("DebugStage"));
        p.Tap("DebugButton");
        p.Step(2);
        p.Tap("UnlockAllButton");
        p.Step(5);
        // Each skin has its own key made from the index. The counts come from the catalogue, so
        // added skins are covered as well.
        Assert.All(Enumerable.Range(0, SkinCatalogue.BallCount), b => Assert.Equal(1, p.Prefs.GetInt(Define.Key(Define.KEY_BALL_UNLOCKED, b))));
        Assert.All(Enumerable.Range(0, SkinCatalogue.GlassCount), g => Assert.Equal(1, p.Prefs.GetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, g))));
    }

    [Theory]
    // template, stage at which the order places it (−1: nowhere)
    [InlineData(0, -1)]
    [InlineData(-5, -1)]
    public void The_tester_finds_where_the_level_order_places_a_template(int template, int expected)
    {
        var p = Debug();
        p.Tap("DebugButton");
        var tester = p.Find<Test>();
        // The lookup is called directly, with the number put in as text the way the field holds
        // it; the answer lands in _stageIndex.
        p.Current(() =>
        {
            // The invariant culture keeps the minus sign of -5 plain, whatever the machine's
            // settings.
            tester._templateName = template.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tester.GetStageIndexFromTemplateIndex();
            return 0;
        });
        Assert.Equal(expected, tester._stageIndex);

        // A positive case after the misses on the same tester: entry 0 of this list is expected at
        // stage 4, so the old -1 must be overwritten.
        var first = Define.LEVEL_UPDATE_VER_B[0];
        p.Current(() =>
        {
            tester._templateName = first.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tester.GetStageIndexFromTemplateIndex();
            return 0;
        });
        Assert.Equal(4, tester._stageIndex);
    }
}
