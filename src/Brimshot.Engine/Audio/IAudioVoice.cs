/*
 * Lets AudioSource drive playback without knowing whether a device or only a clock stands behind
 * the voice.
 */
namespace Brimshot.Engine.Audio;

/// <summary>One channel of the audio device.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip? Clip { get; }
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    void Play(AudioClip clip);
    void Stop();
    void Pause();
    void Resume();
}
