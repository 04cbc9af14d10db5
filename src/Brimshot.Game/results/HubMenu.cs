using System.Collections;
using System.Globalization;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// An on-screen balance: coins, or free hints next to an icon, or free hints on the in-game hint button
/// (which also pays one hint for every hint shown).
/// </summary>
public sealed class HubMenu : Component
{
    public const int DefaultCoins = 0;
    public const int DefaultHints = 3;

    [TemplateField] internal HubType _hubType;
    public SceneObject? CoinIcon;
    public SceneObject? HintIcon;
    public GameButtonHint? HintButton;
    public UiLabel? HubValueText;

    private GameManager? _session;
    private Routine? _countUp;

    public static int Coins => Prefs.GetInt(Define.KEY_COIN, DefaultCoins);
    public static int Hints => Prefs.GetInt(Define.KEY_HINT, DefaultHints);

    protected override void Awake()
    {
        if (_hubType != HubType.HintButton) return;
        _session = GameManager.Instance;
        if (_session is not null) _session.OnHintClicked += UseHint;
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.OnHintClicked -= UseHint;
    }

    protected override void OnEnable()
    {
        switch (_hubType)
        {
            case HubType.Coin:
                Show(Coins);
                CoinIcon?.SetActive(true);
                break;
            case HubType.HintIcon:
                Show(Hints);
                HintIcon?.SetActive(true);
                break;
            case HubType.HintButton:
                var hints = Hints;
                Show(hints);
                HintButton?.SceneObject.SetActive(true);
                HintButton?.UpdateIconAd(hints);
                break;
        }
    }

    /// <summary>Credits <paramref name="coins"/> to the coin or hint balance now and counts the label up.</summary>
    public void InCreaseAndSave(int coins, float duration, bool isHint)
    {
        var old = Credit(coins, isHint);
        // An inactive counter cannot count; the balance is already written.
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(_countUp);
        _countUp = StartRoutine(CountUp(old, coins, duration));
    }

    /// <summary>Counts the label up from <paramref name="from"/> by <paramref name="amount"/>, for a balance already credited.</summary>
    public void CountUpShown(int from, int amount, float duration)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(_countUp);
        _countUp = StartRoutine(CountUp(from, amount, duration));
    }

    /// <summary>Adds <paramref name="amount"/> to the coin or hint balance in the store at once; the balance before.</summary>
    public static int Credit(int amount, bool isHint)
    {
        var key = isHint ? Define.KEY_HINT : Define.KEY_COIN;
        var old = Prefs.GetInt(key, isHint ? DefaultHints : DefaultCoins);
        Prefs.SetInt(key, old + amount);
        // A credit is kept on disk at once: a crash after the coins were shown arriving must not lose them.
        Prefs.Save();
        return old;
    }

    public void UseCoin(int value)
    {
        var left = Math.Max(Coins - value, 0);
        Prefs.SetInt(Define.KEY_COIN, left);
        Prefs.Save();
        Show(left);
    }

    public void UseHint()
    {
        var left = Math.Max(Hints - 1, 0);
        Prefs.SetInt(Define.KEY_HINT, left);
        Show(left);
    }

    private IEnumerator CountUp(int old, int coins, float duration)
    {
        var t = 0f;
        while (t < 1f)
        {
            t += duration > 0f ? Time.DeltaTime / duration : 1f;
            Show((int)MathF.Floor(MathF.Min(old + t * coins, old + coins)));
            CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek);
            yield return null;
        }
    }

    private void Show(int value)
    {
        if (HubValueText is not null) HubValueText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
