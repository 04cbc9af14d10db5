/*
 * Records calls in one shared list, where objects it created also write under their class name, so
 * call order is kept across all of them.
 */
namespace Brimshot.Engine.Native;

/// <summary>A bridge with nothing behind it: every call is accepted and recorded.</summary>
public sealed class NullNativeBridge : INativeBridge
{
    /// <summary>
    /// Creating an object adds no entry; only method calls do.
    /// </summary>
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
