namespace Brimshot.Engine.Audio;

/// <summary>
/// A sound as samples. A clip made by code may be given its maker instead of its samples: they are made
/// the first time anything asks for them (once, on whichever thread asks first), so a run that never plays
/// the clip never pays for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, new Lazy<float[]>(samples), sampleRate, channels)
    {
    }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes when they are first needed.</summary>
    public static AudioClip Deferred(string name, Func<float[]> make, int sampleRate, int channels = 1) =>
        new(name, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate, channels);

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => _samples.IsValueCreated;

    /// <summary>Whatever the audio backend keeps for this clip (an uploaded sound).</summary>
    public object? BackendData { get; set; }
}
