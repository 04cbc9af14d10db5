/*
 * Wraps a silent backend so that a test can see which clips were started and in what order. Every
 * voice it creates adds to the same Started list and hands the actual work to an inner voice that
 * is timed by the runtime's real time.
 */
using Brimshot.Engine.Audio;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Tests;

/// <summary>Keeps time like the silent backend and writes down every clip it starts.</summary>
internal sealed class CountingAudio(GameRuntime runtime) : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new(() => runtime.Time.RealTime);
    public List<string> Started { get; } = new();
    public bool HasDevice => false;
    public IAudioVoice CreateVoice() => new Voice(_inner.CreateVoice(), Started);
    public void Update() { }

    private sealed class Voice(IAudioVoice inner, List<string> started) : IAudioVoice
    {
        public AudioClip? Clip => inner.Clip;
        public bool IsPlaying => inner.IsPlaying;
        public float Volume { get => inner.Volume; set => inner.Volume = value; }
        public float Pitch { get => inner.Pitch; set => inner.Pitch = value; }
        public bool Loop { get => inner.Loop; set => inner.Loop = value; }
        /// <summary>
        /// A name is added for each call, so a restarted clip appears twice, while Resume adds
        /// nothing.
        /// </summary>
        public void Play(AudioClip clip) { started.Add(clip.Name); inner.Play(clip); }
        public void Stop() => inner.Stop();
        public void Pause() => inner.Pause();
        public void Resume() => inner.Resume();
        public void Dispose() => inner.Dispose();
    }
}
