namespace Tetherstrike.Engine;

/// <summary>
/// A sound: mono or interleaved samples made in code or read from a WAV file, or an OGG file the backend
/// decodes (its <see cref="Length"/> is known once the backend has loaded it).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private AudioClip(string name, float[]? samples, int sampleRate, int channels, string? filePath)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
        if (samples is not null)
        {
            Length = samples.Length / (float)(sampleRate * channels);
        }
    }

    public string Name { get; }

    /// <summary>Interleaved samples in -1..1; null for a clip the backend decodes from <see cref="FilePath"/>.</summary>
    public float[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public string? FilePath { get; }

    /// <summary>Seconds; 0 for a file clip until the backend has read it.</summary>
    public float Length { get; internal set; }

    public static AudioClip Create(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException($"clip '{name}': sample rate {sampleRate} and {channels} channels are not playable");
        }

        return new AudioClip(name, samples, sampleRate, channels, null);
    }

    /// <summary>A clip whose file the backend decodes (OGG).</summary>
    internal static AudioClip FromFile(string name, string path) => new(name, null, DefaultSampleRate, 1, path);

    /// <summary>A tone with a short fade in and out so it starts and ends without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var samples = new float[Math.Max(1, (int)(seconds * DefaultSampleRate))];
        var phase = 0.0;
        var step = frequency / DefaultSampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Shape(wave, phase) * volume * Envelope(i, samples.Length);
            phase = (phase + step) % 1.0;
        }

        return Create(name, samples);
    }

    /// <summary>A tone gliding from one pitch to another (whooshes, zaps), fading out.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var samples = new float[Math.Max(1, (int)(seconds * DefaultSampleRate))];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            samples[i] = Shape(wave, phase) * volume * Envelope(i, samples.Length) * (1f - (t * 0.7f));
            phase = (phase + ((fromHz + ((toHz - fromHz) * t)) / DefaultSampleRate)) % 1.0;
        }

        return Create(name, samples);
    }

    /// <summary>White noise decaying to silence (hits, breaks); the same seed gives the same clip.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[Math.Max(1, (int)(seconds * DefaultSampleRate))];
        for (var i = 0; i < samples.Length; i++)
        {
            var decay = 1f - (i / (float)samples.Length);
            samples[i] = ((float)(random.NextDouble() * 2.0) - 1f) * volume * decay * decay * Envelope(i, samples.Length);
        }

        return Create(name, samples);
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (phase * 4.0) - 1.0 : 3.0 - (phase * 4.0)),
        Waveform.Sawtooth => (float)((phase * 2.0) - 1.0),
        _ => MathF.Sin((float)(phase * Math.Tau)),
    };

    private static float Envelope(int i, int count)
    {
        const int ramp = 220; // 10 ms at 22 kHz
        var r = Math.Min(ramp, count / 4);
        if (r <= 0)
        {
            return 1f;
        }

        return i < r ? i / (float)r : i >= count - r ? (count - 1 - i) / (float)r : 1f;
    }
}
