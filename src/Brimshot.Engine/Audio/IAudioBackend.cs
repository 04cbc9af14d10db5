namespace Brimshot.Engine.Audio;

/// <summary>What plays sound. The desktop has a device-backed one; headless runs keep time without a device.</summary>
public interface IAudioBackend
{
    bool HasDevice { get; }
    IAudioVoice CreateVoice();

    /// <summary>Called once per frame by the host (looping and streaming upkeep).</summary>
    void Update();
}
