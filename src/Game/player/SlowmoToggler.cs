namespace Tetherstrike.Game;

/// <summary>A test-scene switch between quarter speed and normal speed; on a button, each click switches.</summary>
public sealed class SlowmoToggler : Behaviour
{
    public const float k_SlowScale = 0.25f;

    [NonSerialized] private bool m_On;

    protected override void Start()
    {
        if (GetComponent<Tetherstrike.Engine.UI.Button>() is { } button)
        {
            button.OnClick.AddListener(() =>
            {
                m_On = !m_On;
                Slowmo(m_On);
            });
        }
    }

    /// <summary>The fixed step follows the scale, as for every other change of it.</summary>
    public void Slowmo(bool i_On)
    {
        var spawner = ParticleSpawner.IsInstanceNull ? null : ParticleSpawner.Instance;
        var baseStep = spawner is { BaseFixedDeltaTime: > 0f } ? spawner.BaseFixedDeltaTime : Time.DefaultFixedDeltaTime;
        ParticleSpawner.ApplyTimeScale(i_On ? k_SlowScale : 1f, baseStep);
    }
}
