/*
 * Gives a scene object its own sound channel. The voice is created by the first Play that has a
 * clip and is reused until OnDestroy releases it. Volume, pitch and loop live in fields, so they
 * can be set before a voice exists, and later changes go straight to it.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Audio;

/// <summary>A channel on a scene object: clip, volume, pitch, loop; play, stop, pause, resume.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    /// <summary>
    /// Changing this leaves a running voice alone; the next Play picks it up.
    /// </summary>
    public AudioClip? Clip;
    public bool PlayOnAwake;

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (_voice is not null) _voice.Volume = _volume; }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; if (_voice is not null) _voice.Pitch = value; }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (_voice is not null) _voice.Loop = value; }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>The clip the channel is playing or last played.</summary>
    public AudioClip? PlayingClip => _voice?.Clip;

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        _voice ??= Runtime.Audio.CreateVoice();
        // Settings made while there was no voice reach it only here, before playback starts.
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        _voice.Play(Clip);
    }

    public void Stop() => _voice?.Stop();
    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
