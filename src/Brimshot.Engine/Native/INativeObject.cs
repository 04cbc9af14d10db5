/*
 * Receives calls by method name on one object created through the bridge.
 */
namespace Brimshot.Engine.Native;

public interface INativeObject
{
    void Call(string method, params object[] args);
}
