namespace Brimshot.Desktop.Native;

/// <summary>
/// A full-screen card the native side puts over the game (a video, an interstitial, the leaderboard, the
/// rating prompt). While one is up it takes every input. The card keeps its own time; the desktop layer
/// only draws it and passes on presses of its buttons.
/// </summary>
public sealed class NativeCard
{
    private readonly Action<NativeCard, string> _pressed;
    private readonly Func<NativeCard, IReadOnlyList<CardButton>> _buttons;

    public NativeCard(CardKind kind, string title, IReadOnlyList<string> lines, Func<NativeCard, IReadOnlyList<CardButton>> buttons,
        Action<NativeCard, string> pressed, double countdown = 0)
    {
        Kind = kind;
        Title = title;
        Lines = lines;
        _buttons = buttons;
        _pressed = pressed;
        Countdown = countdown;
    }

    public CardKind Kind { get; }
    public string Title { get; }
    public IReadOnlyList<string> Lines { get; }

    /// <summary>A small note under the title (what kind of advert this is), or null.</summary>
    public string? Note { get; init; }

    /// <summary>Seconds the card has been up.</summary>
    public double Shown { get; private set; }

    /// <summary>Seconds of the countdown when it opened (0: none).</summary>
    public double Countdown { get; }

    /// <summary>Whole seconds left on the countdown, rounded up; 0 once it has run out.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, Countdown - Shown));

    public bool CountdownDone => Shown >= Countdown;

    public bool IsClosed { get; internal set; }

    /// <summary>The buttons the card shows now (they may change as the countdown runs).</summary>
    public IReadOnlyList<CardButton> Buttons => _buttons(this);

    internal Action<NativeCard>? OnTick { get; init; }

    internal void Advance(double seconds)
    {
        Shown += seconds;
        OnTick?.Invoke(this);
    }

    /// <summary>Presses the button <paramref name="id"/>; a button the card does not show now is ignored.</summary>
    public void Press(string id)
    {
        if (IsClosed || Buttons.All(b => b.Id != id)) return;
        _pressed(this, id);
    }
}
