namespace Tetherstrike.Game;

/// <summary>
/// Small building blocks for the game's synthesised effects: the engine's tone, sweep and noise clips as
/// sample arrays, plus mixing, joining and simple filters. Everything runs at the engine's clip rate.
/// </summary>
internal static class SoundSynth
{
    public const int k_Rate = AudioClip.DefaultSampleRate;

    public static float[] Tone(float i_Hz, float i_Seconds, Waveform i_Wave = Waveform.Sine, float i_Volume = 0.5f) =>
        AudioClip.Tone(string.Empty, i_Hz, i_Seconds, i_Wave, i_Volume).Samples!;

    public static float[] Sweep(float i_FromHz, float i_ToHz, float i_Seconds, Waveform i_Wave = Waveform.Sine, float i_Volume = 0.5f) =>
        AudioClip.Sweep(string.Empty, i_FromHz, i_ToHz, i_Seconds, i_Wave, i_Volume).Samples!;

    public static float[] Noise(float i_Seconds, float i_Volume, int i_Seed) =>
        AudioClip.Noise(string.Empty, i_Seconds, i_Volume, i_Seed).Samples!;

    /// <summary>A glide at steady loudness (the sweep fades out, which a siren must not).</summary>
    public static float[] Glide(float i_FromHz, float i_ToHz, float i_Seconds, Waveform i_Wave, float i_Volume)
    {
        var samples = new float[Math.Max(1, (int)(i_Seconds * k_Rate))];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var value = i_Wave == Waveform.Square ? (phase < 0.5 ? 1f : -1f) : MathF.Sin((float)(phase * Math.Tau));
            samples[i] = value * i_Volume;
            phase = (phase + ((i_FromHz + ((i_ToHz - i_FromHz) * t)) / k_Rate)) % 1.0;
        }

        return samples;
    }

    public static float[] Silence(float i_Seconds) => new float[Math.Max(1, (int)(i_Seconds * k_Rate))];

    /// <summary>One-pole low-pass; a smaller factor keeps less of the highs (rumbles, thuds).</summary>
    public static float[] LowPass(float[] i_Samples, float i_Factor)
    {
        var output = new float[i_Samples.Length];
        var y = 0f;
        for (var i = 0; i < i_Samples.Length; i++)
        {
            y += i_Factor * (i_Samples[i] - y);
            output[i] = y;
        }

        return output;
    }

    /// <summary>What the low-pass takes away: the hiss of glass and sparks.</summary>
    public static float[] HighPass(float[] i_Samples, float i_Factor)
    {
        var low = LowPass(i_Samples, i_Factor);
        for (var i = 0; i < low.Length; i++)
        {
            low[i] = i_Samples[i] - low[i];
        }

        return low;
    }

    /// <summary>Layers, each starting at its offset in seconds; the sum is clipped to -1..1.</summary>
    public static float[] Mix(params (float[] Samples, float At)[] i_Layers)
    {
        var length = 0;
        foreach (var (samples, at) in i_Layers)
        {
            length = Math.Max(length, (int)(at * k_Rate) + samples.Length);
        }

        var output = new float[Math.Max(1, length)];
        foreach (var (samples, at) in i_Layers)
        {
            var start = (int)(at * k_Rate);
            for (var i = 0; i < samples.Length; i++)
            {
                output[start + i] += samples[i];
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }

        return output;
    }

    public static float[] Mix(params float[][] i_Layers)
    {
        var layers = new (float[], float)[i_Layers.Length];
        for (var i = 0; i < i_Layers.Length; i++)
        {
            layers[i] = (i_Layers[i], 0f);
        }

        return Mix(layers);
    }

    /// <summary>The parts one after the other.</summary>
    public static float[] Join(params float[][] i_Parts)
    {
        var length = 0;
        foreach (var part in i_Parts)
        {
            length += part.Length;
        }

        var output = new float[length];
        var at = 0;
        foreach (var part in i_Parts)
        {
            part.CopyTo(output, at);
            at += part.Length;
        }

        return output;
    }

    /// <summary>A rising run of short notes, the last held longer: the kill-streak fanfares.</summary>
    public static float[] Fanfare(float i_HoldSeconds, params float[] i_Hz)
    {
        var parts = new float[i_Hz.Length][];
        for (var i = 0; i < i_Hz.Length; i++)
        {
            var last = i == i_Hz.Length - 1;
            parts[i] = Mix(Tone(i_Hz[i], last ? i_HoldSeconds : 0.08f, Waveform.Square, 0.22f),
                Tone(i_Hz[i] * 2f, last ? i_HoldSeconds : 0.08f, Waveform.Triangle, 0.12f));
        }

        return Join(parts);
    }
}
