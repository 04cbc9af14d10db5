namespace Brimshot.Engine.Native;

/// <summary>What the game sees as the screen, in pixels. The host keeps it up to date.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 640;
    public int Height { get; set; } = 1136;
}

public enum PlatformKind { Desktop, Android, IPhone }

/// <summary>Facts about the device: model name, system language, platform.</summary>
public sealed record DeviceInfo(string Model, string SystemLanguage, PlatformKind Platform)
{
    /// <summary>This machine: the OS description as model and the user's UI culture as language.</summary>
    public static DeviceInfo Desktop() =>
        new(System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            System.Globalization.CultureInfo.CurrentUICulture.Name,
            PlatformKind.Desktop);
}

/// <summary>The time of day, through one interface so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
    public DateTime UtcNow => Now.ToUniversalTime();
}
