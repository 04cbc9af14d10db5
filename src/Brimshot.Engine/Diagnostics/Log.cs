namespace Brimshot.Engine.Diagnostics;

/// <summary>The platform log the game writes its information, warning and error lines to.</summary>
public static class Log
{
    private static readonly Logger Fallback = new();

    private static Logger Current => Scenes.GameRuntime.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}
