/*
 * Drives the SoundManager of a launched game against a recording device and a small sound table
 * filled in by the constructor. Each test launches the game, asks for sounds, advances the
 * headless host by frames and reads the recorded voices. The audio device, the time scale, the
 * preferences and the managers are shared static state, so Dispose puts them back after each test.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;
using static Tetherstrike.Game.SoundManager;

namespace Tetherstrike.Game.Tests.Sound;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Each frame lasts 0.02 real seconds, so five frames make up the tenth of a second that the
    /// cooldown lasts.
    /// </summary>
    private readonly HeadlessHost m_Host = new(0.02f);
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();
    private readonly GameConfigScope m_Config = new();
    private readonly RecordingAudioBackend m_Device = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the device that was
    /// set before the recording one replaces it.
    /// </summary>
    private readonly IAudioBackend? m_PreviousDevice = Audio.Backend;

    public SoundManagerTests()
    {
        Audio.Backend = m_Device;
        var table = m_Config.Config.Audio.SoundDatas;
        table.Add(eEvent.Kill, variety(new[] { "sfx_kill_1", "sfx_kill_2" }));
        table.Add(eEvent.Shootweb, plain("sfx_shootweb", 0.8f));
        table.Add(eEvent.DoubleKill, plain("sfx_double_kill", 1f));
        table.Add(eEvent.TripleKill, plain("sfx_triple_kill", 1f));
        table.Add(eEvent.Blocked, variety(new[] { "sfx_blocked" }));
        table.Add(eEvent.Lose, plain("sfx_lose", 0.8f));
        table.Add(eEvent.Alarm, plain("sfx_alarm", 0.6f));
        // A variety record with no clips at all, for the test of the log line.
        table.Add(eEvent.Explode, variety(Array.Empty<string>()));
    }

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        Audio.Backend = m_PreviousDevice;
        Time.TimeScale = 1f;
        m_Config.Dispose();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    [Fact]
    public void General_effects_within_a_tenth_of_a_real_second_are_dropped_even_in_slow_motion_but_props_are_not()
    {
        var sound = launch();
        Time.TimeScale = 0.1f;

        // The first Kill plays and starts the cooldown, which drops the second Kill and Lose;
        // Blocked is a prop and gets through, so two voices remain.
        sound.PlaySoundEvent(eEvent.Kill);
        sound.PlaySoundEvent(eEvent.Kill);
        sound.PlaySoundEvent(eEvent.Blocked);
        sound.PlaySoundEvent(eEvent.Lose);
        Assert.Equal(2, m_Device.Voices.Count);
        Assert.StartsWith("sfx_kill_", m_Device.Voices[0].Clip.Name, StringComparison.Ordinal);
        Assert.Equal("sfx_blocked", m_Device.Voices[1].Clip.Name);

        // 0.08 s of real time: still cooling down (the game clock ran only 0.008 s).
        m_Host.RunFrames(4);
        sound.PlaySoundEvent(eEvent.Lose);
        Assert.Equal(2, m_Device.Voices.Count);

        // Six frames make 0.12 real seconds, past the cooldown, while the game clock has moved
        // only 0.012; a cooldown on game time would still drop this sound.
        m_Host.RunFrames(2);
        sound.PlaySoundEvent(eEvent.Lose);
        Assert.Equal("sfx_lose", m_Device.Voices[^1].Clip.Name);
        Assert.Equal(0.8f, m_Device.Voices[^1].Volume, 4);
    }

    [Fact]
    public void Routing_depends_on_the_record_kind_and_a_new_streak_call_cuts_the_last_one_off()
    {
        var sound = launch();

        sound.PlaySoundEvent(eEvent.Shootweb);
        sound.PlaySoundEvent(eEvent.DoubleKill);
        sound.PlaySoundEvent(eEvent.TripleKill);
        Assert.Equal(new[] { "sfx_shootweb", "sfx_double_kill", "sfx_triple_kill" }, m_Device.Played);

        // A plain web record is a general effect, so the cooldown applies to it; the announcer has none.
        Assert.False(m_Device.Voices[1].Playing);
        Assert.True(m_Device.Voices[2].Playing);
        // Comes in the same frame as the first web sound, so the cooldown drops it and the count
        // stays at three.
        sound.PlaySoundData(eEvent.Shootweb, plain("sfx_shootweb", 1f));
        Assert.Equal(3, m_Device.Voices.Count);
    }

    [Fact]
    public void A_variety_web_record_goes_to_the_web_source_whose_fade_a_new_cast_cancels()
    {
        var sound = launch();
        var web = variety(new[] { "sfx_shootweb" });
        // Both components are equal, so the pitch checked at the end is 1.2 whichever way the
        // manager picks from them.
        web.Pitch = new Vector2(1.2f, 1.2f);

        sound.PlaySoundData(eEvent.Shootweb, web);
        sound.Stop();
        // Three frames, 0.06 seconds, land in the middle of the fade: the source is quieter but
        // not yet silent, and the device voice has to follow it.
        m_Host.RunFrames(3);
        Assert.InRange(sound.WebShoot!.Volume, 0.01f, 0.9f);
        Assert.InRange(m_Device.Voices[0].Volume, 0.01f, 0.9f);

        sound.PlaySoundData(eEvent.Shootweb, web);
        // Runs 0.2 seconds on, so a fade that was still active would have pulled the volume below
        // 1 by now.
        m_Host.RunFrames(10);
        Assert.Equal(1f, sound.WebShoot.Volume);
        Assert.Equal(1.2f, m_Device.Voices[1].Pitch, 4);
        Assert.Equal(1f, m_Device.Voices[1].Volume, 4);
    }

    [Fact]
    public void The_alarm_loop_stops_after_its_real_duration_even_across_slow_motion_and_a_game_reset()
    {
        var sound = launch();
        Time.TimeScale = 0.2f;

        sound.PlayLoop(eEvent.Alarm, 1.75f);
        var alarm = m_Device.Voices.Single();
        Assert.True(alarm.Loop);
        Assert.Equal("sfx_alarm", alarm.Clip.Name);
        Assert.Equal(0.6f, alarm.Volume, 4);

        // The alarm is due after 1.75 real seconds: it must still play at 1 second and be silent
        // at 1.8. On the slowed game clock only 0.36 seconds would have passed, and it would still
        // sound.
        m_Host.RunSeconds(1f);
        GameManager.Instance.ResetGame();
        // Set again so that the rest of the run is slow too, whatever time scale the reset leaves.
        Time.TimeScale = 0.2f;
        Assert.True(alarm.Playing);

        m_Host.RunSeconds(0.8f);
        Assert.False(alarm.Playing);
        Assert.False(sound.Looper!.IsPlaying);
    }

    [Fact]
    public void The_effect_switch_persists_and_silences_every_effect_source_but_the_alarm_loop()
    {
        var sound = launch();
        sound.SetSFXMute(true);
        Assert.Equal(1, Prefs.GetInt("IsSFXMuted"));
        Assert.False(sound.IsMusicMuted);

        // The next launch reads the switch back.
        m_Prefs.Restart();
        // The first launch's managers have to go before the second launch, or two sets would be
        // alive on the same static events.
        WorldTeardown.Run();
        var next = new HeadlessHost(0.02f);
        var relaunched = launch(next);
        Assert.True(relaunched.IsSFXMuted);
        foreach (var source in new[] { relaunched.SFXGameAudioSource, relaunched.SFXUIAudioSource, relaunched.WebShoot, relaunched.Props, relaunched.Announcer })
        {
            Assert.True(source!.Mute);
        }

        Assert.False(relaunched.MusicSource!.Mute);
        relaunched.PlayLoop(eEvent.Alarm, 1f);
        relaunched.PlaySoundEvent(eEvent.Lose);
        // These are the test's first two voices. A muted source still plays, only at volume 0,
        // while the loop keeps its 0.6.
        Assert.Equal(0.6f, m_Device.Voices[0].Volume, 4);
        Assert.Equal(0f, m_Device.Voices[1].Volume);

        relaunched.ToggleSFXMute();
        Assert.Equal(0, Prefs.GetInt("IsSFXMuted"));
        Assert.False(relaunched.Announcer!.Mute);
        relaunched.SetMusicMute(true);
        Assert.True(relaunched.MusicSource.Mute);
        Assert.Equal(1, Prefs.GetInt("IsMusicMuted"));
    }

    [Fact]
    public void A_variety_sound_without_clips_is_skipped_with_one_log_line()
    {
        var sound = launch();

        sound.PlaySoundEvent(eEvent.Explode);
        // Ten frames outlast the cooldown, so the second request is not dropped for coming too
        // soon, and the single log line shows that the report is not repeated.
        m_Host.RunFrames(10);
        sound.PlaySoundEvent(eEvent.Explode);

        Assert.Empty(m_Device.Voices);
        var line = Assert.Single(m_Log.Lines, l => l.Text.Contains("Explode", StringComparison.Ordinal));
        Assert.Contains("GameConfig.json", line.Text, StringComparison.Ordinal);
        Assert.Contains("without clips", line.Text, StringComparison.Ordinal);

        // An event the table lacks, and an unknown clip name, are quiet too.
        sound.PlaySoundEvent(eEvent.Toggle);
        sound.PlaySoundData(eEvent.Kill, plain("sfx_no_such_sound", 1f));
        Assert.Empty(m_Device.Voices);
    }

    [Fact]
    public void Every_clip_the_shipped_table_names_is_a_sound_of_its_own()
    {
        // A record uses either its list or its single clip, depending on IsVariety. The click
        // sound is added by hand to be checked with the rest.
        var names = ShippedConfig.Load().Audio.SoundDatas.Values
            .SelectMany(d => d.IsVariety ? d.AudioClips : new[] { d.AudioClip })
            .Append(SoundClips.k_UIClick)
            .ToList();

        var fingerprints = new HashSet<string>();
        foreach (var name in names)
        {
            var clip = SoundClips.Get(name);
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.01f, 2f);
            // The loudest sample must be audible yet stay within full scale.
            var peak = clip.Samples!.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            // A clip's fingerprint is its sample count plus the sum of its absolute samples to
            // three decimals, and Add returns false on a repeat. Names are not made distinct
            // first, so one clip named by two records fails here too.
            Assert.True(fingerprints.Add($"{clip.Samples!.Length}:{clip.Samples.Sum(MathF.Abs):0.000}"), $"{name} sounds like another clip");
        }

        Assert.DoesNotContain(m_Log.Lines, l => l.Level == LogLevel.Error);
    }

    private SoundManager launch(HeadlessHost? i_Host = null)
    {
        var root = BootstrapScene.Launch();
        (i_Host ?? m_Host).Step();
        var sound = root.GetComponentInChildren<SoundManager>()!;
        Assert.Same(sound, SoundManager.Instance);
        return sound;
    }

    private static SoundData plain(string i_Clip, float i_Volume) => new() { AudioClip = i_Clip, Volume = i_Volume };

    private static SoundData variety(string[] i_Clips) => new() { IsVariety = true, AudioClips = i_Clips };
}
