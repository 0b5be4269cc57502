/*
 * Pairs a sample buffer with a rate and channel count checked at construction, so deriving frame
 * count and duration never divides by zero.
 */
namespace Brenwick.Engine;

/// <summary>A sound as PCM samples: interleaved floats in −1…1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo");
        this.name = name;
        // Not copied, so later writes to the caller's array change the clip.
        Samples = samples;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] Samples { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>
    /// Counts frames, not floats, and drops an incomplete last one: 5 stereo floats give 2.
    /// </summary>
    public int samples => Samples.Length / channels;
    public float length => samples / (float)frequency;
}
