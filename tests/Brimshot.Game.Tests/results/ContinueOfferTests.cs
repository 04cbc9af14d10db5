/*
 * Drives the continue offer on stage 2 with simulated time and pointer input, opening it through
 * the debug menu rather than by failing a stage. Opened returns the player and the offer's
 * manager, and Ring and Shown read the panel's state through the player. Times in each test add up
 * from the moment the offer opened.
 */
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Game.Tests.Results;

/// <summary>The continue offer on its own: the ring's countdown, the no-thanks reveal and the glow of the continue button.</summary>
public class ContinueOfferTests
{
    private static (Player Player, ContinueManager Offer) Opened()
    {
        // DebugTools is on because the way in goes through DebugButton and then ContinueButton.
        var p = new Player(new GameHostOptions { Prefs = SavedPlayer.OnStage(2), DebugTools = true });
        p.Step(5);
        p.Tap("DebugButton");
        p.Tap("ContinueButton");
        return (p, p.Find<ContinueManager>());
    }

    private static float Ring(Player p) => p.Current(() => p.Get<UiSprite>("ContinuePanel/Ring").FillAmount);

    private static bool Shown(Player p, string name) => p.Current(() => p.Get(name).ActiveInHierarchy);

    [Fact]
    public void Without_input_the_ring_drains_in_five_and_a_half_seconds_and_the_no_thanks_shows_after_one_and_a_half()
    {
        var (p, offer) = Opened();
        p.StepSeconds(1.4);
        Assert.False(Shown(p, "ContinuePanel/NoThanks"));
        // After 1.4 s the fill should be 1 - 1.4 / 5.5, about 0.745; the range allows 0.05 s
        // either way.
        Assert.InRange(Ring(p), 1f - 1.45f / 5.5f, 1f - 1.35f / 5.5f);
        p.StepSeconds(0.2);
        Assert.True(Shown(p, "ContinuePanel/NoThanks"));

        // 1.4 + 0.2 s have passed, so this lands on 2.75 s, half of 5.5, where the fill is about
        // 0.5.
        p.StepSeconds(2.75 - 1.6);
        Assert.InRange(Ring(p), 0.47f, 0.53f);
        Assert.False(offer.StopAnim);

        // This reaches 5.75 s. The ring is empty and stopped, yet the panel stays up.
        p.StepSeconds(3.0);
        Assert.Equal(0f, Ring(p));
        Assert.True(offer.StopAnim);
        Assert.True(Shown(p, "ContinuePanel"));
    }

    [Fact]
    public void No_thanks_before_the_reveal_stops_the_ring_and_the_reveal()
    {
        var (p, offer) = Opened();
        p.StepSeconds(1.0);
        p.Current(() =>
        {
            offer.Nothanks();
            return 0;
        });
        var left = Ring(p);
        // This reaches 3 s, well past the 1.5 s reveal, so a reveal still pending would show here.
        p.StepSeconds(2.0);
        Assert.Equal(left, Ring(p));
        Assert.False(Shown(p, "ContinuePanel/NoThanks"));
    }

    [Fact]
    public void A_press_hides_the_glow_and_the_release_brings_it_back_a_fifth_of_a_second_later()
    {
        var (p, _) = Opened();
        var at = p.Pixel(p.Current(() => p.Get<UiWidget>("ContinueOfferButton").CanvasPosition));
        p.Press(at);
        Assert.False(Shown(p, "ContinuePanel/Glow"));
        p.Hold(30);
        Assert.False(Shown(p, "ContinuePanel/Glow"));

        p.Release(at);
        p.StepSeconds(0.15);
        Assert.False(Shown(p, "ContinuePanel/Glow"));
        p.StepSeconds(0.1);
        Assert.True(Shown(p, "ContinuePanel/Glow"));
    }

    [Fact]
    public void Sliding_off_brings_the_glow_back_and_sliding_on_again_hides_it()
    {
        var (p, _) = Opened();
        var at = p.Pixel(p.Current(() => p.Get<UiWidget>("ContinueOfferButton").CanvasPosition));
        p.Press(at);
        // The pointer leaves the button while still pressed, and no release is sent.
        p.MoveTo(at + new System.Numerics.Vector2(0, 300));
        p.StepSeconds(0.25);
        Assert.True(Shown(p, "ContinuePanel/Glow"));
        p.MoveTo(at);
        Assert.False(Shown(p, "ContinuePanel/Glow"));
        p.StepSeconds(0.5);
        Assert.False(Shown(p, "ContinuePanel/Glow"));
    }
}
