using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Services;

/// <summary>A component holding a handle to one native object; only the common plugin makes one.</summary>
public abstract class NativePlugin : Component
{
    protected INativeObject? NativeObject { get; private set; }

    /// <summary>The native object this plugin made, if any.</summary>
    public INativeObject? Handle => NativeObject;

    /// <summary>An empty class name creates nothing.</summary>
    public void Init(bool init, string androindClassName)
    {
        if (string.IsNullOrEmpty(androindClassName)) return;
        Log.Info(androindClassName);
        NativeObject = Runtime.Native.CreateObject(androindClassName);
    }

    public void Call(string method, params object[] args) => NativeObject?.Call(method, args);

    /// <summary>Every native request goes to the one object the common manager holds.</summary>
    protected static void CallCommon(string method, params object[] args) => CommonNativeManager.Instance?.CallNative(method, args);
}
