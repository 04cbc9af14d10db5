/*
 * Plays stage endings, stage starts, pausing and ball material loading on a running game host, and
 * checks what they leave in the preferences, the native calls, the panels and the session state. A
 * test first calls Start, which fills the preferences and boots the game, and only then reads
 * GameManager.Instance, because the session it needs is the one that start sets up. Effects that
 * come at once are checked straight after the call. Delayed ones are bracketed by stepping the
 * host to just before and just after the moment they are due.
 */
using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;

namespace Brimshot.Game.Tests.Session;

public class SessionFlowTests : IClassFixture<StandInContent>
{
    /// <summary>
    /// xUnit builds this fixture once for the class but makes a new test object per case, so the
    /// content is shared while each Start gets its own preferences and bridge.
    /// </summary>
    private readonly StandInContent _content;

    public SessionFlowTests(StandInContent content) => _content = content;

    /// <summary>
    /// Order matters: setUp runs after the saved player is written, so it can override those
    /// values, and the roulette flag goes in last. All of it must be stored before the host starts,
    /// since the start picks the stage from the preferences.
    /// </summary>
    private (GameHost Host, MemoryPreferences Prefs, NullNativeBridge Native) Start(int stage, bool roulette = false, Action<MemoryPreferences>? setUp = null)
    {
        var prefs = SavedPlayer.OnStage(stage);
        setUp?.Invoke(prefs);
        if (roulette) prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        var native = new NullNativeBridge();
        var host = _content.Start(prefs, native);
        return (host, prefs, native);
    }

    /// <summary>
    /// Takes the first argument of each recorded call to the method, in call order, and gives an
    /// empty list when there was none. The cast throws if that argument is not a string.
    /// </summary>
    private static List<string> Events(NullNativeBridge native, string method) =>
        native.Calls.Where(c => c.Method == method).Select(c => (string)c.Args[0]).ToList();

    [Theory]
    // stage, next stage stored, roulette flag after, analytics events
    [InlineData(4, 5, 1, "Lv_4_Clear")]
    [InlineData(5, 6, 0, "Lv_5_Clear")]
    [InlineData(9, 10, 1, "Lv_9_Clear")]
    [InlineData(209, 210, 1, "Lv_209_Clear")]
    [InlineData(210, 211, 0, "")]
    public void Clearing_a_stage_stores_the_next_and_schedules_the_roulette(int stage, int next, int roulette, string analytic)
    {
        var (_, prefs, native) = Start(stage);
        // No frame is stepped after this call, so the stored values and native calls below must
        // come from End itself and not from its two-second delay.
        GameManager.Instance!.End(true, 2f);

        Assert.Equal(next, prefs.GetInt("KEY_STAGE"));
        // In these rows the flag is set when the stage just stored is a multiple of five: clearing
        // 4, 9 and 209 stores 5, 10 and 210, while 6 and 211 leave it at 0.
        Assert.Equal(roulette, prefs.GetInt("KEY_IS_ROULETTE"));
        Assert.Equal(analytic == "" ? [] : new[] { analytic }, Events(native, "reportToFacebookAnalytic"));
        // Compares whole lists, so both services must get the same names in the same order, or
        // both nothing, as for stage 210.
        Assert.Equal(Events(native, "reportToFacebookAnalytic"), Events(native, "reportToFlurry"));
        Assert.Contains(native.Calls, c => c.Method == "vibrateSuperLight");
    }

    [Theory]
    [InlineData(5, "Level5_Cleared")]
    [InlineData(10, "Level10_Cleared")]
    [InlineData(6, null)]
    public void Stages_5_and_10_also_report_their_install_attribution_event(int stage, string? expected)
    {
        var (_, _, native) = Start(stage);
        GameManager.Instance!.End(true, 2f);
        // A null row expects an empty list, so stage 6 fails on any event, and stages 5 and 10
        // fail on a second one.
        Assert.Equal(expected is null ? [] : new[] { expected }, Events(native, "reportToTenjinAnalytic"));
    }

    [Fact]
    public void The_last_stage_number_there_is_does_not_wrap_round_after_a_clear()
    {
        // Adding one to int.MaxValue would wrap to a negative stage, so both the stored number and
        // the one in memory must stay put.
        var (_, prefs, _) = Start(int.MaxValue);
        var session = GameManager.Instance!;
        Assert.Equal(int.MaxValue, session.StageIndex);
        session.End(true, 2f);
        Assert.Equal(int.MaxValue, prefs.GetInt("KEY_STAGE"));
        Assert.Equal(int.MaxValue, session.StageIndex);
    }

    [Fact]
    public void A_normal_stage_ends_once_and_the_result_panel_opens_two_seconds_later()
    {
        // Every special glass owned: no reward panel comes before the result.
        var (host, prefs, _) = Start(7, setUp: Brimshot.Game.Tests.Results.RewardVisit.AllSpecialGlassesOwned);
        var session = GameManager.Instance!;
        host.Runtime.FindObjectOfType<TitleManager>()!.HideTitleAndPlayNow(); // the in-game UI is up
        var ends = new List<bool>();
        session.OnGameEnd += ends.Add;

        session.End(true, 2f);
        // The repeated call must change nothing: if it counted, the stored stage would be 9 and
        // ends would hold two entries.
        session.End(true, 2f);
        Assert.Equal(8, prefs.GetInt("KEY_STAGE"));
        Assert.Equal(new[] { true }, ends);
        Assert.True(CacheData.Entity.IsClear);

        // 1.9 s and then 2.1 s in all bracket the 2 s delay passed to End.
        host.StepSeconds(1.9);
        Assert.False(session.ResultUI!.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.True(session.ResultUI.ActiveSelf);
        Assert.False(session.GameUI!.ActiveSelf); // the result panel takes the screen: the in-game UI goes with it
        host.StepSeconds(1.05);
        Assert.False(session.GameUI.ActiveSelf);
    }

    [Fact]
    public void A_roulette_win_after_the_dish_ended_the_state_still_fills_the_cache_and_keeps_the_stage()
    {
        var (_, prefs, _) = Start(10, roulette: true);
        var session = GameManager.Instance!;
        var ends = new List<bool>();
        session.OnGameEnd += ends.Add;
        // Sets the state directly, so no end event has been raised yet. On a normal stage a later
        // End is ignored, but here it must still raise the event once and fill the cache, without
        // moving on from stage 10.
        session.gameState = GameManager.GameState.End;

        session.End(true, 2f);

        Assert.Equal(new[] { true }, ends);
        Assert.Equal(10, prefs.GetInt("KEY_STAGE"));
        Assert.True(CacheData.Entity.IsClear);
    }

    [Fact]
    public void The_stage_config_hands_out_its_values_and_starts_play_a_quarter_second_later()
    {
        var (host, _, _) = Start(4);
        var starts = 0;
        // Subscribed before any stepping, so the count catches the start, which the steps to 0.2 s
        // and 0.3 s bracket.
        GameManager.Instance!.OnGameStart += () => starts++;
        host.StepSeconds(0.2);
        Assert.Equal(0, starts);
        host.StepSeconds(0.1);
        Assert.Equal(1, starts);
        Assert.Equal(new Vector3(0, -210, 0), Physics.Gravity);
    }

    [Theory]
    [InlineData(true, GameManager.GameState.Playing)]
    [InlineData(false, GameManager.GameState.Loading)]
    public void Game_start_goes_straight_to_play_on_a_retry(bool retry, GameManager.GameState expected)
    {
        var (host, _, _) = Start(4);
        host.Runtime.FindObjectOfType<TitleManager>()!.HideTitleAndPlayNow(); // the in-game UI is up
        MainManager.Instance!.InGameRetry = retry;
        var session = GameManager.Instance!;
        // Forced back to Loading so that the state checked next can only come from this GameStart
        // call. Without a retry and with the in-game UI up, the call leaves it at Loading.
        session.gameState = GameManager.GameState.Loading;
        session.GameStart();
        Assert.Equal(expected, session.gameState);

        // With the in-game UI hidden and no retry, GameStart waits for a tap, whether the first
        // half ended in Playing or in Loading.
        session.GameUI!.SetActive(false);
        MainManager.Instance.InGameRetry = false;
        session.GameStart();
        Assert.Equal(GameManager.GameState.TapToStart, session.gameState);
    }

    [Fact]
    public void Pause_and_resume_restore_the_kinematic_flags_and_leave_bodies_at_rest()
    {
        var (host, _, _) = Start(4);
        var config = GameManager.Instance!.Stage!.GetComponent<StageConfig>()!;
        var free = new SceneObject("free");
        free.Transform.SetParent(config.Transform);
        var freeBody = free.AddComponent<RigidBody>();
        var fixedObj = new SceneObject("fixed");
        fixedObj.Transform.SetParent(config.Transform);
        var fixedBody = fixedObj.AddComponent<RigidBody>();
        // One free and one kinematic body show that Resume puts back each recorded flag and does
        // not simply clear them.
        fixedBody.IsKinematic = true;
        host.StepFrames(3);

        config.Resume(); // nothing frozen yet: no effect
        Assert.False(freeBody.IsKinematic);
        config.Pause();
        Assert.True(freeBody.IsKinematic && fixedBody.IsKinematic);
        // The second round catches a bad restore: had the free body stayed kinematic here, the
        // next Pause would record true for it and the last Resume would keep it frozen.
        config.Resume();
        config.Pause();
        config.Resume();

        Assert.False(freeBody.IsKinematic);
        Assert.True(fixedBody.IsKinematic);
        Assert.Equal(Vector3.Zero, freeBody.Velocity);
        // Flags stand in the order the bodies were added. There are still two after two pauses, so
        // a pause replaces the record and does not append to it.
        Assert.Equal(new List<bool> { false, true }, config.FirstBodyStatus);
    }

    [Fact]
    public void Ball_materials_are_cached_for_the_same_index()
    {
        Start(4);
        var session = GameManager.Instance!;
        var first = session.LoadBallMaterialIndex(3);
        Assert.NotNull(first);
        // The material's name counts from one and the index from zero, so index 3 gives ball_4.
        Assert.Equal("ball_4", first!.Name);
        Assert.Equal(3, session.lastMatIdx);
        Assert.Same(first, session.LoadBallMaterialIndex(3));
    }
}
