/*
 * Hands out each voice's index in Voices as its handle and never removes a voice, so handles stay
 * valid and tests can inspect voices by play order. No clip runs out by itself: Playing changes
 * only through Stop and SetPaused.
 */
namespace Tetherstrike.Game.Tests.Sound;

/// <summary>A sound device that remembers every voice it was asked to play.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = new();

    public IEnumerable<string> Played => Voices.Select(v => v.Clip.Name);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices.Add(new Voice(clip, volume, pitch, loop));
        return Voices.Count - 1;
    }

    public void Stop(int handle) => Voices[handle].Playing = false;

    public void SetPaused(int handle, bool paused) => Voices[handle].Playing = !paused;

    public void SetVolume(int handle, float volume) => Voices[handle].Volume = volume;

    public void SetPitch(int handle, float pitch) => Voices[handle].Pitch = pitch;

    /// <summary>
    /// Unlike the other calls, which index the list directly, this answers false for a handle that
    /// was never given out, such as -1.
    /// </summary>
    public bool IsPlaying(int handle) => handle >= 0 && handle < Voices.Count && Voices[handle].Playing;

    internal sealed class Voice(AudioClip i_Clip, float i_Volume, float i_Pitch, bool i_Loop)
    {
        public AudioClip Clip { get; } = i_Clip;

        public float Volume { get; set; } = i_Volume;

        public float Pitch { get; set; } = i_Pitch;

        public bool Loop { get; } = i_Loop;

        public bool Playing { get; set; } = true;
    }
}
