/*
 * Plays clips through raylib, with each voice choosing its route when Play is called. A one-shot
 * goes through SoundOf, which converts the clip and uploads it on first use into a cache shared by
 * the backend's voices; a loop is wrapped as a WAV image that raylib decodes piece by piece. The
 * caller has to run Update regularly, because that is what keeps the looping streams fed. Cached
 * sounds own the sample data their aliases play from, so they are unloaded only after the voices.
 */
using System.Runtime.InteropServices;
using Brimshot.Engine.Audio;
using Raylib_cs;

namespace Brimshot.Desktop.Audio;

/// <summary>
/// Sound through the audio device. Short clips are uploaded once and every channel plays its own alias
/// of them; looping clips stream, so a long tune loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Voice> _voices = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new();

    public bool HasDevice => true;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        foreach (var v in _voices) v.Update();
    }

    public void Dispose()
    {
        // Iterates over a copy because disposing a voice removes it from the list, which would
        // otherwise break the enumeration.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var bytes = Pcm16(clip);
        // The buffer comes from raylib's own allocator because UnloadWave frees it below. That can
        // happen at once, since loading the sound copies the samples.
        var data = (byte*)Raylib.MemAlloc((uint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        var wave = new Wave
        {
            SampleCount = (uint)(clip.Samples.Length / clip.Channels), // frames, despite the name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = s;
        return s;
    }

    /// <summary>
    /// Turns float samples into little-endian 16-bit PCM, clamping so that loud ones do not wrap
    /// round. For example 0.5 becomes 16383 (bytes FF 3F), and 1.5 is held at 32767.
    /// </summary>
    private static byte[] Pcm16(AudioClip clip)
    {
        var bytes = new byte[clip.Samples.Length * 2];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var v = (short)Math.Clamp(clip.Samples[i] * 32767f, -32768f, 32767f);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>A whole clip as a WAV file in memory, for streaming.</summary>
    private static byte[] WavFile(AudioClip clip)
    {
        var pcm = Pcm16(clip);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 bytes for "WAVE", 24 for the format
        // chunk and 8 for the data header make 36, plus the samples.
        w.Write(36 + pcm.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(pcm.Length);
        w.Write(pcm);
        w.Flush();
        return ms.ToArray();
    }

    private sealed class Voice(RaylibAudioBackend backend) : IAudioVoice
    {
        private Sound? _alias;
        private Music? _music;
        /// <summary>
        /// Keeps the WAV bytes pinned while a stream is loaded, as raylib goes on reading them at
        /// that address.
        /// </summary>
        private GCHandle _musicData;
        private bool _paused;
        private float _volume = 1f;
        private float _pitch = 1f;

        public AudioClip? Clip { get; private set; }
        /// <summary>
        /// Read only by Play, so a change during playback takes effect at the next Play.
        /// </summary>
        public bool Loop { get; set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (_alias is { } a) Raylib.SetSoundVolume(a, value);
                if (_music is { } m) Raylib.SetMusicVolume(m, value);
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = value;
                if (_alias is { } a) Raylib.SetSoundPitch(a, value);
                if (_music is { } m) Raylib.SetMusicPitch(m, value);
            }
        }

        public bool IsPlaying =>
            !_paused && ((_alias is { } a && Raylib.IsSoundPlaying(a)) || (_music is { } m && Raylib.IsMusicStreamPlaying(m)));

        public void Play(AudioClip clip)
        {
            // Frees whatever the voice held before, so at most one of the alias and the stream is
            // set.
            Release();
            Clip = clip;
            _paused = false;
            if (Loop)
            {
                var wav = WavFile(clip);
                _musicData = GCHandle.Alloc(wav, GCHandleType.Pinned);
                // A zero-terminated ".wav", from which raylib picks the decoder.
                var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
                var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)_musicData.AddrOfPinnedObject(), wav.Length);
                music.Looping = true;
                _music = music;
                Raylib.SetMusicVolume(music, _volume);
                Raylib.SetMusicPitch(music, _pitch);
                Raylib.PlayMusicStream(music);
            }
            else
            {
                var alias = Raylib.LoadSoundAlias(backend.SoundOf(clip));
                _alias = alias;
                Raylib.SetSoundVolume(alias, _volume);
                Raylib.SetSoundPitch(alias, _pitch);
                Raylib.PlaySound(alias);
            }
        }

        /// <summary>
        /// Leaves the alias or stream loaded, and clears the pause so that a later Resume does
        /// nothing.
        /// </summary>
        public void Stop()
        {
            _paused = false;
            if (_alias is { } a) Raylib.StopSound(a);
            if (_music is { } m) Raylib.StopMusicStream(m);
        }

        public void Pause()
        {
            // A voice that has ended or was stopped is not marked as paused, so Resume cannot act
            // on it.
            if (!IsPlaying) return;
            _paused = true;
            if (_alias is { } a) Raylib.PauseSound(a);
            if (_music is { } m) Raylib.PauseMusicStream(m);
        }

        public void Resume()
        {
            if (!_paused) return;
            _paused = false;
            if (_alias is { } a) Raylib.ResumeSound(a);
            if (_music is { } m) Raylib.ResumeMusicStream(m);
        }

        public void Update()
        {
            if (_music is { } m && !_paused) Raylib.UpdateMusicStream(m);
        }

        /// <summary>
        /// The stream is unloaded before its bytes are unpinned, since it reads from them until
        /// then. One-shots pin nothing, hence the check.
        /// </summary>
        private void Release()
        {
            if (_alias is { } a) Raylib.UnloadSoundAlias(a);
            if (_music is { } m) Raylib.UnloadMusicStream(m);
            if (_musicData.IsAllocated) _musicData.Free();
            _alias = null;
            _music = null;
        }

        public void Dispose()
        {
            Stop();
            Release();
            backend._voices.Remove(this);
        }
    }
}
