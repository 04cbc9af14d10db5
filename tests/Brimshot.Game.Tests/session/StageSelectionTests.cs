/*
 * Checks which stage template the game loads for a stored stage number. Stages 1 to 3 use
 * templates 1 to 3, stages 4 to 209 follow a fixed order of 206 entries, and from 210 on shuffled
 * loops of the same 206 are played. The shuffled order and the loop counter live in the
 * preferences, so a test writes those, starts the game and reads back both the preferences and the
 * session. Starting again with the same preferences object acts as a later launch of the same
 * install.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Tests.Session;

public class StageSelectionTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public StageSelectionTests(StandInContent content) => _content = content;

    /// <summary>
    /// A player at the given stage. A version marker at 0 makes the next start run that migration
    /// and set the marker to 1, so the defaults of 1 keep migrations out of the other tests.
    /// </summary>
    private static MemoryPreferences Install(int stage, int loop = 0, int marker178 = 1, int marker209 = 1)
    {
        var p = new MemoryPreferences();
        p.SetInt("KEY_RESET_OLD_USER", 1);
        p.SetInt("KEY_STAGE", stage);
        p.SetInt("ALL_STAGE_LOOP_TIME", loop);
        p.SetInt("KEY_UPDATE_VERSION_178_STAGE", marker178);
        p.SetInt("KEY_UPDATE_VERSION_209_STAGE", marker209);
        return p;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 229)]
    [InlineData(8, 8)]
    [InlineData(9, 163)]
    [InlineData(209, 330)]
    public void The_fixed_order_picks_the_template_of_each_stage(int stage, int template)
    {
        // From stage 4 on, the index into the fixed order is the stage minus 4, so stage 209 takes
        // index 205, the last entry, which is template 330.
        _content.Start(Install(stage));
        var session = GameManager.Instance!;
        Assert.Equal(template, session.TemplateNumber);
        Assert.Equal($"Stage{template}", session.Stage!.Name);
        Assert.Equal($"LEVEL {stage}", session.StageText!.Text);
    }

    [Fact]
    public void A_fresh_install_plays_templates_1_to_3_and_then_the_fixed_order()
    {
        // The same preferences go through all nine starts, so whatever an earlier start stored is
        // still there for the next, as for a real player.
        var prefs = new MemoryPreferences();
        var seen = new List<int>();
        for (var stage = 1; stage <= 9; stage++)
        {
            prefs.SetInt("KEY_STAGE", stage);
            _content.Start(prefs);
            seen.Add(GameManager.Instance!.TemplateNumber);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 229, 8, 163 }, seen);
    }

    [Fact]
    public void Stage_210_starts_a_shuffled_loop_whose_first_ten_avoid_the_last_ten_of_the_fixed_order()
    {
        var prefs = Install(210);
        _content.Start(prefs, seed: 5);

        // Read after the start, since the list comes from the running game's store and this start
        // is what writes it.
        var order = PrefsUtility.LoadList<int>("KEY_LIST_STAGE");
        Assert.Equal(1, prefs.GetInt("ALL_STAGE_LOOP_TIME"));
        // Sorting both sides proves a permutation: no template is lost or doubled by the shuffle.
        Assert.Equal(Define.LEVEL_UPDATE_VER_B.Order(), order.Order());
        Assert.Empty(order.Take(10).Intersect([318, 319, 320, 321, 323, 324, 325, 326, 328, 330]));
        Assert.Equal(order[0], GameManager.Instance!.TemplateNumber);
        Assert.Equal(order, MainManager.Instance!.ShuffleStageList);
    }

    [Fact]
    public void Every_later_loop_avoids_the_last_ten_of_the_loop_before()
    {
        var prefs = Install(210);
        _content.Start(prefs, seed: 9);
        for (var loop = 1; loop <= 4; loop++)
        {
            // Must be read before the start below, which replaces the stored list.
            var before = PrefsUtility.LoadList<int>("KEY_LIST_STAGE");
            // For loop 1 this is 4 + 206 * 2 = 416, and for loop 4 it is 4 + 206 * 5 = 1034.
            prefs.SetInt("KEY_STAGE", 4 + 206 * (loop + 1)); // first stage of the next loop
            _content.Start(prefs, seed: 100 + loop);
            var after = PrefsUtility.LoadList<int>("KEY_LIST_STAGE");
            Assert.Equal(loop + 1, prefs.GetInt("ALL_STAGE_LOOP_TIME"));
            Assert.Empty(after.Take(10).Intersect(before.TakeLast(10)));
            Assert.Equal(before.Order(), after.Order());
            Assert.Equal(after[0], GameManager.Instance!.TemplateNumber);
        }
    }

    [Fact]
    public void Reloading_a_stage_of_a_shuffled_loop_reads_the_stored_order_again()
    {
        var prefs = Install(210);
        _content.Start(prefs, seed: 2);
        prefs.SetInt("KEY_STAGE", 300);
        _content.Start(prefs, seed: 3);
        var first = GameManager.Instance!.TemplateNumber;
        // The seed differs from the start before, so a reshuffle would very likely give another
        // template. The same one shows that the stored order was used, at index 300 - 206 - 4 =
        // 90.
        _content.Start(prefs, seed: 4);
        Assert.Equal(first, GameManager.Instance!.TemplateNumber);
        Assert.Equal(PrefsUtility.LoadList<int>("KEY_LIST_STAGE")[300 - 206 - 4], first);
    }

    [Fact]
    public void The_old_install_migration_shuffles_once_then_the_new_loop_shuffles_again()
    {
        // Stage 250 lies in the first shuffled loop (210 to 415), so the counter must go from 0 to
        // 1 and the template comes from index 250 - 206 - 4 = 40.
        var prefs = Install(250, loop: 0, marker178: 0, marker209: 1);
        _content.Start(prefs, seed: 11);

        Assert.Equal(1, prefs.GetInt("KEY_UPDATE_VERSION_178_STAGE"));
        Assert.Equal(1, prefs.GetInt("ALL_STAGE_LOOP_TIME"));
        var order = PrefsUtility.LoadList<int>("KEY_LIST_STAGE");
        Assert.Equal(order[250 - 206 - 4], GameManager.Instance!.TemplateNumber);
        Assert.Equal(Define.LEVEL_UPDATE_VER_B.Order(), order.Order());
    }

    [Fact]
    public void A_migration_below_the_loops_resets_the_loop_counter()
    {
        // Stage 57 is still in the fixed order, where a loop count of 2 makes no sense, so the
        // migration sets it to 0 and the template is entry 57 - 4 = 53.
        var prefs = Install(57, loop: 2, marker178: 1, marker209: 0);
        _content.Start(prefs);
        Assert.Equal(0, prefs.GetInt("ALL_STAGE_LOOP_TIME"));
        Assert.Equal(1, prefs.GetInt("KEY_UPDATE_VERSION_209_STAGE"));
        Assert.Equal(Define.LEVEL_UPDATE_VER_B[53], GameManager.Instance!.TemplateNumber);
    }

    [Fact]
    public void A_roulette_visit_loads_the_roulette_template_whatever_the_stage()
    {
        // Without the roulette flag, stage 210 would begin a loop and store a list, so the missing
        // key below proves that step was skipped.
        var prefs = Install(210);
        prefs.SetInt("KEY_IS_ROULETTE", 1);
        _content.Start(prefs);
        Assert.True(MainManager.Instance!.IsRouletteStage);
        Assert.Equal("RouletteStage", GameManager.Instance!.Stage!.Name);
        Assert.False(prefs.HasKey("KEY_LIST_STAGE")); // the loop state is not touched
        Assert.False(GameManager.Instance.StageText!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 10, 20 })]
    public void Shuffle_moves_every_element(int[] values)
    {
        GameHost.Start(new GameHostOptions { Seed = 4 });
        for (var run = 0; run < 50; run++)
        {
            var list = values.ToList();
            GameManager.Shuffle(list);
            Assert.Equal(values.Order(), list.Order());
            // Comparing by position works because the values in a row differ. A pair can only
            // swap, and an ordinary shuffle of five would leave some element in place in many of
            // the 50 runs.
            Assert.All(Enumerable.Range(0, values.Length), i => Assert.NotEqual(values[i], list[i]));
        }
    }
}
