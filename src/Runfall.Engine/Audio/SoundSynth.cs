namespace Runfall.Engine.Audio;

/// <summary>
/// Makes short sound effects in code: tones that glide from one pitch to another under a quick attack and an
/// exponential fade, noise bursts, and mixes and sequences of them. Everything is deterministic (the noise has
/// its own fixed generator), so the same call always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A tone of <paramref name="seconds"/> gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (exponentially, as the ear hears pitch). It rises over <paramref name="attack"/> seconds and then fades
    /// by <paramref name="fade"/> (1 = to silence at the end, 0 = not at all). <see cref="Waveform.Noise"/>
    /// gives noise whose roughness follows the pitch.
    /// </summary>
    public static SampleBuffer Tone(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.004f, float fade = 1f)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        double phase = 0;
        uint noise = 0x9E3779B9u;
        float held = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            double hz = fromHz * Math.Pow(toHz / (double)fromHz, t);
            double before = phase;
            phase += hz / SampleRate;
            float cycle = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(cycle * 2f * MathF.PI),
                Waveform.Square => cycle < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(cycle - 0.5f),
                Waveform.Saw => 2f * cycle - 1f,
                _ => held,
            };
            if (wave == Waveform.Noise && Math.Floor(phase) != Math.Floor(before))
            {
                noise = noise * 1664525u + 1013904223u;
                held = (noise >> 8) / (float)(1 << 23) - 1f;
                v = held;
            }
            float rise = attack > 0f ? MathF.Min(1f, i / (attack * SampleRate)) : 1f;
            float envelope = rise * MathF.Pow(1f - t, 2f * fade);
            samples[i] = v * volume * envelope;
        }
        return new SampleBuffer(samples, SampleRate);
    }

    /// <summary>The sounds played together, as long as the longest.</summary>
    public static SampleBuffer Mix(params SampleBuffer[] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Samples.Length);
        var samples = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Samples.Length; i++) samples[i] += p.Samples[i];
        return new SampleBuffer(Clip(samples), SampleRate);
    }

    /// <summary>The sounds one after another, each starting <paramref name="spacing"/> seconds after the one before (they may overlap).</summary>
    public static SampleBuffer Sequence(float spacing, params SampleBuffer[] parts)
    {
        int step = (int)(spacing * SampleRate);
        int n = 0;
        for (int k = 0; k < parts.Length; k++) n = Math.Max(n, k * step + parts[k].Samples.Length);
        var samples = new float[n];
        for (int k = 0; k < parts.Length; k++)
            for (int i = 0; i < parts[k].Samples.Length; i++) samples[k * step + i] += parts[k].Samples[i];
        return new SampleBuffer(Clip(samples), SampleRate);
    }

    private static float[] Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }
}
