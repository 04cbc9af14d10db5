using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>
/// The device's own short buzz, apart from the native plugin's vibration patterns. The host that has a
/// motor listens to <see cref="Requested"/>; the count is kept for the screens that show it.
/// </summary>
public static class PlainVibration
{
    private sealed class State
    {
        public int Count;
        public Action? Requested = delegate { };
    }

    private static State S => GameRuntime.Current.Statics<State>();

    public static event Action Requested { add => S.Requested += value; remove => S.Requested -= value; }

    /// <summary>How many buzzes were asked for in this run.</summary>
    public static int Count => S.Count;

    public static void Vibrate()
    {
        S.Count++;
        S.Requested?.Invoke();
    }
}
