namespace Tetherstrike.Engine;

/// <summary>
/// What plays sound on a device. Handles are the backend's own; -1 means it could not play (no device,
/// an unreadable file). Engine code never needs a backend: without one every source is silent.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int handle);

    void SetPaused(int handle, bool paused);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    bool IsPlaying(int handle);
}
