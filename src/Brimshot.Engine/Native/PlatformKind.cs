/*
 * Tells which platform a DeviceInfo describes; Desktop is the zero value.
 */
namespace Brimshot.Engine.Native;

public enum PlatformKind { Desktop, Android, IPhone }
