/*
 * Covers scene changes through SceneNavigator, both immediate and faded, and the CanvasFader that
 * fades a single panel. The tests hook the events or callbacks before starting a move, step the
 * host until it is over, and then check how often each fired. Time scale is set to zero in places
 * to tell real time from game time.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class NavigationTests
{
    [Fact]
    public void MoveToScene_reloads_Game_and_announces_build_number_zero()
    {
        var host = GameHost.Start();
        var nav = SceneNavigator.Instance!;
        var loaded = new List<int>();
        nav.OnLoadedScene += loaded.Add;
        // Kept from the old scene so that its destruction can be checked after the reload, when a
        // search by name finds the new object.
        var oldTitle = host.Runtime.Find("GameTitle");

        nav.MoveToScene("Game");
        host.Step();

        Assert.Equal(new[] { 0 }, loaded);
        Assert.False(oldTitle.IsAlive());
        Assert.NotNull(host.Runtime.Find("GameTitle"));
        Assert.Equal(0, nav.TitleCount);
        Assert.Equal("Game", nav.BeforeSceneName);
        Assert.Equal("Game", nav.CurrentSceneName);
        Assert.False(nav.IsFading);
    }

    [Fact]
    public void A_fading_move_runs_on_real_time_loads_once_and_leaves_time_scale_one()
    {
        var host = GameHost.Start();
        var nav = SceneNavigator.Instance!;
        var fade = nav.FadeTransition!;
        var loads = 0;
        var fadedOut = 0;
        nav.OnLoadedScene += _ => loads++;
        nav.OnFinishedFadeOut += () => fadedOut++;
        // With game time frozen, the fade can only advance on real time; the finished move must
        // also set the scale back to 1.
        Time.TimeScale = 0f;

        nav.MoveSceneFade("Game");
        // The second request arrives while the first is fading and must be ignored, which the
        // single load and single fade-out below confirm.
        nav.MoveSceneFade("Game");
        Assert.True(nav.IsFading);

        var frames = 0;
        var sawOverlay = false;
        // IsFading alone might end the loop before the scene is loaded, so the load count is asked
        // too; the limit of 120 frames turns a stuck fade into a failed check instead of an
        // endless loop.
        while ((fade.IsFading || loads == 0) && frames < 120)
        {
            host.Step();
            frames++;
            sawOverlay |= fade.OverlayVisible && fade.OverlayColor.A > 0.5f;
        }

        Assert.Equal(1, loads);
        Assert.Equal(1, fadedOut);
        Assert.True(sawOverlay);
        Assert.Equal(1f, Time.TimeScale);
        // At 60 frames a second the range means 21 to 30 frames.
        Assert.InRange(frames / 60.0, 0.35, 0.5); // about 0.2 s out and 0.2 s back in
        Assert.False(fade.OverlayVisible);
        Assert.Equal(FadeTransition.Status.WaitFadeOut, fade.CurrentStatus);
    }

    [Fact]
    public void A_fading_move_saves_the_user_settings_while_the_screen_is_black()
    {
        var prefs = new Brimshot.Engine.Storage.MemoryPreferences();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        UserData.PlayCount = 9;
        SceneNavigator.Instance!.MoveSceneFade("Game");
        // Half a second outlasts the whole move of about 0.4 s, so the save has happened by the
        // time the preferences are read.
        host.StepSeconds(0.5);
        Assert.Equal(9, prefs.GetInt("PLAY_COUNT_KEY"));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void CanvasFader_reports_once_at_the_end_and_disables_itself(bool fadeOut, float endAlpha)
    {
        var host = GameHost.Start();
        var panel = new SceneObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var calls = 0;
        var frameOfCall = -1;

        var fader = CanvasFader.Begin(panel, fadeOut, 0.5f, onFinished: () => { calls++; frameOfCall = Time.FrameCount; });
        var start = Time.FrameCount;
        host.StepSeconds(1.0);

        Assert.Equal(1, calls);
        // 0.5 s at 60 frames a second is 30 frames, with one frame of tolerance either way.
        Assert.InRange(frameOfCall - start, 29, 31);
        // Fading out ends at alpha 0 and fading in at 1, exactly, even though the last step may
        // overshoot the duration.
        Assert.Equal(endAlpha, group.Alpha);
        Assert.False(fader.Enabled);
        Assert.Equal(CanvasFader.FadeState.None, fader.State);
    }

    [Fact]
    public void CanvasFader_on_game_time_stands_still_at_time_scale_zero()
    {
        var host = GameHost.Start();
        var panel = new SceneObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        CanvasFader.Begin(panel, isFadeOut: true, 0.5f, ignoreTimeScale: false);
        Time.TimeScale = 0f;
        host.StepSeconds(1.0);
        // A full second is twice the fade's duration, yet at time scale zero no game time passes
        // and alpha keeps its starting value.
        Assert.Equal(1f, group.Alpha);
    }
}
