namespace Tetherstrike.Game;

/// <summary>Destroys its object a set time after its first frame, or on call (animation events, buttons).</summary>
public class Destroyer : Behaviour
{
    /// <summary>Seconds after the first frame; 0 or less: never on its own.</summary>
    public float m_Delay = -1f;

    public void DestroyGO() => Destroy(GameObject);

    public void DisableGO() => GameObject.SetActive(false);

    protected override void Start()
    {
        if (m_Delay > 0f)
        {
            Destroy(GameObject, m_Delay);
        }
    }
}
