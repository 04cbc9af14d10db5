using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>Whether this run is a development build, which carries the debug tools in its interface.</summary>
public sealed class DebugTools
{
    public bool Enabled { get; private set; }

    public static bool IsOn => GameRuntime.Current.Statics<DebugTools>().Enabled;

    public static void Attach(GameRuntime runtime, bool enabled) => runtime.Statics<DebugTools>().Enabled = enabled;
}
