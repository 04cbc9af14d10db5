using Brimshot.Engine.Audio;
using Brimshot.Engine.Resources;

namespace Brimshot.Game.App;

/// <summary>
/// The game's sounds, made by code: a glassy chime for a catch, a soft knock for a bounce and a calm
/// looping tune. Built once per process and registered under "Audio/SE" and "Audio/BGM".
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    public const string MainTheme = "bgm_main";

    // One set per process, made only when something plays them: a headless run or a tool never does.
    private static readonly AudioClip[] Effects =
    [
        AudioClip.Deferred(Define.AudioName.GLASS_SE, () => GlassChime().Samples, SampleRate),
        AudioClip.Deferred(Define.AudioName.SE_BOUND, () => BounceKnock().Samples, SampleRate),
    ];
    private static readonly AudioClip Theme = AudioClip.Deferred(MainTheme, () => Tune().Samples, SampleRate);

    public static void Register(ResourceStore store)
    {
        foreach (var clip in Effects) store.Register($"{Define.ResourcesDirectoryPath.AUDIO_SE}/{clip.Name}", clip);
        store.Register($"{Define.ResourcesDirectoryPath.AUDIO_BGM}/{MainTheme}", Theme);
    }

    /// <summary>Makes the sounds now, on the calling thread: the window starts this beside its own start-up.</summary>
    public static void Prepare()
    {
        foreach (var clip in Effects) _ = clip.Samples;
        _ = Theme.Samples;
    }

    /// <summary>A struck wine glass: a few inharmonic partials that ring down over about a second.</summary>
    public static AudioClip GlassChime()
    {
        var n = (int)(SampleRate * 1.1);
        var s = new float[n];
        (double Freq, double Amp, double Decay)[] partials =
            [(1318.5, 0.55, 3.2), (2637.0 * 1.004, 0.22, 5.0), (3951.0 * 1.011, 0.12, 7.5), (5274.0 * 1.02, 0.06, 11.0)];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var attack = Math.Min(1.0, t / 0.003);
            double v = 0;
            foreach (var (f, a, d) in partials) v += a * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-d * t);
            s[i] = (float)(v * attack * 0.7);
        }
        return new AudioClip(Define.AudioName.GLASS_SE, FadeTail(s), SampleRate);
    }

    /// <summary>A rubber ball on wood: a short falling tone with a soft click on top.</summary>
    public static AudioClip BounceKnock()
    {
        var n = (int)(SampleRate * 0.18);
        var s = new float[n];
        var rng = new Random(17);
        double phase = 0, noise = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var freq = 150 + 170 * Math.Exp(-t * 40);
            phase += 2 * Math.PI * freq / SampleRate;
            noise = noise * 0.6 + (rng.NextDouble() * 2 - 1) * 0.4; // a gentle low-pass keeps the click soft
            var body = Math.Sin(phase) * Math.Exp(-t * 26);
            var click = noise * Math.Exp(-t * 260) * 0.35;
            var attack = Math.Min(1.0, t / 0.0015);
            s[i] = (float)((body * 0.8 + click) * attack * 0.8);
        }
        return new AudioClip(Define.AudioName.SE_BOUND, FadeTail(s), SampleRate);
    }

    /// <summary>Eight bars of a soft pentatonic arpeggio over warm pads, made to loop seamlessly.</summary>
    public static AudioClip Tune()
    {
        const double bpm = 92;
        const int bars = 8;
        var beat = 60.0 / bpm;
        var length = bars * 4 * beat;
        var n = (int)(SampleRate * length);
        var s = new double[n];

        // I – vi – IV – V in C, twice.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];

        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var barStart = bar * 4 * beat;
            foreach (var note in chord) AddPad(s, barStart, 4 * beat, Midi(note - 12), 0.05);
            AddPluck(s, barStart, 2 * beat, Midi(chord[0] - 24), 0.16);
            for (var step = 0; step < 8; step++)
            {
                var note = chord[pattern[step]] + (step >= 4 && bar % 2 == 1 ? 12 : 0);
                AddPluck(s, barStart + step * beat / 2, beat * 1.5, Midi(note + 12), 0.09);
            }
        }

        var peak = s.Max(Math.Abs);
        var samples = s.Select(v => (float)(v / peak * 0.45)).ToArray();
        return new AudioClip(MainTheme, samples, SampleRate);
    }

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    // Notes wrap around the end, so the tail of the last bar rings into the first: a seamless loop.
    private static void AddPluck(double[] s, double start, double dur, double freq, double amp)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(dur * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t * 5.5);
            var v = Math.Sin(2 * Math.PI * freq * t) + 0.3 * Math.Sin(4 * Math.PI * freq * t) * Math.Exp(-t * 9);
            s[(first + i) % s.Length] += v * env * amp;
        }
    }

    private static void AddPad(double[] s, double start, double dur, double freq, double amp)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(dur * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Sin(Math.PI * Math.Min(1, t / dur));
            var v = Math.Sin(2 * Math.PI * freq * t) + 0.5 * Math.Sin(2 * Math.PI * freq * 1.003 * t) + 0.25 * Math.Sin(4 * Math.PI * freq * t);
            s[(first + i) % s.Length] += v * env * amp;
        }
    }

    private static float[] FadeTail(float[] s)
    {
        var fade = Math.Min(s.Length, SampleRate / 100);
        for (var i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        return s;
    }
}
