using System.Numerics;
using System.Text.Json;
using Brimshot.Desktop.Native;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Game.App;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The consent dialog of a first run in the game's own window, answered with the X server's pointer:
/// analytics refused and adverts accepted keep the analytics file from ever starting; reopened from the
/// settings and accepted whole, the next event starts it. Where to press is worked out on the same game
/// run headless at the window's size.
/// </summary>
[Collection(XPointerCollection.Name)]
public class RealConsentTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void A_first_run_asks_refusing_analytics_keeps_them_off_and_accepting_later_from_the_settings_starts_them()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var at = Plan();
        using var data = new TempFolder();
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();
        var analytics = data.File(AnalyticsLog.FileName);
        var consent = data.File(ConsentRecord.FileName);

        using (var window = XWindow.Start(output, data.Path, Width, Height, askConsent: true))
        {
            try
            {
                window.WaitForText("consent-asked.png", at["Page0/Header/Title"], "ACDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz ", "Your privacy", TimeSpan.FromSeconds(30));
                void Press(string name, string shot)
                {
                    window.Click(at[name].Centre);
                    Thread.Sleep(700);
                    window.Shot(shot);
                }
                Press("Page0/Options", "consent-about.png");
                Press("Page1/Choose", "consent-choices.png");
                Press("Page2/SwitchA", "consent-analytics-off.png");
                Press("Page2/Confirm", "consent-sure.png");
                Press("Page3/Accept", "consent-answered.png");

                // A loaded machine may take a few frames more to take the last click and store it.
                Assert.Equal("1", Settled(() => Stored(Define.KEY_HAVE_GDPR), "1"));
                Assert.Equal("1", Stored(Define.KEY_SHOW_GDPR));
                Assert.Equal((0, 1), Answers(consent));

                // Play starts (and reports "GamePlayCount"), yet nothing is written down.
                Press("PlayButton", "consent-playing.png");
                Thread.Sleep(1000);
                Assert.False(File.Exists(analytics), "analytics were written without consent");
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }

        using (var window = XWindow.Start(output, data.Path, Width, Height, askConsent: true))
        {
            try
            {
                // Answered before: the dialog stays shut, and the settings carry the entry that reopens it.
                window.WaitForText("consent-second-run.png", at["TitlePanel/CoinCounter/Value"], "0123456789", "0", TimeSpan.FromSeconds(30));
                Thread.Sleep(800);
                window.Click(at["SettingsButton"].Centre);
                Thread.Sleep(800);
                window.Shot("consent-settings.png");
                window.Click(at["PrivacyButton"].Centre);
                Thread.Sleep(800);
                window.Shot("consent-reopened.png");
                window.Click(at["Page2/Confirm"].Centre);
                Thread.Sleep(800);
                Assert.Equal("2", Settled(() => Stored(Define.KEY_HAVE_GDPR), "2"));
                Assert.Equal((1, 1), Answers(consent));

                window.Click(at["CloseButton"].Centre);
                Thread.Sleep(800);
                window.Click(at["PlayButton"].Centre);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (!File.Exists(analytics) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(200);
                window.Shot("consent-accepted-playing.png");
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }
        Assert.True(File.Exists(analytics), "accepting analytics did not start the file");
        Assert.Contains(File.ReadAllLines(analytics), l => l.Contains("\"event\":\"GamePlayCount\"", StringComparison.Ordinal));
    }

    private static (int, int) Answers(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return (doc.RootElement.GetProperty("Analytics").GetInt32(), doc.RootElement.GetProperty("Ads").GetInt32());
    }

    /// <summary>The boxes (window pixels, up from the bottom) of what the test presses and reads.</summary>
    private static Dictionary<string, (Vector2 Centre, Vector2 Size)> Plan()
    {
        var prefs = Brimshot.Authoring.Solver.ShotRunner.FreshInstall();
        prefs.SetInt(Define.KEY_HAVE_GDPR, 1);
        var player = new Player(new GameHostOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        player.StepSeconds(0.5);
        var boxes = new Dictionary<string, (Vector2 Centre, Vector2 Size)>();
        void Measure(params string[] names) => WidgetBoxes.Measure(player, boxes, names);
        Measure("Page0/Header/Title", "Page0/Options", "Page1/Choose", "Page2/SwitchA", "Page2/Confirm", "Page3/Accept",
            "PlayButton", "SettingsButton", "TitlePanel/CoinCounter/Value");
        // The settings frame pops up from a smaller scale: its buttons are measured open.
        player.Tap("SettingsButton");
        player.StepSeconds(0.6);
        Measure("PrivacyButton", "CloseButton");
        return boxes;
    }

    /// <summary>What <paramref name="read"/> gives once it gives <paramref name="wanted"/>, or after ten seconds whatever it gives then.</summary>
    private static string Settled(Func<string> read, string wanted)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var value = read();
        while (value != wanted && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(250);
            value = read();
        }
        return value;
    }
}
