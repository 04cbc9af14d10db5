using Brimshot.Engine.Native;

namespace Brimshot.Game.Services;

/// <summary>
/// A native side with nothing behind it: no video is ever ready and nothing is shown, but the two
/// promises the game relies on are kept — every "showRewardVideo" is answered with a video not watched,
/// every "showOptionalAd" with "FinishInterstial" — so play never waits forever. Nothing is kept of
/// the calls: the solver's games make them for every shot.
/// </summary>
public sealed class SilentNative : INativeBridge
{
    public const string Receiver = "NativeManager";

    private NativeMailbox? _mailbox;

    public INativeObject CreateObject(string className) => new Handle(this);

    public bool CallStaticBool(string className, string method, params object[] args) => false;

    public void Attach(NativeMailbox mailbox) => _mailbox = mailbox;

    private void Call(string method)
    {
        if (method == "showRewardVideo") _mailbox?.Post(Receiver, "FinishedPlayingMovieAd", "false");
        else if (method == "showOptionalAd") _mailbox?.Post(Receiver, "FinishInterstial");
    }

    private sealed class Handle(SilentNative owner) : INativeObject
    {
        public void Call(string method, params object[] args) => owner.Call(method);
    }
}
