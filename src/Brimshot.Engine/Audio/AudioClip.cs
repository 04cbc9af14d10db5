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
