namespace Tetherstrike.Game;

/// <summary>
/// The cannon's trigger volume, on only while the web pulls the cannon: each physics step a registered cannon
/// user inside it (its collider's own object) is reported; colliders with an ignored tag never count.
/// </summary>
public class CanonUserDetector : Tagger, ICanonDetector
{
    private EntityPropertyManager? m_EntityManager;

    public event Action<ICanonUser> OnEntered = delegate { };

    public event Action<ICanonUser> OnExit = delegate { };

    public void SetActive(bool active) => GameObject.SetActive(active);

    protected override void OnTriggerStay(Collider other)
    {
        if (isIgnored(other) || resolve(other) is not { } user)
        {
            return;
        }

        OnEntered(user);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isIgnored(other) && resolve(other) is { } user)
        {
            OnExit(user);
        }
    }

    private ICanonUser? resolve(Collider i_Other)
    {
        m_EntityManager ??= EntityPropertyManager.Instance;
        return m_EntityManager.GetCanonUser(i_Other.GameObject, out var user) ? user : null;
    }
}
