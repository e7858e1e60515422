namespace Tetherstrike.Game;

/// <summary>Drives a particle effect in the physics step, so it keeps pace with physics and with slow motion.</summary>
public class FixedTimeParticleSystem : Behaviour
{
    public ParticleSystem? ps;

    public bool playing;

    /// <summary>From the start, children included.</summary>
    public void Play()
    {
        ps ??= GetComponent<ParticleSystem>();
        if (!ps.IsAlive())
        {
            return;
        }

        ps.Simulate(0f, withChildren: true, restart: true);
        playing = true;
    }

    public void Stop() => playing = false;

    protected override void FixedUpdate()
    {
        if (playing && ps.IsAlive())
        {
            ps.Simulate(Time.FixedDeltaTime, withChildren: true, restart: false);
        }
    }
}
