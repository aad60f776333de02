namespace Runfall.Engine.Audio;

/// <summary>A short sound as mono samples (−1..1) at <see cref="SampleRate"/>; made in code, never loaded from a file.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>
    /// A knock: a tone of <paramref name="frequency"/> Hz sliding down an octave, mixed with a little noise from
    /// <paramref name="seed"/>, dying away over <paramref name="seconds"/>.
    /// </summary>
    public static SoundClip Knock(string name, float frequency, float seconds, int seed, int sampleRate = 22050)
    {
        int count = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[count];
        var noise = new Random(seed);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            double f = frequency * (1.0 - 0.5 * t);
            phase += 2 * Math.PI * f / sampleRate;
            float decay = MathF.Pow(1f - t, 3f);
            samples[i] = (float)(0.7 * Math.Sin(phase) + 0.3 * (noise.NextDouble() * 2 - 1)) * decay;
        }
        return new SoundClip(name, samples, sampleRate);
    }
}
