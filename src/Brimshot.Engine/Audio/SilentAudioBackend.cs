/*
 * Imitates sound channels by measuring time alone. A voice notes the clock when it starts or
 * resumes and banks the elapsed seconds when paused. No timer runs, so it learns that its clip has
 * ended only when IsPlaying is read.
 */
namespace Brimshot.Engine.Audio;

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
                // Banked seconds plus those since the last start, scaled by pitch: 1 s at pitch 2
                // uses up 2 s of clip. The 0.01 floor keeps time advancing at zero or negative
                // pitch, so the voice still ends.
                var played = (_playedBeforePause + now() - _started) * Math.Max(Pitch, 0.01f);
                if (played < Clip.Length) return true;
                // Reading the property ends the voice: Pause and Resume then do nothing until the
                // next Play.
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
