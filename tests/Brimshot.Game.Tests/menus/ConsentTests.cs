/*
 * Follows a consent request from the native message to the answers reported back and the values
 * saved in the preferences. Asked starts a player on stage 1 and sends the request; the tests then
 * move through the pages with TapAndSettle and read the outcome through Shown, Reported and the
 * preferences. Frames must be stepped after a message or tap before its effect is read.
 * KEY_HAVE_GDPR becomes ASKED on the request and ALL_ACCEPTED once both answers are yes, and the
 * privacy row in the settings depends on it.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Tests.Support;

namespace Brimshot.Game.Tests.Menus;

/// <summary>The consent dialog played by taps: the native side asks, the player answers, the answers go back.</summary>
public class ConsentTests
{
    private const string Dialog = "GDPRController/Dialog";

    private static (Player Player, ScriptedNative Native) Asked(Action<MemoryPreferences>? setUp = null)
    {
        var native = new ScriptedNative();
        var player = Player.OnStage(1, setUp: setUp, native: native);
        // Lets the scene run for some frames before the native message arrives.
        player.Step(5);
        // The message name is spelled this way on purpose of matching: a corrected spelling here
        // would be a different message.
        native.Send("ShowGDRP");
        player.Step(3);
        return (player, native);
    }

    private static void TapAndSettle(Player p, string name)
    {
        p.Tap(name);
        p.Step(3);
    }

    /// <summary>
    /// Takes the latest call of each kind, so a second round of answers replaces the first. A
    /// search without a match gives a default entry whose Method is null, and the result is null
    /// unless both answers were sent.
    /// </summary>
    private static (int Analytics, int Ads)? Reported(ScriptedNative native)
    {
        var a = native.Calls.LastOrDefault(c => c.Method == "reportGDPRAnalytic");
        var b = native.Calls.LastOrDefault(c => c.Method == "reportGDPRAds");
        return a.Method is null || b.Method is null ? null : ((int)a.Args[0], (int)b.Args[0]);
    }

    /// <summary>
    /// Needs the object and its parents to be active, so a page inside a closed dialog counts as
    /// hidden.
    /// </summary>
    private static bool Shown(Player p, string name) => p.Current(() => p.Get(name).ActiveInHierarchy);

    [Fact]
    public void Accepting_on_the_first_page_reports_both_agreed_and_leaves_no_settings_entry()
    {
        var (p, native) = Asked();
        Assert.True(Shown(p, Dialog + "/Page0"));
        // The request alone already saves ASKED, before any button is tapped.
        Assert.Equal(GDPRController.ASKED, p.Prefs.GetInt(Define.KEY_HAVE_GDPR));

        TapAndSettle(p, "Page0/AcceptAll");

        Assert.Equal((1, 1), Reported(native));
        Assert.Equal(GDPRController.ALL_ACCEPTED, p.Prefs.GetInt(Define.KEY_HAVE_GDPR));
        Assert.Equal(1, p.Prefs.GetInt(Define.KEY_SHOW_GDPR));
        Assert.False(Shown(p, Dialog));
        // Reads the row's own flag, because its parents may be inactive while the settings panel
        // is closed.
        Assert.False(p.Current(() => p.Get("PrivacyRow").ActiveSelf));
    }

    [Theory]
    // switches turned off, the answers reported
    [InlineData("SwitchA", 0, 1)]
    [InlineData("SwitchB", 1, 0)]
    public void Turning_a_switch_off_shows_the_next_page_and_accepting_there_reports_the_switches(string turnedOff, int analytics, int ads)
    {
        var (p, native) = Asked();
        TapAndSettle(p, "Page0/Options");
        TapAndSettle(p, "Page1/Choose");
        Assert.True(Shown(p, Dialog + "/Page2"));

        TapAndSettle(p, "Page2/" + turnedOff);
        Assert.True(Shown(p, $"Page2/{turnedOff}/Off"));
        TapAndSettle(p, "Page2/Confirm");

        Assert.True(Shown(p, Dialog + "/Page3"));
        // Confirming with a switch off only leads to the next page; nothing is reported until
        // Accept is tapped there.
        Assert.Null(Reported(native));
        TapAndSettle(p, "Page3/Accept");

        Assert.Equal((analytics, ads), Reported(native));
        // One refusal keeps the value at ASKED, and so the row in the settings stays available.
        Assert.Equal(GDPRController.ASKED, p.Prefs.GetInt(Define.KEY_HAVE_GDPR));
        Assert.True(p.Current(() => p.Get("PrivacyRow").ActiveSelf));
    }

    [Fact]
    public void An_answered_dialog_stays_shut_on_later_requests_until_the_settings_entry_reopens_it_on_the_switches()
    {
        var (p, native) = Asked();
        TapAndSettle(p, "Page0/Options");
        TapAndSettle(p, "Page1/Choose");
        TapAndSettle(p, "Page2/SwitchA");
        TapAndSettle(p, "Page2/SwitchB");
        TapAndSettle(p, "Page2/Confirm");
        TapAndSettle(p, "Page3/Accept");
        Assert.Equal((0, 0), Reported(native));

        // The same request again, now that the answers are in, must not open the dialog.
        native.Send("ShowGDRP");
        p.Step(3);
        Assert.False(Shown(p, Dialog));

        // The entry of the settings panel: both switches back on, on the switch page.
        TapAndSettle(p, "SettingsButton");
        // Gives the settings panel time to open before the row inside it is tapped.
        p.StepSeconds(0.5);
        TapAndSettle(p, "PrivacyButton");
        Assert.True(Shown(p, Dialog + "/Page2"));
        // The last answers were both off, yet the switches come back on; the page does not show
        // the earlier choice.
        Assert.True(Shown(p, "Page2/SwitchA/On") && Shown(p, "Page2/SwitchB/On"));
        Assert.False(Shown(p, "Page2/SwitchA/Off"));
        TapAndSettle(p, "Page2/Confirm");

        // With both switches on, Confirm reports at once and Page3 is not needed.
        Assert.Equal((1, 1), Reported(native));
        Assert.Equal(GDPRController.ALL_ACCEPTED, p.Prefs.GetInt(Define.KEY_HAVE_GDPR));
        Assert.False(p.Current(() => p.Get("PrivacyRow").ActiveSelf));
    }

    [Fact]
    public void The_dialog_takes_every_tap_while_it_is_up()
    {
        var (p, _) = Asked();
        // The title's own play button sits under the dialog's buttons; the stage around them plays too, unless covered.
        p.TapCanvas(new System.Numerics.Vector2(0, 480));
        p.Step(3);
        p.TapCanvas(new System.Numerics.Vector2(-250, -470));
        p.Step(3);
        Assert.True(Shown(p, "TitlePanel"), "a tap beside the dialog started play");
        Assert.True(Shown(p, Dialog + "/Page0"));
    }

    [Fact]
    public void The_privacy_link_asks_the_native_side_for_the_page_its_label_shows()
    {
        var (p, native) = Asked();
        TapAndSettle(p, "Page0/Options");
        TapAndSettle(p, "Page1/PrivacyLink");

        // Assert.Single fails on a second call too, so one tap must open the page just once.
        var call = Assert.Single(native.Calls, c => c.Method == "openWebWithLink");
        Assert.Equal(Brimshot.Game.App.Layout.ConsentUi.PrivacyPage, call.Args[0]);
    }

    [Fact]
    public void The_settings_entry_shows_only_for_a_player_asked_who_did_not_accept_everything()
    {
        // Each saved value gets a fresh player, since it is set up before play begins. Only 1
        // shows the row.
        foreach (var (have, shown) in new[] { (0, false), (1, true), (2, false) })
        {
            var p = Player.OnStage(1, setUp: s => s.SetInt(Define.KEY_HAVE_GDPR, have));
            p.Step(5);
            p.Tap("SettingsButton");
            p.StepSeconds(0.5);
            // The panel is open here, so the check covers the parents as well as the row's own
            // flag.
            Assert.True(shown == p.Current(() => p.Get("PrivacyRow").ActiveInHierarchy), $"HAVE_GDPR {have}");
        }
    }
}
