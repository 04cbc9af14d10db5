using System.Text.Json.Serialization;

namespace Brimshot.Desktop.Native;

/// <summary>
/// How the native side's settings are read, generated at build time (they are read at every start).
/// The settings have setters, not init-only ones: a generated reader gives an init-only value the file
/// leaves out its type's default instead of the one the settings give it.
/// </summary>
[JsonSerializable(typeof(DesktopNativeSettings))]
internal sealed partial class DesktopNativeSettingsJson : JsonSerializerContext;
