/*
 * Checks HubMenu, the counter that shows a stored coin or hint balance and changes it. Some tests
 * use counters already in the game's scene, while Counter builds a bare one to try each HubType.
 * Balances are seeded in the preferences before the game starts, then compared with both the
 * stored value and the label, because the label may lag behind the store.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Results;
using Brimshot.Game.Tests.Menus;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Results;

public class HubMenuTests : IClassFixture<StandInContent>
{
    private readonly StandInContent _content;

    public HubMenuTests(StandInContent content) => _content = content;

    /// <summary>
    /// The object is kept inactive until its type, icons and label are set, so activation sees all
    /// of them. Both icons start hidden, so a visible one was switched on by the counter.
    /// </summary>
    private static HubMenu Counter(HubType type, out SceneObject coinIcon, out SceneObject hintIcon)
    {
        var obj = new SceneObject("Counter");
        obj.SetActive(false);
        coinIcon = new SceneObject("CoinIcon");
        coinIcon.SetActive(false);
        hintIcon = new SceneObject("HintIcon");
        hintIcon.SetActive(false);
        var label = new SceneObject("Value").AddComponent<UiLabel>();
        var hub = obj.AddComponent<HubMenu>();
        hub._hubType = type;
        hub.CoinIcon = coinIcon;
        hub.HintIcon = hintIcon;
        hub.HubValueText = label;
        obj.SetActive(true);
        return hub;
    }

    [Theory]
    // coins stored, hints stored (-1: none stored), counter, label, coin icon, hint icon
    [InlineData(250, 1, HubType.Coin, "250", true, false)]
    [InlineData(-1, -1, HubType.Coin, "0", true, false)]
    [InlineData(250, 1, HubType.HintIcon, "1", false, true)]
    [InlineData(250, -1, HubType.HintIcon, "3", false, true)]
    public void A_counter_shows_its_balance_and_its_icon(int coins, int hints, HubType type, string label, bool coinIcon, bool hintIcon)
    {
        var kit = _content.Player(prefs: p =>
        {
            if (coins >= 0) p.SetInt("KEY_COIN", coins);
            if (hints >= 0) p.SetInt("KEY_HINT", hints);
        });
        var hub = Counter(type, out var coin, out var hint);
        Assert.Equal(label, hub.HubValueText!.Text);
        Assert.Equal(coinIcon, coin.ActiveSelf);
        Assert.Equal(hintIcon, hint.ActiveSelf);
        // For coin rows the scene's own counter has to agree with the one built here.
        if (type == HubType.Coin) Assert.Equal(coins < 0 ? "0" : coins.ToString(), kit.Get<UiLabel>("Value").Text);
    }

    [Fact]
    public void The_title_coin_counter_and_the_hint_button_show_the_stored_balances()
    {
        var kit = _content.Player(stage: 5, prefs: p =>
        {
            p.SetInt("KEY_COIN", 1234);
            p.SetInt("KEY_HINT", 7);
        });
        Assert.Equal("1234", kit.Get<UiLabel>("Value").Text);
        kit.Play();
        Assert.Equal("7", kit.Get<UiLabel>("Count").Text);
    }

    [Fact]
    public void Every_shown_hint_costs_one_free_hint_and_the_balance_never_goes_below_zero()
    {
        var kit = _content.Player(stage: 5, prefs: p => p.SetInt("KEY_HINT", 1));
        kit.Play();
        // One free hint is stored and two are shown: the first takes 1 to 0, and the second stays
        // at 0 instead of reaching -1.
        kit.Session.ShowHint();
        kit.Session.ShowHint();
        Assert.Equal(0, kit.Prefs.GetInt("KEY_HINT", 3));
        Assert.Equal("0", kit.Get<UiLabel>("Count").Text);
    }

    [Fact]
    public void Spending_more_coins_than_held_leaves_zero()
    {
        var kit = _content.Player(prefs: p => p.SetInt("KEY_COIN", 250));
        var hub = kit.Get<HubMenu>("CoinCounter");
        // 250 - 300 would be -50; the balance stops at zero both in the store and on the label.
        hub.UseCoin(300);
        Assert.Equal(0, kit.Prefs.GetInt("KEY_COIN"));
        Assert.Equal("0", hub.HubValueText!.Text);
    }

    [Fact]
    public void A_credit_is_stored_at_once_and_the_label_counts_up_to_it()
    {
        var kit = _content.Player(prefs: p => p.SetInt("KEY_COIN", 100));
        var hub = kit.Get<HubMenu>("CoinCounter");
        hub.InCreaseAndSave(60, 1f, isHint: false);
        Assert.Equal(160, kit.Prefs.GetInt("KEY_COIN"));

        // Halfway through the 1 s count the label should be near 100 + 60 / 2 = 130; the range
        // allows for frame timing. The next wait reaches 1.1 s, past the end.
        kit.Host.StepSeconds(0.5);
        var halfway = int.Parse(hub.HubValueText!.Text);
        Assert.InRange(halfway, 125, 135);
        kit.Host.StepSeconds(0.6);
        Assert.Equal("160", hub.HubValueText.Text);
    }

    [Fact]
    public void A_hint_credit_follows_the_argument_and_starts_from_the_default_of_three()
    {
        var kit = _content.Player();
        // A coin counter is used on purpose: isHint, not the counter's own type, picks the
        // balance. With nothing stored, 3 + 3 gives 6, and the coin key is not even created.
        kit.Get<HubMenu>("CoinCounter").InCreaseAndSave(3, 0.5f, isHint: true);
        Assert.Equal(6, kit.Prefs.GetInt("KEY_HINT"));
        Assert.False(kit.Prefs.HasKey("KEY_COIN"));
    }
}
