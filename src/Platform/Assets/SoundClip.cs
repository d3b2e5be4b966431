/*
 * Pairs raw samples with their rate, from which the playing time is derived.
 */
namespace ThreeTricks.Platform.Assets;

/// <summary>A mono sound in 32-bit float samples.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    /// <summary>
    /// The cast avoids integer division: 11025 samples at 22050 give 0.5, not 0.
    /// </summary>
    public double Seconds => (double)Samples.Length / SampleRate;
    public bool IsPlaceholder { get; init; }

    /// <summary>
    /// One zero sample, about 0.045 ms long, keeps the array non-empty.
    /// </summary>
    public static SoundClip Silence(string name) => new(name, new float[1], 22050) { IsPlaceholder = true };
}
