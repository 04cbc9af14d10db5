using Brimshot.Engine.Native;

namespace Brimshot.Game.Tests.Support;

/// <summary>
/// The native side as a test wants it: whether a video is ready, and how a shown video ends, are set by
/// the test; interstitials close at once. Answers arrive a frame later, as the real bridge's do.
/// </summary>
internal sealed class ScriptedNative : INativeBridge
{
    private NativeMailbox? _mailbox;

    public bool VideoReady { get; set; } = true;

    /// <summary>The answer to the next "showRewardVideo": "true" for watched, anything else for not.</summary>
    public string VideoAnswer { get; set; } = "true";

    public List<(string Method, object[] Args)> Calls { get; } = new();

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public INativeObject CreateObject(string className) => new Handle(this);

    public bool CallStaticBool(string className, string method, params object[] args)
    {
        Calls.Add((method, args));
        return method == "canShowRewardVideo" && VideoReady;
    }

    public void Attach(NativeMailbox mailbox) => _mailbox = mailbox;

    /// <summary>Sends the game a message as the native side would.</summary>
    public void Send(string message, string? argument = null) => _mailbox!.Post("NativeManager", message, argument);

    private void Call(string method, object[] args)
    {
        Calls.Add((method, args));
        if (method == "showRewardVideo") Send("FinishedPlayingMovieAd", VideoAnswer);
        else if (method == "showOptionalAd") Send("FinishInterstial");
    }

    private sealed class Handle(ScriptedNative owner) : INativeObject
    {
        public void Call(string method, params object[] args) => owner.Call(method, args);
    }
}
