/*
 * Turns a sound name into a playable clip through a chain of three sources: the cache, then a
 * stored file, then samples computed in code. Get walks that chain and records the outcome under
 * the name, so the file lookup and the synthesis are behind the first request only. Synthesise
 * maps each built-in name to a recipe of SoundSynth calls, with Punch and Boom holding the two
 * recipes that several names share. IsBuiltIn asks Synthesise directly, so its answer depends
 * neither on the cache nor on files. The cache is the only state, and it is static, shared by all
 * callers.
 */
namespace Tetherstrike.Game;

/// <summary>
/// The clips the sound table names. A file in content/sounds (name.wav or name.ogg) wins, so a designer can
/// drop in recorded sounds; otherwise each known name has a short synthesised sound of its own. Each clip
/// is made once per run. A name that is neither is reported once and plays nothing.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Has to stay a compile-time constant, because Synthesise uses it as a switch pattern.
    /// Changing its text also changes the file name that can replace the click.
    /// </summary>
    public const string k_UIClick = "sfx_ui_click";

    /// <summary>
    /// A null value is a real entry: it marks a name already found to have neither file nor recipe.
    /// Keys compare ordinally, so names differing only in case are separate entries, just as they
    /// are separate cases in Synthesise.
    /// </summary>
    private static readonly Dictionary<string, AudioClip?> s_Clips = new(StringComparer.Ordinal);

    /// <summary>The clip for a name; null for an empty or unknown name.</summary>
    public static AudioClip? Get(string? i_Name)
    {
        // Must come before the lookup, since a dictionary throws on a null key. An empty name
        // leaves here too, with no error logged and no entry stored.
        if (string.IsNullOrEmpty(i_Name))
        {
            return null;
        }

        // Tests whether the key is present, not whether the clip is non-null. A silent name
        // therefore ends here on its second request, which is what keeps the error below from
        // being logged on each play.
        if (s_Clips.TryGetValue(i_Name, out var known))
        {
            return known;
        }

        // The file is tried before the recipe, so a recording named sfx_explode replaces the
        // built-in explosion without any change in code.
        var clip = SoundBank.Load(i_Name);
        if (clip is null)
        {
            // Reached only when no file gave a clip; the samples computed here are wrapped once
            // and then served from the cache.
            var samples = Synthesise(i_Name);
            if (samples is null)
            {
                Log.Error($"sound '{i_Name}': no {SoundBank.Directory}/{i_Name}.wav or .ogg and no built-in sound of that name; it stays silent");
            }
            else
            {
                clip = AudioClip.Create(i_Name, samples);
            }
        }

        // Stores failures as well as clips. A file added after a name was first requested is thus
        // not picked up while its entry remains, and nothing in this class removes entries.
        s_Clips[i_Name] = clip;
        return clip;
    }

    /// <summary>Whether the game can make this clip without a file.</summary>
    public static bool IsBuiltIn(string i_Name) => Synthesise(i_Name) is not null;

    /// <summary>
    /// Only the matching arm runs, so a call computes one sound, anew each time; Get caches the
    /// result while IsBuiltIn discards it. Names must match exactly, including spellings such as
    /// sfx_breake_chain, and anything else yields null. In Punch the noise lasts 0.7 of the sweep:
    /// sfx_kill_1 uses the default 0.2 s, giving 0.14 s of noise, and sfx_enemy_hit_1 passes 0.1 s,
    /// giving 0.07 s. In Boom the noise is the longer part: sfx_explode has 0.7 s of noise over a
    /// 0.595 s sweep.
    /// </summary>
    internal static float[]? Synthesise(string i_Name) => i_Name switch
    {
        "sfx_kill_1" => Punch(320f, 70f, 0.35f, 1),
        "sfx_kill_2" => Punch(380f, 90f, 0.45f, 2),
        "sfx_kill_3" => Punch(260f, 60f, 0.3f, 3),
        "sfx_shootweb" => SoundSynth.Mix(
            SoundSynth.Sweep(1400f, 300f, 0.18f, Waveform.Sawtooth, 0.22f),
            SoundSynth.LowPass(SoundSynth.Noise(0.18f, 0.35f, 7), 0.6f)),
        "sfx_double_kill" => SoundSynth.Fanfare(0.18f, 660f, 880f),
        "sfx_triple_kill" => SoundSynth.Fanfare(0.2f, 660f, 880f, 1100f),
        "sfx_ultra_kill" => SoundSynth.Fanfare(0.22f, 660f, 880f, 1100f, 1320f),
        "sfx_maniac" => SoundSynth.Join(
            SoundSynth.Fanfare(0.08f, 523f, 659f, 784f, 1047f, 1319f),
            SoundSynth.Sweep(1319f, 2100f, 0.3f, Waveform.Square, 0.2f)),
        "sfx_break_glass" => SoundSynth.Mix(
            (SoundSynth.HighPass(SoundSynth.Noise(0.28f, 0.45f, 11), 0.3f), 0f),
            (SoundSynth.Tone(2600f, 0.2f, Waveform.Triangle, 0.2f), 0f),
            (SoundSynth.Tone(3400f, 0.16f, Waveform.Triangle, 0.15f), 0.04f)),
        "sfx_break_wood" => SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(0.2f, 0.6f, 13), 0.25f),
            SoundSynth.Tone(180f, 0.12f, Waveform.Square, 0.25f)),
        "sfx_break_crates" => SoundSynth.Mix(
            (SoundSynth.LowPass(SoundSynth.Noise(0.3f, 0.6f, 17), 0.2f), 0f),
            (SoundSynth.Sweep(200f, 90f, 0.18f, Waveform.Square, 0.25f), 0f),
            (SoundSynth.LowPass(SoundSynth.Noise(0.14f, 0.5f, 19), 0.3f), 0.1f)),
        "sfx_killed_by_props" => SoundSynth.Mix(
            SoundSynth.Sweep(220f, 50f, 0.3f, Waveform.Sine, 0.7f),
            SoundSynth.LowPass(SoundSynth.Noise(0.1f, 0.4f, 23), 0.2f)),
        "sfx_blocked" => SoundSynth.Mix(
            SoundSynth.Tone(1250f, 0.12f, Waveform.Square, 0.18f),
            SoundSynth.Tone(1760f, 0.1f, Waveform.Triangle, 0.25f),
            SoundSynth.Noise(0.04f, 0.3f, 29)),
        "sfx_wood_wall_break" => SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(0.5f, 0.6f, 31), 0.2f),
            SoundSynth.Sweep(150f, 60f, 0.4f, Waveform.Square, 0.22f)),
        "sfx_explode" => Boom(0.7f, 110f, 30f, 0.12f, 37),
        "sfx_toggle" => SoundSynth.Join(
            SoundSynth.Tone(1000f, 0.025f, Waveform.Square, 0.3f),
            SoundSynth.Silence(0.03f),
            SoundSynth.Tone(700f, 0.03f, Waveform.Square, 0.3f)),
        "sfx_breake_chain" => SoundSynth.Mix(
            (SoundSynth.Tone(1800f, 0.05f, Waveform.Triangle, 0.3f), 0f),
            (SoundSynth.Tone(2150f, 0.05f, Waveform.Triangle, 0.28f), 0.05f),
            (SoundSynth.Tone(1950f, 0.05f, Waveform.Triangle, 0.26f), 0.1f),
            (SoundSynth.Tone(2300f, 0.05f, Waveform.Triangle, 0.22f), 0.15f),
            (SoundSynth.HighPass(SoundSynth.Noise(0.22f, 0.25f, 41), 0.4f), 0f)),
        "sfx_collapse" => SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(1f, 0.9f, 43), 0.06f),
            SoundSynth.Sweep(80f, 35f, 0.9f, Waveform.Sine, 0.5f)),
        "sfx_lose" => SoundSynth.Join(
            SoundSynth.Tone(440f, 0.15f, Waveform.Triangle, 0.4f),
            SoundSynth.Tone(370f, 0.15f, Waveform.Triangle, 0.4f),
            SoundSynth.Tone(311f, 0.15f, Waveform.Triangle, 0.4f),
            SoundSynth.Tone(262f, 0.4f, Waveform.Triangle, 0.4f)),
        "sfx_clock_tik" => SoundSynth.Mix(
            SoundSynth.Tone(2200f, 0.02f, Waveform.Square, 0.25f),
            SoundSynth.Noise(0.015f, 0.3f, 47)),
        "sfx_enemy_hit_1" => Punch(420f, 160f, 0.4f, 53, 0.1f),
        "sfx_enemy_hit_2" => Punch(500f, 200f, 0.5f, 59, 0.1f),
        "sfx_alarm" => SoundSynth.Join(
            SoundSynth.Glide(600f, 950f, 0.44f, Waveform.Square, 0.18f),
            SoundSynth.Glide(950f, 600f, 0.44f, Waveform.Square, 0.18f)),
        "sfx_shooter1_shots" => SoundSynth.Sweep(1500f, 350f, 0.1f, Waveform.Square, 0.25f),
        "sfx_gun_shot" => Punch(900f, 180f, 0.7f, 73, 0.15f),
        "sfx_bomber2_explode" => Boom(0.6f, 140f, 40f, 0.16f, 61),
        "sfx_cannon1_shots" => Boom(0.35f, 160f, 45f, 0.15f, 67),
        "sfx_cannon_shot" => Boom(0.3f, 180f, 50f, 0.18f, 79),
        "sfx_enemy_swing" => SoundSynth.HighPass(SoundSynth.Noise(0.18f, 0.4f, 83), 0.5f),
        "sfx_enemy_throw" => SoundSynth.Mix(
            SoundSynth.HighPass(SoundSynth.Noise(0.15f, 0.35f, 89), 0.45f),
            SoundSynth.Sweep(500f, 250f, 0.12f, Waveform.Triangle, 0.15f)),
        "sfx_homing_missle_explode" => SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(0.5f, 0.8f, 71), 0.2f),
            SoundSynth.Sweep(300f, 40f, 0.5f, Waveform.Sawtooth, 0.3f)),
        k_UIClick => SoundSynth.Tone(1500f, 0.03f, Waveform.Square, 0.2f),
        _ => null,
    };

    /// <summary>A short noisy hit over a falling square: kills and enemy hits.</summary>
    private static float[] Punch(float i_FromHz, float i_ToHz, float i_Brightness, int i_Seed, float i_Seconds = 0.2f) =>
        SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(i_Seconds * 0.7f, 0.6f, i_Seed), i_Brightness),
            SoundSynth.Sweep(i_FromHz, i_ToHz, i_Seconds, Waveform.Square, 0.3f));

    /// <summary>A dark noise burst over a falling sine: explosions and cannon shots.</summary>
    private static float[] Boom(float i_Seconds, float i_FromHz, float i_ToHz, float i_Darkness, int i_Seed) =>
        SoundSynth.Mix(
            SoundSynth.LowPass(SoundSynth.Noise(i_Seconds, 1f, i_Seed), i_Darkness),
            SoundSynth.Sweep(i_FromHz, i_ToHz, i_Seconds * 0.85f, Waveform.Sine, 0.6f));
}
