using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The whole look of a shield fragment: each time it shows, a little smaller than it was made, by a random amount.</summary>
public class ShieldFragmentHealthy : Behaviour, IDamageDealerListeners
{
    public const float k_MinScale = 0.75f;
    public const float k_MaxScale = 0.85f;

    private Vector3? m_BaseScale;

    public void Setup(IDamageDealer damageDealer)
    {
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    protected override void OnEnable()
    {
        m_BaseScale ??= Transform.LocalScale;
        Transform.LocalScale = m_BaseScale.Value * Rng.Range(k_MinScale, k_MaxScale);
    }
}
