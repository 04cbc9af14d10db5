namespace Brimshot.Engine.Native;

/// <summary>
/// The bridge to the app's native component: objects created by class name, methods called with int or
/// text arguments, and messages sent back to a named scene object through the runtime's
/// <see cref="NativeMailbox"/>, which the runtime hands over when the bridge is set. The desktop supplies its own.
/// </summary>
public interface INativeBridge
{
    INativeObject CreateObject(string className);
    bool CallStaticBool(string className, string method, params object[] args);

    /// <summary>Where the native side posts its messages to the game; a bridge that never answers ignores it.</summary>
    void Attach(NativeMailbox mailbox) { }
}

public interface INativeObject
{
    void Call(string method, params object[] args);
}

/// <summary>A bridge with nothing behind it: every call is accepted and recorded.</summary>
public sealed class NullNativeBridge : INativeBridge
{
    public List<(string ClassName, string Method, object[] Args)> Calls { get; } = new();

    public INativeObject CreateObject(string className) => new RecordingObject(this, className);

    public bool CallStaticBool(string className, string method, params object[] args)
    {
        Calls.Add((className, method, args));
        return false;
    }

    private sealed class RecordingObject(NullNativeBridge bridge, string className) : INativeObject
    {
        public void Call(string method, params object[] args) => bridge.Calls.Add((className, method, args));
    }
}
