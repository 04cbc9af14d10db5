using Brimshot.Engine.Native;

namespace Brimshot.Desktop.Native;

/// <summary>
/// What the parts of the desktop native side share: the way back to the game, the cards and toasts on
/// screen, the data folder, the settings and the time. Everything runs on the main thread.
/// </summary>
public sealed class NativeDesk
{
    public const string Receiver = "NativeManager";

    private readonly Queue<NativeCard> _waitingCards = new();
    private NativeMailbox? _mailbox;

    public NativeDesk(DesktopNativeSettings settings, string? dataFolder, Action<string> log)
    {
        Settings = settings;
        DataFolder = dataFolder;
        Log = log;
    }

    public DesktopNativeSettings Settings { get; }

    /// <summary>Where the native side keeps its files; null when nothing may be written (a test's store in memory).</summary>
    public string? DataFolder { get; }

    public Action<string> Log { get; }

    /// <summary>Seconds since the native side started.</summary>
    public double Now { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public NativeCard? Card { get; private set; }

    /// <summary>The short note on screen, or null.</summary>
    public string? Toast { get; private set; }

    private double _toastUntil;

    /// <summary>Messages posted before the game attached are kept and sent once it does.</summary>
    private readonly List<(string Name, string? Argument)> _early = new();

    internal void Attach(NativeMailbox mailbox)
    {
        _mailbox = mailbox;
        foreach (var (name, argument) in _early) mailbox.Post(Receiver, name, argument);
        _early.Clear();
    }

    /// <summary>Sends the game <paramref name="message"/>; it arrives a frame later at the earliest.</summary>
    public void Send(string message, string? argument = null)
    {
        if (_mailbox is null) _early.Add((message, argument));
        else _mailbox.Post(Receiver, message, argument);
    }

    /// <summary>Puts <paramref name="card"/> up, or queues it behind the one on screen.</summary>
    public void Show(NativeCard card)
    {
        if (Card is null) Open(card);
        else _waitingCards.Enqueue(card);
    }

    /// <summary>Takes <paramref name="card"/> down; the next queued one comes up.</summary>
    /// <remarks>A card's own result goes out before this, so the game hears it before the music resumes.</remarks>
    public void Close(NativeCard card)
    {
        if (card.IsClosed) return;
        card.IsClosed = true;
        if (Card != card) return;
        Card = null;
        Send("ResumeSound");
        if (_waitingCards.Count > 0) Open(_waitingCards.Dequeue());
    }

    /// <summary>Every card is bracketed by a pause and a resume of the game's music.</summary>
    private void Open(NativeCard card)
    {
        Card = card;
        Send("PauseSound");
    }

    public void ShowToast(string text)
    {
        Toast = text;
        _toastUntil = Now + Settings.ToastSeconds;
        Log(text);
    }

    internal void Advance(double seconds)
    {
        Now += seconds;
        Card?.Advance(seconds);
        if (Toast is not null && Now >= _toastUntil) Toast = null;
    }

    /// <summary>A path in the data folder, its folder made; null without a data folder.</summary>
    public string? FileIn(params string[] parts)
    {
        if (DataFolder is null) return null;
        var path = Path.Combine([DataFolder, .. parts]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
