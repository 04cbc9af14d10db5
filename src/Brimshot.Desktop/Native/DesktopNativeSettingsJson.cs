using System.Text.Json.Serialization;

namespace Brimshot.Desktop.Native;

/// <summary>How the native side's settings are read, generated at build time (read at every start).</summary>
[JsonSerializable(typeof(DesktopNativeSettings))]
internal sealed partial class DesktopNativeSettingsJson : JsonSerializerContext;
