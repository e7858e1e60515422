/*
 * Hands out integer handles for playing sounds and keeps a fixed table of voices behind them. Play
 * loads or recalls the clip's sound, picks a slot and packs slot and generation into the handle;
 * the other calls taking a handle turn it back into a slot through Resolve and ignore it when the
 * voice has since been released. Update has to run regularly, because a one-shot that has ended
 * holds its slot until Update or Stop releases it. TryOpen comes first, since it opens the device,
 * and Dispose ends the object's use.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Sound through Raylib's device. Each clip is loaded once; every playing voice is an alias of it, so the
/// same clip can overlap itself. Looping voices are restarted when they end. Opened only when a device
/// answers: without one the engine stays silent and nothing here runs.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int MaxVoices = 64;
    /// <summary>
    /// The low bits of a handle hold the slot, so MaxVoices may not exceed 1 &lt;&lt; SlotBits,
    /// which is 256.
    /// </summary>
    private const int SlotBits = 8;

    /// <summary>
    /// Keyed by clip instance, not content. A null value records a clip that could not be loaded,
    /// so it is neither tried nor logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    /// <summary>
    /// Slots below this count own a loaded alias, even when idle; it only grows until Dispose
    /// resets it.
    /// </summary>
    private int _used;

    private RaylibAudio()
    {
    }

    /// <summary>The backend, or null (with one line on the console) when there is no sound device.</summary>
    public static RaylibAudio? TryOpen()
    {
        // A missing device is reported once, here, not by ALSA's and Raylib's own pages of warnings.
        var muted = AlsaErrors.Mute();
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (muted)
        {
            AlsaErrors.Unmute();
        }

        if (!Rl.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("no audio device: sound is off");
            return null;
        }

        return new RaylibAudio();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (GetSound(clip) is not { } sound)
        {
            return -1;
        }

        var slot = FindSlot(clip, sound);
        if (slot < 0)
        {
            return -1;
        }

        // By reference, since Voice is a struct and a copy would lose the changes. Volume and
        // pitch are set on each play because a reused alias keeps those of its last one.
        ref var v = ref _voices[slot];
        v.InUse = true;
        v.Loop = loop;
        v.Paused = false;
        Rl.SetSoundVolume(v.Sound, volume);
        Rl.SetSoundPitch(v.Sound, pitch);
        Rl.PlaySound(v.Sound);
        // Slot 5 at generation 3 gives (3 << 8) | 5 = 773.
        return (v.Generation << SlotBits) | slot;
    }

    public void Stop(int handle)
    {
        if (Resolve(handle) is { } slot)
        {
            ref var v = ref _voices[slot];
            Rl.StopSound(v.Sound);
            Release(ref v);
        }
    }

    public void SetPaused(int handle, bool paused)
    {
        if (Resolve(handle) is { } slot)
        {
            ref var v = ref _voices[slot];
            v.Paused = paused;
            if (paused)
            {
                Rl.PauseSound(v.Sound);
            }
            else
            {
                Rl.ResumeSound(v.Sound);
            }
        }
    }

    public void SetVolume(int handle, float volume)
    {
        if (Resolve(handle) is { } slot)
        {
            Rl.SetSoundVolume(_voices[slot].Sound, volume);
        }
    }

    public void SetPitch(int handle, float pitch)
    {
        if (Resolve(handle) is { } slot)
        {
            Rl.SetSoundPitch(_voices[slot].Sound, pitch);
        }
    }

    /// <summary>
    /// A looping voice counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int handle) =>
        Resolve(handle) is { } slot && !_voices[slot].Paused && (_voices[slot].Loop || Rl.IsSoundPlaying(_voices[slot].Sound));

    /// <summary>Once a frame: restarts looping voices that ran out and frees finished ones.</summary>
    public void Update()
    {
        for (var i = 0; i < _used; i++)
        {
            ref var v = ref _voices[i];
            // A paused voice does not report as playing, so without the Paused test it would be
            // restarted or freed here.
            if (!v.InUse || v.Paused || Rl.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                Rl.PlaySound(v.Sound);
            }
            else
            {
                Release(ref v);
            }
        }
    }

    private Sound? GetSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
        {
            return known;
        }

        var sound = Load(clip);
        _clips[clip] = sound;
        return sound;
    }

    private static Sound? Load(AudioClip clip)
    {
        if (clip.Samples is { } samples)
        {
            var frames = samples.Length / clip.Channels;
            // Allocated by Raylib because UnloadWave frees it with Raylib's allocator.
            var data = (short*)Rl.MemAlloc((uint)(samples.Length * sizeof(short)));
            for (var i = 0; i < samples.Length; i++)
            {
                // Clamping keeps loud samples from overflowing the 16-bit range: 1.5 becomes
                // 32767, and 0.5 becomes 16383 after truncation.
                data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }

            // Raylib-cs names the frame count SampleCount.
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            var fromWave = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
            return Rl.IsSoundValid(fromWave) ? fromWave : null;
        }

        if (clip.FilePath is not { } path)
        {
            return null;
        }

        var sound = Rl.LoadSound(path);
        if (!Rl.IsSoundValid(sound))
        {
            Log.Error($"sound {path}: cannot be decoded; it stays silent");
            return null;
        }

        if (sound.Stream.SampleRate > 0)
        {
            clip.Length = sound.FrameCount / (float)sound.Stream.SampleRate;
        }

        return sound;
    }

    /// <summary>
    /// Prefers an idle voice that already has this clip's alias, then an unused slot, then an idle
    /// voice of another clip; -1 when all are in use. The caller marks the slot as in use.
    /// </summary>
    private int FindSlot(AudioClip clip, Sound sound)
    {
        for (var i = 0; i < _used; i++)
        {
            if (!_voices[i].InUse && ReferenceEquals(_voices[i].Clip, clip))
            {
                return i;
            }
        }

        if (_used < MaxVoices)
        {
            _voices[_used] = new Voice { Clip = clip, Sound = Rl.LoadSoundAlias(sound) };
            return _used++;
        }

        // Every voice is taken: reuse an idle one of another clip.
        for (var i = 0; i < _used; i++)
        {
            if (!_voices[i].InUse)
            {
                Rl.UnloadSoundAlias(_voices[i].Sound);
                // The generation survives the replacement, so handles to the slot's earlier sounds
                // stay invalid.
                var generation = _voices[i].Generation;
                _voices[i] = new Voice { Clip = clip, Sound = Rl.LoadSoundAlias(sound), Generation = generation };
                return i;
            }
        }

        return -1;
    }

    private int? Resolve(int handle)
    {
        if (handle < 0)
        {
            return null;
        }

        var slot = handle & ((1 << SlotBits) - 1);
        // Handle 773 gives slot 5 and generation 3; once that voice is released its generation is
        // 4 and the handle resolves to null.
        return slot < _used && _voices[slot].InUse && _voices[slot].Generation == handle >> SlotBits ? slot : null;
    }

    private static void Release(ref Voice v)
    {
        v.InUse = false;
        v.Paused = false;
        // The 22-bit mask keeps the shifted generation within 30 bits, so a handle never turns
        // negative and cannot be confused with -1. It wraps to 0 after 4194303.
        v.Generation = (v.Generation + 1) & 0x3FFFFF;
    }

    public void Dispose()
    {
        // Aliases share the sample data of their source sound, so they go before the sounds, and
        // both before the device closes.
        for (var i = 0; i < _used; i++)
        {
            Rl.UnloadSoundAlias(_voices[i].Sound);
        }

        foreach (var sound in _clips.Values)
        {
            if (sound is { } s)
            {
                Rl.UnloadSound(s);
            }
        }

        _clips.Clear();
        _used = 0;
        Rl.CloseAudioDevice();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool InUse;
        public bool Loop;
        public bool Paused;
        public int Generation;
    }
}
