namespace Brimshot.Engine.Native;

/// <summary>A component that takes the native side's messages sent to its scene object.</summary>
public interface INativeMessageHandler
{
    /// <summary>Handles <paramref name="message"/>; false when this component does not know it.</summary>
    bool OnNativeMessage(string message, string? argument);
}
