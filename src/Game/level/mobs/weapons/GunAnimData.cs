using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One recoil or reload motion of a gun part: where it goes, in how long, and the effect it plays.</summary>
[Serializable]
public struct GunAnimData
{
    public Vector3 Position;
    public Vector3 Rotation;

    /// <summary>Seconds; how each kind splits them over the legs is its own.</summary>
    public float Force;

    public Ease Ease;
    public ParticleSystem? Effects;

    public readonly void Play()
    {
        if (Effects.IsAlive())
        {
            Effects.Play();
        }
    }

    public readonly void Stop()
    {
        if (Effects.IsAlive())
        {
            Effects.Stop();
        }
    }
}
