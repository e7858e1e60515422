/*
 * Stands in for a sound device: Play files each request under a new handle, counted up from 0, and
 * the other calls read or edit that record, which stays readable after Stop.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Audio;

/// <summary>Records what sources ask of a device; voices end only when stopped.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public readonly Dictionary<int, (AudioClip Clip, float Volume, float Pitch, bool Loop, bool Playing)> Voices = new();
    private int _next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices[_next] = (clip, volume, pitch, loop, true);
        return _next++;
    }

    /// <summary>
    /// The indexer throws for a handle that Play has not given out, where IsPlaying answers false.
    /// </summary>
    public void Stop(int handle) => Voices[handle] = Voices[handle] with { Playing = false };

    public void SetPaused(int handle, bool paused) => Voices[handle] = Voices[handle] with { Playing = !paused };

    public void SetVolume(int handle, float volume) => Voices[handle] = Voices[handle] with { Volume = volume };

    public void SetPitch(int handle, float pitch) => Voices[handle] = Voices[handle] with { Pitch = pitch };

    public bool IsPlaying(int handle) => Voices.TryGetValue(handle, out var v) && v.Playing;
}
