namespace Tetherstrike.Game;

/// <summary>One enemy of the roster on the HUD's icon bar; its killed overlay crosses it out.</summary>
public sealed class EnemyIcon : Behaviour
{
    public const string k_DeadImageName = "Dead";

    /// <summary>The cross over the icon once its enemy is down.</summary>
    public GameObject? m_DeadImage;

    public bool IsKilled => m_DeadImage.IsAlive() && m_DeadImage.ActiveSelf;

    public void EnemyKilled() => setKilled(true);

    public void ActivateEnemyIcon() => setKilled(false);

    // A pooled icon comes back alive each time it is handed out.
    protected override void OnEnable() => ActivateEnemyIcon();

    private void setKilled(bool i_Killed)
    {
        if (m_DeadImage.IsAlive())
        {
            m_DeadImage.SetActive(i_Killed);
        }
    }
}
