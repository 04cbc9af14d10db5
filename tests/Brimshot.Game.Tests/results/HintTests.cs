using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Session;
using Brimshot.Game.Tests.Menus;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Results;

/// <summary>
/// xUnit makes a new instance of the class for each test but shares one StandInContent among them,
/// so changes to that content would carry over.
/// </summary>
public class HintTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public HintTests(StandInContent content) => _content = content;

    /// <summary>
    /// Stage 5 is above the tutorial stages. Tests of the tutorial call _content.Player directly
    /// and skip Play, to see the state the scene was built in.
    /// </summary>
    private Player Playing(int stage = 5, Action<Engine.Storage.MemoryPreferences>? prefs = null)
    {
        var kit = _content.Player(stage, prefs: prefs);
        kit.Play();
        return kit;
    }

    /// <summary>A hint marker as a stage template carries one: hidden sprite displays under it.</summary>
    private static (HintObject Hint, SceneObject Marker) Marker()
    {
        var root = new SceneObject("HintRoot");
        // The root stays inactive until tweenScale is assigned, so the hint is fully wired when it
        // is activated. The marker itself is left inactive, because the tests check whether the
        // hint turns it on.
        root.SetActive(false);
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(root.Transform);
        marker.AddComponent<WorldSprite>().SpriteName = "icon_hint";
        marker.SetActive(false);
        var hint = root.AddComponent<HintObject>();
        var pop = root.AddComponent<TweenScale>();
        pop.Enabled = false;
        hint.tweenScale = pop;
        root.SetActive(true);
        return (hint, marker);
    }

    [Fact]
    public void A_tap_on_the_hint_button_spends_a_free_hint_and_shows_the_hint()
    {
        var kit = Playing();
        var (hint, marker) = Marker();
        var clicked = 0;
        kit.Session.OnHintClicked += () => clicked++;
        // Nothing is stored under KEY_HINT yet, so the label shows the default of three.
        Assert.Equal("3", kit.Get<UiLabel>("Count").Text);

        kit.Tap("HintButton");

        Assert.Equal(2, kit.Prefs.GetInt("KEY_HINT"));
        Assert.Equal("2", kit.Get<UiLabel>("Count").Text);
        Assert.Equal(1, clicked);
        Assert.True(MainManager.Instance!.WasViewAdsForCurrentStage);
        Assert.True(marker.ActiveSelf);
        Assert.True(hint.tweenScale!.Enabled);
    }

    [Theory]
    [InlineData("end")]
    [InlineData("shown")]
    public void The_hint_button_refuses_once_the_stage_ended_or_its_hint_is_shown(string why)
    {
        var kit = Playing();
        // An ended stage leaves the balance unstored, so it reads as 3; a first tap has already
        // brought it to 2. The click counter is attached only afterwards, so that first tap is not
        // counted.
        if (why == "end") kit.Session.End(true, 2f);
        else kit.Tap("HintButton");
        var before = kit.Prefs.GetInt("KEY_HINT", 3);
        var clicked = 0;
        kit.Session.OnHintClicked += () => clicked++;

        kit.Tap("HintButton");

        Assert.Equal(before, kit.Prefs.GetInt("KEY_HINT", 3));
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void A_hint_during_the_tutorial_ends_the_tutorial_state()
    {
        var kit = _content.Player(stage: 1);
        Assert.Equal(GameManager.GameState.Tutorial, kit.Session.gameState);
        kit.Session.ShowHint();
        Assert.Equal(GameManager.GameState.Playing, kit.Session.gameState);
    }

    [Fact]
    public void The_last_free_hint_leaves_zero_and_the_next_stage_shows_the_advert_mark()
    {
        var kit = Playing(prefs: p => p.SetInt("KEY_HINT", 1));
        Assert.False(kit.Get("IconAd").ActiveSelf);
        kit.Tap("HintButton");
        // The fallback of 3 matters: a missing key would read as 3, so getting 0 proves that zero
        // was really stored.
        Assert.Equal(0, kit.Prefs.GetInt("KEY_HINT", 3));
        Assert.False(kit.Get("IconAd").ActiveSelf); // not before the next stage

        // The tap set this flag. Clearing it makes the next stage start without a revealed hint,
        // and lets the check at the end show that the disabled button did not set it again.
        MainManager.Instance!.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance!.MoveToScene("Game");
        // One step lets the scene change happen before Play acts on the new scene.
        kit.Host.Step();
        kit.Play();
        Assert.True(kit.Get("IconAd").ActiveSelf);
        // No video can be shown: the button waits disabled, and a tap shows nothing.
        Assert.Equal(UiButtonState.Disabled, kit.Get<UiButton>("HintButton").State);
        kit.Tap("HintButton");
        Assert.False(MainManager.Instance.WasViewAdsForCurrentStage);
        Assert.Equal(0, kit.Prefs.GetInt("KEY_HINT", 3));
    }

    [Fact]
    public void Without_free_hints_a_click_asks_for_a_hint_video_and_grants_nothing_yet()
    {
        var kit = Playing(prefs: p => p.SetInt("KEY_HINT", 0));
        var button = kit.Get<GameButtonHint>("HintButton");
        button.EnableMe(true); // as when a video has loaded
        kit.Tap("HintButton");
        // The click only records which reward the video is for; the flag checked next stays false
        // because no video has been watched.
        Assert.Equal(AdManager.RewardType.Hint, AdManager.Instance!.RequestedVideo);
        Assert.False(MainManager.Instance!.WasViewAdsForCurrentStage);
    }

    [Fact]
    public void The_hand_points_at_the_button_after_thirty_seconds_of_play()
    {
        var kit = Playing();
        var button = kit.Get<GameButtonHint>("HintButton");
        // The two steps stop at 29.8 s and 30.1 s, on either side of the thirty-second delay.
        kit.Host.StepSeconds(29.8);
        Assert.False(kit.Get("HintHand").ActiveSelf);
        kit.Host.StepSeconds(0.3);
        Assert.True(kit.Get("HintHand").ActiveSelf);
        Assert.True(button.IsHintAppear);
        Assert.True(kit.Get<TweenPosition>("HintHand").Enabled);
        Assert.True(button.tweenScale!.Enabled);

        // Hidden with a fresh delay: it comes back thirty seconds later, not before.
        HintManager.Instance!.HideButtonHint();
        Assert.False(kit.Get("HintHand").ActiveSelf);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        kit.Host.StepSeconds(29.8);
        Assert.False(button.IsHintAppear);
        kit.Host.StepSeconds(0.3);
        Assert.True(button.IsHintAppear);
    }

    [Fact]
    public void The_game_clock_drives_the_hand_delay_so_a_stopped_game_never_points()
    {
        var kit = Playing();
        Time.TimeScale = 0f;
        // The host is stepped for 40 s, longer than the delay, but with a time scale of zero no
        // game time passes.
        kit.Host.StepSeconds(40);
        Assert.False(kit.Get("HintHand").ActiveSelf);
    }

    [Fact]
    public void Shown_by_the_manager_the_hand_points_at_once_and_only_once()
    {
        var kit = Playing();
        var button = kit.Get<GameButtonHint>("HintButton");
        HintManager.Instance!.ShowButtonHint();
        Assert.True(button.IsHintAppear);
        var pulse = button.tweenScale!;
        // The pulse needs to move on first; otherwise a restart would leave Factor unchanged and
        // go unnoticed.
        kit.Host.StepSeconds(0.2);
        var factor = pulse.Factor;
        HintManager.Instance.ShowButtonHint(); // already pointing: nothing restarts
        Assert.Equal(factor, pulse.Factor);
        // This runs past the thirty-second delay, so the automatic pointing also comes due while
        // the hand is already shown, and must not turn it off.
        kit.Host.StepSeconds(31);
        Assert.True(button.IsHintAppear);
    }

    [Fact]
    public void The_hand_never_points_once_the_stage_has_ended()
    {
        var kit = Playing();
        // The stage must end before the manager is asked, since the refusal depends on the
        // session's state at that moment.
        kit.Session.End(true, 2f);
        HintManager.Instance!.ShowButtonHint();
        Assert.False(kit.Get<GameButtonHint>("HintButton").IsHintAppear);
    }

    [Fact]
    public void A_hint_shown_then_the_stage_retried_shows_the_markers_at_once_and_the_hand_never()
    {
        var kit = Playing();
        kit.Tap("HintButton");
        // WasViewAdsForCurrentStage is still set from the tap and is deliberately left alone here;
        // together with the retry flag it makes the reloaded stage count its hint as already
        // shown.
        MainManager.Instance!.InGameRetry = true;
        SceneNavigator.Instance!.MoveToScene("Game");
        kit.Host.Step();

        // The marker is built after the reload, so it belongs to the new scene and is revealed on
        // activation without another tap.
        var (_, marker) = Marker();
        Assert.True(marker.ActiveSelf);
        kit.Host.StepSeconds(31);
        Assert.False(kit.Get("HintHand").ActiveSelf);
        Assert.Equal(2, kit.Prefs.GetInt("KEY_HINT")); // revealed without paying again
    }

    [Fact]
    public void Markers_stay_hidden_until_the_hint_is_asked_for()
    {
        var kit = Playing();
        var (hint, marker) = Marker();
        kit.Host.StepSeconds(1);
        Assert.False(marker.ActiveSelf);
        Assert.False(hint.tweenScale!.Enabled);
    }

    [Theory]
    // stage, state right after the scene is built, tutorial overlay shown
    [InlineData(1, GameManager.GameState.Tutorial, true)]
    [InlineData(3, GameManager.GameState.Tutorial, true)]
    [InlineData(4, GameManager.GameState.Playing, false)]
    [InlineData(12, GameManager.GameState.Playing, false)]
    public void The_drag_tutorial_runs_below_stage_four(int stage, GameManager.GameState state, bool tutorial)
    {
        // Stages 3 and 4 pin the boundary: the first still starts in Tutorial with its overlay,
        // the second starts in Playing without it.
        var kit = _content.Player(stage);
        Assert.Equal(state, kit.Session.gameState);
        Assert.Equal(tutorial, kit.Get("Tutorial").ActiveSelf);
        Assert.Equal(tutorial, kit.Get("TutorialText").ActiveSelf);
    }

    [Fact]
    public void The_tutorial_hand_presses_drags_down_lifts_and_fades_then_starts_over()
    {
        var kit = _content.Player(stage: 1);
        var hand = kit.Get<UiSprite>("TutorialHand");
        var rest = hand.Transform.LocalPosition;
        Assert.Equal(rest, HintManager.Instance!.handpos);

        // The steps add up from the start of the tutorial, and the checks fall at 0.55, 1.15, 1.2,
        // 1.7, 2.1 and 2.6 s. The sprite name tells a pressed finger from a lifted one.
        kit.Host.StepSeconds(0.55);
        Assert.Equal("tutorial_finger_2", hand.SpriteName);
        kit.Host.StepSeconds(0.6); // 1.15 s: the drag of 0.35 s from 0.7 s is over
        // The drag goes from 0.7 s to 1.05 s, so at 1.15 s the hand rests 150 units below where it
        // began.
        Assert.Equal(rest.Y - 150f, hand.Transform.LocalPosition.Y, 3);
        kit.Host.StepSeconds(0.05); // 1.2 s
        Assert.Equal("tutorial_finger_1", hand.SpriteName);
        kit.Host.StepSeconds(0.5); // 1.7 s: faded out
        Assert.Equal(0f, hand.Alpha, 3);
        kit.Host.StepSeconds(0.4); // 2.1 s: back at rest, fading in
        Assert.Equal(rest, hand.Transform.LocalPosition);
        kit.Host.StepSeconds(0.5); // 2.6 s: the next press
        Assert.Equal(1f, hand.Alpha, 3);
        Assert.Equal("tutorial_finger_2", hand.SpriteName);
    }

    [Fact]
    public void The_key_counter_is_never_shown_on_the_roulette_stage()
    {
        var kit = _content.Player(stage: 10, prefs: p => p.SetInt("KEY_IS_ROULETTE", 1));
        // The menu is asked for explicitly, so staying hidden shows that the roulette stage
        // overrides the request.
        HintManager.Instance!.ShowKeyMenu(true);
        Assert.False(kit.Get("KeyMenu").ActiveSelf);
    }
}
