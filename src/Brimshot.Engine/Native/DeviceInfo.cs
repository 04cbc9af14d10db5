namespace Brimshot.Engine.Native;

/// <summary>Facts about the device: model name, system language, platform.</summary>
public sealed record DeviceInfo(string Model, string SystemLanguage, PlatformKind Platform)
{
    /// <summary>This machine: the OS description as model and the user's UI culture as language.</summary>
    public static DeviceInfo Desktop() =>
        new(System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            System.Globalization.CultureInfo.CurrentUICulture.Name,
            PlatformKind.Desktop);
}
