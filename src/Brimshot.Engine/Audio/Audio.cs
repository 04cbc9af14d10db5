using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Audio;

/// <summary>A sound by name: float samples in -1..1, interleaved when there is more than one channel.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Whatever the audio backend keeps for this clip (an uploaded sound).</summary>
    public object? BackendData { get; set; }
}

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

/// <summary>What plays sound. The desktop has a device-backed one; headless runs keep time without a device.</summary>
public interface IAudioBackend
{
    bool HasDevice { get; }
    IAudioVoice CreateVoice();

    /// <summary>Called once per frame by the host (looping and streaming upkeep).</summary>
    void Update();
}

/// <summary>
/// Plays nothing but keeps exact time: a voice is busy for its clip's length (divided by its pitch) of
/// real time, so channel counting behaves as with a device.
/// </summary>
public sealed class SilentAudioBackend(Func<double> realTime) : IAudioBackend
{
    public bool HasDevice => false;
    public IAudioVoice CreateVoice() => new Voice(realTime);
    public void Update() { }

    private sealed class Voice(Func<double> now) : IAudioVoice
    {
        private double _started;
        private double _playedBeforePause;
        private bool _playing;
        private bool _paused;

        public AudioClip? Clip { get; private set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }

        public bool IsPlaying
        {
            get
            {
                if (!_playing || _paused || Clip is null) return false;
                if (Loop) return true;
                var played = (_playedBeforePause + now() - _started) * Math.Max(Pitch, 0.01f);
                if (played < Clip.Length) return true;
                _playing = false;
                return false;
            }
        }

        public void Play(AudioClip clip)
        {
            Clip = clip;
            _playing = true;
            _paused = false;
            _playedBeforePause = 0;
            _started = now();
        }

        public void Stop()
        {
            _playing = false;
            _paused = false;
        }

        public void Pause()
        {
            if (!_playing || _paused) return;
            _playedBeforePause += now() - _started;
            _paused = true;
        }

        public void Resume()
        {
            if (!_playing || !_paused) return;
            _paused = false;
            _started = now();
        }

        public void Dispose() => Stop();
    }
}

/// <summary>Marks the object that hears the sound (one per app).</summary>
public sealed class AudioListener : Component;

/// <summary>A channel on a scene object: clip, volume, pitch, loop; play, stop, pause, resume.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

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
