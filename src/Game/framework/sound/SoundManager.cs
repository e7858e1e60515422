namespace Tetherstrike.Game;

/// <summary>
/// The game's sound manager: plays the configured sound of an event, routing it to the web-shot, props,
/// announcer or general source, with a 0.1 s real-time cooldown on general effects and a timed alarm loop.
/// </summary>
[ExecutionOrder(eExecutionOrder.SoundManager)]
public sealed partial class SoundManager : SoundManagerBase
{
    /// <summary>General effects closer together than this (real time) are dropped, not queued.</summary>
    public const float k_Cooldown = 0.1f;

    /// <summary>How long a cancelled web shot takes to fade out (game time).</summary>
    public const float k_WebFadeDuration = 0.1f;

    public AudioSource? WebShoot;
    public AudioSource? Props;
    public AudioSource? Announcer;
    public AudioSource? Looper;

    private float m_Cooldown;

    // Variety records already reported as unplayable, so a broken table costs one line per record.
    private readonly HashSet<SoundData> m_ReportedRecords = new();

    private Func<float>? m_GetWebVolume;
    private Action<float>? m_SetWebVolume;

    private static DictionarySoundData m_SoundDatas => GameConfig.Instance.Audio.SoundDatas;

    public void PlaySoundEvent(eEvent i_Event)
    {
        if (m_SoundDatas.TryGetValue(i_Event, out var data) && data is not null)
        {
            PlaySoundData(i_Event, data);
        }
    }

    /// <summary>Plays a record, routed by its event and its kind.</summary>
    public void PlaySoundData(eEvent i_Event, SoundData? i_Data)
    {
        if (i_Data is null)
        {
            return;
        }

        if (i_Data.IsVariety)
        {
            var clips = i_Data.AudioClips;
            if (clips is null || clips.Length == 0)
            {
                reportEmptyVariety(i_Event, i_Data);
                return;
            }

            var clip = SoundClips.Get(clips[Rng.Range(0, clips.Length)]);
            var volume = Rng.Range(i_Data.VolumeRange.X, i_Data.VolumeRange.Y);
            var pitch = Rng.Range(i_Data.Pitch.X, i_Data.Pitch.Y);
            if (i_Event == eEvent.Shootweb)
            {
                PlayShootWeb(clip, pitch, volume);
            }
            else if (i_Event == eEvent.BreakWood || i_Event is >= eEvent.Blocked and <= eEvent.Collapse)
            {
                PlayProps(clip, pitch, volume);
            }
            else
            {
                PlaySFX(clip, pitch, volume);
            }

            return;
        }

        var plain = SoundClips.Get(i_Data.AudioClip);
        if (i_Event is >= eEvent.DoubleKill and <= eEvent.Maniac)
        {
            PlayAnnouncer(plain, i_Data.Volume);
        }
        else
        {
            PlaySFX(plain, 1f, i_Data.Volume);
        }
    }

    /// <summary>Plays the event's clip on the looping source and stops it after that many real seconds.</summary>
    public void PlayLoop(eEvent i_Event, float i_Duration)
    {
        if (!m_SoundDatas.TryGetValue(i_Event, out var data) || data is null || !Looper.IsAlive())
        {
            return;
        }

        Looper.Clip = SoundClips.Get(data.AudioClip);
        Looper.Play();
        Looper.Volume = data.Volume;

        // Spared by a game reset's tween kill: an alarm must not outlive its duration because the level restarted.
        var looper = Looper;
        Tween.DelayedCall(i_Duration, () => stopLooper(looper), ignoreTimeScale: true).SetId(TweenIdsBase.NoKillOnReset);
    }

    /// <summary>Fades the web shot out, as when a cast is cancelled.</summary>
    public void Stop()
    {
        if (!WebShoot.IsAlive())
        {
            return;
        }

        m_GetWebVolume ??= () => WebShoot.IsAlive() ? WebShoot.Volume : 0f;
        m_SetWebVolume ??= v =>
        {
            if (WebShoot.IsAlive())
            {
                WebShoot.Volume = v;
            }
        };
        Tween.To(m_GetWebVolume, m_SetWebVolume, 0f, k_WebFadeDuration).SetId(WebShoot);
    }

    /// <summary>A general effect; dropped while the cooldown runs.</summary>
    public void PlaySFX(AudioClip? i_AudioClip, float i_PitchScale, float i_VolumeScale)
    {
        if (i_VolumeScale <= 0f || m_Cooldown >= Time.UnscaledTime)
        {
            return;
        }

        m_Cooldown = Time.UnscaledTime + k_Cooldown;
        if (SFXGameAudioSource.IsAlive())
        {
            SFXGameAudioSource.Pitch = i_PitchScale;
            SFXGameAudioSource.PlayOneShot(i_AudioClip, i_VolumeScale);
        }
    }

    public void PlayShootWeb(AudioClip? i_AudioClip, float i_PitchScale, float i_VolumeScale)
    {
        if (i_VolumeScale <= 0f || !WebShoot.IsAlive())
        {
            return;
        }

        // A cast right after a cancelled one must not inherit the fade-out.
        Tweens.Kill(WebShoot);
        WebShoot.Volume = 1f;
        WebShoot.Pitch = i_PitchScale;
        WebShoot.PlayOneShot(i_AudioClip, i_VolumeScale);
    }

    public void PlayProps(AudioClip? i_AudioClip, float i_PitchScale, float i_VolumeScale)
    {
        if (i_VolumeScale <= 0f || !Props.IsAlive())
        {
            return;
        }

        Props.Volume = 1f;
        Props.Pitch = i_PitchScale;
        Props.PlayOneShot(i_AudioClip, i_VolumeScale);
    }

    /// <summary>A kill-streak call; a new one cuts the previous one off.</summary>
    public void PlayAnnouncer(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        if (i_VolumeScale <= 0f || !Announcer.IsAlive())
        {
            return;
        }

        Announcer.Stop();
        Announcer.Volume = 1f;
        Announcer.PlayOneShot(i_AudioClip, i_VolumeScale);
    }

    public override void SetSFXMute(bool i_IsMute)
    {
        base.SetSFXMute(i_IsMute);
        applySpecialMutes();
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        UIClickSFX ??= SoundClips.Get(SoundClips.k_UIClick);
        applySpecialMutes();
    }

    // The alarm loop is not under either switch.
    private void applySpecialMutes()
    {
        var sfx = IsSFXMuted;
        Mute(WebShoot, sfx);
        Mute(Props, sfx);
        Mute(Announcer, sfx);
    }

    private void reportEmptyVariety(eEvent i_Event, SoundData i_Data)
    {
        if (m_ReportedRecords.Add(i_Data))
        {
            Log.Error($"{ConfigAssets.PathOf(nameof(GameConfig))}: sound {i_Event} is a variety sound without clips; it is skipped");
        }
    }

    private static void stopLooper(AudioSource i_Looper)
    {
        if (i_Looper.IsAlive())
        {
            i_Looper.Stop();
        }
    }
}
