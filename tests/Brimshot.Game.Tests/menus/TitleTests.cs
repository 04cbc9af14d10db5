/*
 * Plays the title screen through taps and stepped frames, then reads the scene's objects, saved
 * settings, session state and recorded native calls. The tests cover starting and restarting play,
 * the settings panel, the small buttons and the more-games badge. Sessions and managers are static
 * instances that a scene load replaces, so a test that needs the earlier session keeps its own
 * reference. Waits between taps are part of the checks, because panels animate and some buttons
 * refuse early taps.
 */
using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Menus;

public class TitleTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    /// <summary>
    /// xUnit makes a new test object for each case but shares the fixture across the class, so the
    /// content is common while each case opens its own player.
    /// </summary>
    public TitleTests(StandInContent content) => _content = content;

    private Player Kit(int stage = 1, IClock? clock = null) => _content.Player(stage, clock: clock);

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("stage")] // a tap on the stage itself, away from every button
    public void A_tap_on_play_starts_play_once(string where)
    {
        var kit = Kit(stage: 5);
        kit.Host.StepSeconds(0.3);
        Assert.Equal(GameManager.GameState.TapToStart, kit.Session.gameState);
        Assert.False(kit.Session.GameUI!.ActiveSelf);

        // The canvas point (0, 60) has no button under it, so this row shows that the stage itself
        // accepts the tap.
        if (where == "stage") kit.TapCanvas(new Vector2(0, 60));
        else kit.Tap(where);
        kit.Tap("StageText"); // the title is gone: a second tap plays nothing more

        Assert.Equal(GameManager.GameState.Playing, kit.Session.gameState);
        // An exact count of one covers both taps: a second start would have made it two.
        Assert.Equal(1, kit.NativeCount("reportToFacebookAnalytic", "GamePlayCount"));
        Assert.Equal(1, kit.NativeCount("reportToFlurry", "GamePlayCount"));
        Assert.False(kit.Get("TitlePanel").ActiveSelf);
        Assert.True(kit.Session.GameUI.ActiveSelf);
    }

    [Theory]
    // stage, tutorial shown after play, key counter shown after play
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    [InlineData(5, false, true)]
    public void Play_shows_the_tutorial_on_the_first_stages_and_the_key_counter_after_them(int stage, bool tutorial, bool keys)
    {
        var kit = Kit(stage);
        kit.Play();
        // ActiveInHierarchy is read rather than ActiveSelf, so an object under a hidden parent
        // counts as hidden.
        Assert.Equal(tutorial, kit.Get("Tutorial").ActiveInHierarchy);
        Assert.Equal(keys, kit.Get("KeyMenu").ActiveInHierarchy);
    }

    [Fact]
    public void A_restart_skips_the_title_and_reports_play_at_once()
    {
        var kit = Kit(stage: 2);
        kit.Play();
        // The retry button is locked for half a second after it appears: 0.2 s is inside the lock,
        // and the further 0.4 s below makes 0.6 s, which is past it.
        kit.Host.StepSeconds(0.2);
        kit.Tap("RetryButton"); // too soon after it appeared: nothing
        Assert.False(MainManager.Instance!.InGameRetry);
        // Kept now because kit.Session gives the new session after the restart, and the old one
        // could no longer be checked.
        var oldSession = kit.Session;

        kit.Host.StepSeconds(0.4);
        kit.Tap("RetryButton");
        kit.Host.Step();

        Assert.False(oldSession.IsAlive());
        Assert.True(MainManager.Instance.InGameRetry);
        Assert.False(kit.Get("TitlePanel").ActiveSelf);
        Assert.True(kit.Session.GameUI!.ActiveSelf);
        Assert.Equal(GameManager.GameState.Playing, kit.Session.gameState);
        // One report comes from the first play and one from the restart, which needs no tap on the
        // title.
        Assert.Equal(2, kit.NativeCount("reportToFacebookAnalytic", "GamePlayCount"));
        // A restart of a first stage shows the key counter and no tutorial.
        Assert.True(kit.Get("KeyMenu").ActiveSelf);
        Assert.False(kit.Get("Tutorial").ActiveSelf);
    }

    [Fact]
    public void The_sound_pair_shows_one_button_that_matches_the_setting()
    {
        var kit = Kit();
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        Assert.True(kit.Get("SettingsPanel").ActiveInHierarchy);

        // Each pass checks the pair and then taps the visible button, so the setting is unmuted on
        // passes 0, 2 and 4 and muted on 1 and 3. Going round more than once shows that the swap
        // works in both directions.
        for (var i = 0; i < 5; i++)
        {
            var shown = new[] { kit.Get("SoundOn"), kit.Get("SoundOff") }.Where(o => o.ActiveInHierarchy).ToList();
            var visible = Assert.Single(shown);
            Assert.Equal(UserData.IsMute ? "set_btn_sound_off" : "set_btn_sound_on", visible.GetComponent<UiSprite>()!.SpriteName);
            Assert.Equal(i % 2 == 1, UserData.IsMute);
            // The tap goes to whichever of the two objects is showing, since each tap swaps them.
            kit.Tap(visible.Name);
        }
    }

    [Fact]
    public void The_sound_pair_opens_muted_when_the_player_had_muted()
    {
        // The entry is written before the game starts, so this covers reading the saved setting,
        // not the toggle.
        var kit = _content.Player(prefs: p => p.SetString("IS_MUTE_KEY", "IS_MUTE_KEY"));
        Assert.True(UserData.IsMute);
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        Assert.True(kit.Get("SoundOff").ActiveInHierarchy);
        Assert.False(kit.Get("SoundOn").ActiveInHierarchy);
    }

    [Fact]
    public void The_vibration_button_flips_the_setting_its_sprites_and_buzzes_only_when_turned_on()
    {
        var kit = Kit();
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        // The button and the sprite sit on one object and hold their own sprite names, so both are
        // checked after each tap.
        var button = kit.Get<UiButton>("VibrateButton");
        var sprite = kit.Get<UiSprite>("VibrateButton");
        Assert.Equal("set_btn_haptic_on", sprite.SpriteName);

        kit.Tap("VibrateButton");
        Assert.False(UserData.IsVibrate);
        // The order of the two taps matters: turning vibration off must leave the count at 0, and
        // turning it on again brings it to 1.
        Assert.Equal(0, PlainVibration.Count);
        Assert.Equal("set_btn_haptic_off", sprite.SpriteName);
        Assert.Equal(new[] { "set_btn_haptic_off", "set_btn_haptic_off", "set_btn_haptic_off" }, new[] { button.NormalSprite, button.PressedSprite, button.HoverSprite });

        kit.Tap("VibrateButton");
        Assert.True(UserData.IsVibrate);
        Assert.Equal(1, PlainVibration.Count);
        Assert.Equal("set_btn_haptic_on", sprite.SpriteName);
        Assert.Equal("set_btn_haptic_on", button.NormalSprite);
    }

    [Fact]
    public void The_settings_close_after_their_tweens_and_help_starts_play_only_then()
    {
        var kit = Kit(stage: 6);
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        // Full scale shows that the opening tween has finished, so the help tap lands on a settled
        // panel.
        Assert.Equal(Vector3.One, kit.Get("Frame").Transform.LocalScale);

        kit.Tap("HelpButton");
        // At 0.1 s the panel is still closing and play has not begun; by 0.1 + 0.15 = 0.25 s both
        // have happened. Play therefore follows the end of the closing, not the tap.
        kit.Host.StepSeconds(0.1);
        Assert.True(kit.Get("SettingsPanel").ActiveSelf);
        Assert.Equal(GameManager.GameState.TapToStart, kit.Session.gameState);

        kit.Host.StepSeconds(0.15);
        Assert.False(kit.Get("SettingsPanel").ActiveSelf);
        Assert.Equal(GameManager.GameState.Playing, kit.Session.gameState);
        Assert.True(kit.Session.UserCallHelp);
        // Stage 6 is past the stages where play itself brings up the tutorial, so its showing here
        // comes from the help call.
        Assert.True(kit.Get("Tutorial").ActiveInHierarchy);
        Assert.False(kit.Get("TutorialText").ActiveSelf); // the second overlay stays away on a help call
        Assert.Equal(1, kit.NativeCount("reportToFacebookAnalytic", "GamePlayCount"));
    }

    [Fact]
    public void The_close_button_hides_the_settings_and_leaves_the_title_up()
    {
        var kit = Kit();
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        kit.Tap("CloseButton");
        kit.Host.StepSeconds(0.25);
        Assert.False(kit.Get("SettingsPanel").ActiveSelf);
        Assert.True(kit.Get("TitlePanel").ActiveSelf);
        // Closing by this button takes the same time as closing by help but must not start play.
        Assert.Equal(GameManager.GameState.TapToStart, kit.Session.gameState);
    }

    /// <summary>
    /// The review button asks for the store page, not for the review popup request.
    /// </summary>
    [Theory]
    [InlineData("RankingButton", "showLeaderBoard")]
    [InlineData("ReviewButton", "ShowAppStoreInApp")]
    [InlineData("MoreAppsButton", "showCommonWebUSA")]
    public void The_small_title_buttons_ask_the_native_side(string button, string method)
    {
        var kit = Kit();
        kit.Host.StepSeconds(0.3);
        kit.Tap(button);
        Assert.Equal(1, kit.NativeCount(method));
        Assert.Equal(GameManager.GameState.TapToStart, kit.Session.gameState); // no play behind them
    }

    [Fact]
    public void The_share_button_sends_the_title_text_a_second_after_the_tap()
    {
        var kit = Kit();
        kit.Host.StepSeconds(0.3);
        kit.Tap("ShareButton");
        Assert.Equal(0, kit.NativeCount("launchTwitterWithMessage"));
        kit.Host.StepSeconds(1.0);
        var call = Assert.Single(kit.NativeCalls, c => c.Method == "launchTwitterWithMessage");
        // The title has no score to fill in, so the {0} is sent as it stands.
        Assert.Equal("Score: {0}\n#Brimshot\nhttps://brimshot.example/ios", call.Args[0]);
    }

    [Theory]
    // days since the last tap, badge shown
    [InlineData(9.9, false)]
    [InlineData(10.0, true)]
    public void The_more_games_badge_returns_ten_whole_days_after_the_last_tap(double days, bool badge)
    {
        // Setting the time by hand lets days pass without stepping frames, and lets the stored tap
        // time be compared exactly.
        var clock = new ManualClock(new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Local));
        var first = Kit(clock: clock);
        Assert.True(first.Get("NewBadge").ActiveSelf); // first launch: the last tap is long ago
        first.Host.StepSeconds(0.3);
        first.Tap("MoreAppsButton");
        Assert.False(first.Get("NewBadge").ActiveSelf);
        Assert.Equal(clock.Now, UserData.TimeOfPushedHouseAdButton);

        clock.Now = clock.Now.AddDays(days);
        // A set retry flag would make the reload skip the title, as a restart does, so it is
        // cleared to bring the title up again.
        MainManager.Instance!.InGameRetry = false;
        SceneNavigator.Instance!.MoveToScene("Game");
        first.Host.Step();
        // The limit is inclusive: 9.9 days keeps the badge away, and exactly 10.0 brings it back.
        Assert.Equal(badge, first.Get("NewBadge").ActiveSelf);
    }

    [Fact]
    public void On_the_roulette_stage_help_is_greyed_and_the_key_counter_stays_hidden()
    {
        // The roulette visit is set up with both stage 10 and the saved roulette entry.
        var kit = _content.Player(stage: 10, prefs: p => p.SetInt("KEY_IS_ROULETTE", 1));
        kit.Host.StepSeconds(0.3);
        kit.Tap("SettingsButton");
        kit.Host.StepSeconds(0.3);
        Assert.Equal(0.5f, kit.Get<UiLabel>("HelpRow").Alpha);
        kit.Tap("HelpButton");
        // The settings close within 0.25 s of a working help tap, so a panel still open after 0.3
        // s shows that the greyed button did nothing.
        kit.Host.StepSeconds(0.3);
        Assert.True(kit.Get("SettingsPanel").ActiveSelf);

        kit.Tap("CloseButton");
        kit.Host.StepSeconds(0.3);
        kit.Tap("PlayButton");
        Assert.True(kit.Get("RouletteGameUI").ActiveSelf);
        Assert.False(kit.Get("GameUI").ActiveSelf);
        Assert.False(kit.Get("KeyMenu").ActiveSelf);
    }

    [Fact]
    public void The_wall_advert_button_hides_itself_and_brings_the_house_button_to_the_middle()
    {
        var kit = Kit();
        var house = new SceneObject("House");
        house.Transform.LocalPosition = new Vector3(120, 40, 0);
        var obj = new SceneObject("WallAd");
        // The component acts when its object becomes active, so the object stays off until the
        // house button has been assigned.
        obj.SetActive(false);
        var button = obj.AddComponent<TitleAdButtonAssistant>();
        button._houseAdButton = house;
        obj.SetActive(true);

        Assert.False(obj.ActiveSelf);
        // Just the x moves, from 120 to 0; the height of 40 is kept.
        Assert.Equal(new Vector3(0, 40, 0), house.Transform.LocalPosition);
        obj.SetActive(true); // another screen brings it up: it stays
        Assert.True(obj.ActiveSelf);
        // Called directly because this bare object has no widget to tap.
        button.OnClick();
        Assert.Equal(1, kit.NativeCount("showWallAd"));
    }

    [Fact]
    public void The_base_click_raises_on_click_once_per_tap_and_not_when_the_guard_refuses()
    {
        var kit = Kit(stage: 2);
        kit.Play();
        var retry = kit.Get<BackTitleButtonAssistant>("RetryButton");
        var clicks = 0;
        // The subscription is made before the refused tap, so a click that slipped through the
        // lock would be counted.
        retry.onClick += () => clicks++;
        kit.Tap("RetryButton"); // locked for half a second after it appeared
        Assert.Equal(0, clicks);

        var hint = kit.Get<GameButtonHint>("HintButton");
        var hintClicks = 0;
        hint.onClick += () => hintClicks++;
        kit.Tap("HintButton");
        kit.Tap("HintButton"); // the hint is shown: the button is inert
        Assert.Equal(1, hintClicks);
    }
}
