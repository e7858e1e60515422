namespace Tetherstrike.Game;

/// <summary>A test-scene switch between quarter speed and normal speed.</summary>
public sealed class SlowmoToggler : Behaviour
{
    public const float k_SlowScale = 0.25f;

    /// <summary>The fixed step follows the scale, as for every other change of it.</summary>
    public void Slowmo(bool i_On)
    {
        var spawner = ParticleSpawner.IsInstanceNull ? null : ParticleSpawner.Instance;
        var baseStep = spawner is { BaseFixedDeltaTime: > 0f } ? spawner.BaseFixedDeltaTime : Time.DefaultFixedDeltaTime;
        ParticleSpawner.ApplyTimeScale(i_On ? k_SlowScale : 1f, baseStep);
    }
}
