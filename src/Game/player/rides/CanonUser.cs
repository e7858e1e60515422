namespace Tetherstrike.Game;

/// <summary>
/// The hero's part a cannon's detector finds: its own object is registered as the rider's, and it is hidden
/// while the hero sits in a barrel, so the cannon it left cannot take it again before the shot is over.
/// </summary>
public class CanonUser : Tagger, ICanonUserListener
{
    private EntityPropertyManager? m_EntityProperty;

    public void Setup(ICanonUser canonUser)
    {
        m_EntityProperty ??= EntityPropertyManager.Instance;
        m_EntityProperty.Register(GameObject, canonUser);
    }

    public void SetActive(ICanonUser canonUser, bool active) => GameObject.SetActive(active);

    public void SetEffect(bool on)
    {
    }

    protected override void OnEnable() => m_EntityProperty ??= EntityPropertyManager.IsInstanceNull ? null : EntityPropertyManager.Instance;

    protected override void OnDestroy()
    {
        if (m_EntityProperty.IsAlive())
        {
            m_EntityProperty.Unregister(GameObject);
        }
    }
}
