namespace Tetherstrike.Game;

/// <summary>
/// The reusable half of the sound manager: the music, game-effect and interface sources, the persisted mute
/// switches, one-shot effects and music.
/// </summary>
[ExecutionOrder(eExecutionOrder.SoundManager)]
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    public AudioSource? MusicSource;
    public AudioSource? SFXGameAudioSource;
    public AudioSource? SFXUIAudioSource;
    public AudioClip? UIClickSFX;

    /// <summary>The storage's persisted switch; read from the store every time, never cached here.</summary>
    public bool IsMusicMuted
    {
        get => StorageManager.Instance.IsMusicMuted;
        set => StorageManager.Instance.IsMusicMuted = value;
    }

    public bool IsSFXMuted
    {
        get => StorageManager.Instance.IsSFXMuted;
        set => StorageManager.Instance.IsSFXMuted = value;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        applyMuteState();
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    /// <summary>A reset neither stops sounds nor clears the cooldown.</summary>
    protected virtual void OnGameReset()
    {
    }

    public virtual void PlayUIClickSound()
    {
        if (SFXUIAudioSource.IsAlive())
        {
            SFXUIAudioSource.PlayOneShot(UIClickSFX);
        }
    }

    /// <summary>A one-shot on the game-effect source, without the cooldown.</summary>
    public virtual void PlaySFX(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        if (i_VolumeScale > 0f && SFXGameAudioSource.IsAlive())
        {
            SFXGameAudioSource.PlayOneShot(i_AudioClip, i_VolumeScale);
        }
    }

    public virtual void PlayMusic(AudioClip? i_AudioClip)
    {
        if (MusicSource.IsAlive())
        {
            MusicSource.Clip = i_AudioClip;
        }

        PlayMusic();
    }

    public virtual void PlayMusic()
    {
        if (MusicSource.IsAlive())
        {
            MusicSource.Play();
        }
    }

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_IsMute)
    {
        IsMusicMuted = i_IsMute;
        applyMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_IsMute)
    {
        IsSFXMuted = i_IsMute;
        applyMuteState();
    }

    /// <summary>Gives a source the mute switch, when the source is there.</summary>
    protected static void Mute(AudioSource? i_Source, bool i_IsMute)
    {
        if (i_Source.IsAlive())
        {
            i_Source.Mute = i_IsMute;
        }
    }

    private void applyMuteState()
    {
        Mute(MusicSource, IsMusicMuted);
        var sfx = IsSFXMuted;
        Mute(SFXGameAudioSource, sfx);
        Mute(SFXUIAudioSource, sfx);
    }
}
