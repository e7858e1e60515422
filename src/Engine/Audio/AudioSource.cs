namespace Tetherstrike.Engine;

/// <summary>
/// Plays a clip (once or looping) plus any number of one-shots over it. Playback keeps real time, so
/// <see cref="IsPlaying"/> is right with or without a sound device; without one nothing is heard.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized]
    private readonly List<(int Handle, float Scale)> _oneShots = new();

    [NonSerialized]
    private int _handle = -1;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private bool _paused;

    [NonSerialized]
    private float _startedAt;

    [NonSerialized]
    private float _pausedAt;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
            PushVolume();
        }
    }

    /// <summary>Playback speed and pitch together, 0.01..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Mathf.Clamp(value, 0.01f, 3f) : 1f;
            if (_handle >= 0)
            {
                Audio.Backend?.SetPitch(_handle, _pitch);
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>Kept for data that sets it; sound is not positioned on the desktop.</summary>
    public float SpatialBlend { get; set; }

    public int Priority { get; set; } = 128;

    /// <summary>Whether the clip started by <see cref="Play"/> is still sounding (one-shots do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused || Clip is null)
            {
                return false;
            }

            if (_handle >= 0 && Audio.Backend is { } backend)
            {
                return backend.IsPlaying(_handle);
            }

            return Loop || (Clip.Length > 0f && PlaybackTime < Clip.Length);
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!_playing || Clip is null)
            {
                return 0f;
            }

            var elapsed = ((_paused ? _pausedAt : Time.UnscaledTime) - _startedAt) * _pitch;
            return Loop && Clip.Length > 0f ? elapsed % Clip.Length : Math.Min(elapsed, Clip.Length);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null)
        {
            return;
        }

        _playing = true;
        _paused = false;
        _startedAt = Time.UnscaledTime;
        _handle = Audio.Backend?.Play(Clip, EffectiveVolume(1f), _pitch, Loop) ?? -1;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Audio.Backend is not { } backend)
        {
            return;
        }

        PruneOneShots(backend);
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        var handle = backend.Play(clip, EffectiveVolume(scale), _pitch, false);
        if (handle >= 0)
        {
            _oneShots.Add((handle, scale));
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (Audio.Backend is { } backend)
        {
            foreach (var (handle, _) in _oneShots)
            {
                backend.Stop(handle);
            }
        }

        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_playing && !_paused)
        {
            _paused = true;
            _pausedAt = Time.UnscaledTime;
            if (_handle >= 0)
            {
                Audio.Backend?.SetPaused(_handle, true);
            }
        }
    }

    public void UnPause()
    {
        if (_paused)
        {
            _paused = false;
            _startedAt += Time.UnscaledTime - _pausedAt;
            if (_handle >= 0)
            {
                Audio.Backend?.SetPaused(_handle, false);
            }
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_handle >= 0)
        {
            Audio.Backend?.Stop(_handle);
        }

        _handle = -1;
        _playing = false;
        _paused = false;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale * Audio.MasterVolume;

    private void PushVolume()
    {
        if (Audio.Backend is not { } backend)
        {
            return;
        }

        if (_handle >= 0)
        {
            backend.SetVolume(_handle, EffectiveVolume(1f));
        }

        foreach (var (handle, scale) in _oneShots)
        {
            backend.SetVolume(handle, EffectiveVolume(scale));
        }
    }

    private void PruneOneShots(IAudioBackend backend)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(_oneShots[i].Handle))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
