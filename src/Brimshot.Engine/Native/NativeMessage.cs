namespace Brimshot.Engine.Native;

/// <param name="PostedInFrame">The frame that was running (or had last run) when it was posted.</param>
public readonly record struct NativeMessage(string Target, string Name, string? Argument, long PostedInFrame);
