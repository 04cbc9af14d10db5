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
