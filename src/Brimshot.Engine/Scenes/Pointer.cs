/*
 * Forwards each member to the pointer of GameRuntime.Current, looked up again on every access, so
 * the answer follows whichever runtime is current at that moment.
 */
using Brimshot.Engine.Input;

namespace Brimshot.Engine.Scenes;

/// <summary>The primary pointer as game code sees it.</summary>
public static class Pointer
{
    private static PointerInput P => GameRuntime.Current.Pointer;

    public static System.Numerics.Vector2 Position => P.Position;
    public static bool IsDown => P.IsDown;
    public static bool WentDown => P.WentDown;
    public static bool WentUp => P.WentUp;
    public static bool MultiTouchEnabled { get => P.MultiTouchEnabled; set => P.MultiTouchEnabled = value; }
}
