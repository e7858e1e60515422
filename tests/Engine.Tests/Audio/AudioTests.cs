/*
 * Tests audio sources with and without a device, the clips made in code, the WAV reader and the
 * sound bank that loads files by name. Playback tests step a host with a fixed frame time and read
 * the source's state, or the voices recorded by a fake device. Reader tests build their input with
 * the Wav helper, which can also leave out or cut parts to cause errors. The backend, the log sink
 * and the sound bank are static, so tests that change them must clean up.
 */
using System.Text;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// A tenth of a second per frame makes the half-second beep last about five frames, which the
    /// frame counts below rely on.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly AudioSource _source = new GameObject("speaker").AddComponent<AudioSource>();
    private readonly AudioClip _beep = AudioClip.Tone("beep", 440f, 0.5f);

    /// <summary>
    /// The backend is static, so a device set by one test would stay in place for the next.
    /// </summary>
    public void Dispose() => Engine.Audio.Backend = null;

    [Fact]
    public void Without_a_device_sources_keep_time_silently()
    {
        Engine.Audio.Backend = null;
        _source.Clip = _beep;

        _source.Play();
        _source.PlayOneShot(_beep, 0.5f);
        Assert.True(_source.IsPlaying);
        // Three frames are 0.3 s, inside the beep; three more make 0.6 s, past its end.
        _host.RunFrames(3);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(3);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        // Twenty frames are 2 s, four times the clip's length, so only looping can keep the source
        // playing.
        _host.RunFrames(20);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_playback_position()
    {
        _source.Clip = _beep;
        _source.Play();
        _host.RunFrames(2);

        _source.Pause();
        // Ten paused frames are 1 s, twice the clip, yet the position must stay at the 0.2 s
        // reached before.
        _host.RunFrames(10);
        Assert.False(_source.IsPlaying);
        _source.UnPause();

        Assert.Equal(0.2f, _source.PlaybackTime, 3);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_one_shot_scale_reach_the_device()
    {
        var device = new FakeAudioBackend();
        Engine.Audio.Backend = device;
        _source.Clip = _beep;
        _source.Volume = 0.8f;

        _source.Play();
        _source.PlayOneShot(_beep, 0.5f);
        // The fake numbers voices from 0, so the clip is voice 0 and the one-shot is voice 1, at
        // 0.8 × 0.5 = 0.4.
        Assert.Equal(0.8f, device.Voices[0].Volume, 4);
        Assert.Equal(0.4f, device.Voices[1].Volume, 4);

        _source.Mute = true;
        Assert.Equal(0f, device.Voices[0].Volume);
        Assert.Equal(0f, device.Voices[1].Volume);
        Assert.True(_source.IsPlaying, "muting does not stop");

        _source.GameObject.SetActive(false);
        Assert.False(device.Voices[0].Playing);
        Assert.False(device.Voices[1].Playing);
    }

    [Fact]
    public void Synthesised_clips_have_their_length_and_stay_in_range()
    {
        var clips = new[] { _beep, AudioClip.Sweep("zip", 900f, 200f, 0.25f, Waveform.Square), AudioClip.Noise("hit", 0.3f) };

        Assert.Equal(0.5f, clips[0].Length, 2);
        Assert.Equal(0.25f, clips[1].Length, 2);
        Assert.All(clips, c => Assert.All(c.Samples!, s => Assert.InRange(s, -1f, 1f)));
        Assert.Equal(AudioClip.Noise("a", 0.1f, seed: 4).Samples, AudioClip.Noise("b", 0.1f, seed: 4).Samples);
    }

    [Fact]
    public void A_sixteen_bit_wav_decodes()
    {
        // Samples are little-endian: 00 40 is 0x4000, so 16384 / 32768 = 0.5, and 00 80 is -32768,
        // giving -1. Eight bytes at four per stereo frame make two frames, hence 2 / 8000 s.
        var bytes = Wav(format: 1, channels: 2, rate: 8000, bits: 16, data: new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80 });

        var clip = WavReader.Read("s", bytes, out var error);

        Assert.Equal(string.Empty, error);
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(new[] { 0.5f, -0.5f, 32767 / 32768f, -1f }, clip.Samples);
        Assert.Equal(2f / 8000f, clip.Length, 6);
    }

    [Theory]
    [InlineData("not a wave", "not a RIFF WAVE file")]
    [InlineData("adpcm", "sample format 2")]
    [InlineData("no data", "no data chunk")]
    [InlineData("truncated fmt", "runs past the end")]
    [InlineData("five channels", "5 channels")]
    public void Damaged_wav_files_say_what_is_wrong(string fixture, string reason)
    {
        // The fmt body starts at byte 20 and is 16 bytes long, so keeping 30 bytes cuts it off
        // after 10.
        var bytes = fixture switch
        {
            "not a wave" => Encoding.ASCII.GetBytes("OggS and more bytes"),
            "adpcm" => Wav(2, 1, 8000, 4, new byte[4]),
            "no data" => Wav(1, 1, 8000, 16, null),
            "truncated fmt" => Wav(1, 1, 8000, 16, new byte[2])[..30],
            _ => Wav(1, 5, 8000, 16, new byte[10]),
        };

        Assert.Null(WavReader.Read("x", bytes, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_sound_bank_reads_files_when_present_and_names_a_damaged_one()
    {
        var dir = Directory.CreateTempSubdirectory("sounds");
        var logged = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (_, m) => logged.Add(m);
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, "ok.wav"), Wav(1, 1, 8000, 8, new byte[] { 128, 255 }));
            File.WriteAllBytes(Path.Combine(dir.FullName, "broken.wav"), new byte[] { 1, 2, 3 });
            SoundBank.Directory = dir.FullName;
            // Called once the directory has changed, so the loads below do not answer from what
            // earlier tests loaded.
            SoundBank.Forget();

            Assert.Equal(2, SoundBank.Load("ok")!.Samples!.Length);
            Assert.Null(SoundBank.Load("missing"));
            Assert.Same(_beep, SoundBank.LoadOr("missing", () => _beep));
            Assert.Null(SoundBank.Load("broken"));
            Assert.Null(SoundBank.Load("../ok"));

            Assert.Contains(logged, m => m.Contains("broken.wav") && m.Contains("not a RIFF WAVE"));
            Assert.Contains(logged, m => m.Contains("'../ok'"));
            Assert.DoesNotContain(logged, m => m.Contains("missing"));
        }
        finally
        {
            Log.Sink = sink;
            SoundBank.Forget();
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Writes the RIFF header, a fmt chunk and the samples in file order. A null data leaves the
    /// data chunk out altogether, while an empty array would write one of length 0.
    /// </summary>
    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[]? data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // For 8000 Hz, 2 channels and 16 bits this is 32000 bytes a second, and the next field is
        // 4 bytes a frame.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (data is not null)
        {
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }

        w.Flush();
        return stream.ToArray();
    }
}
