namespace Tetherstrike.Game;

/// <summary>
/// A wall of chunk groups held up by web-grabbable triggers: pulling or striking one brings the whole wall
/// down. While it stands, a wall far above or below the hero stops drawing its pieces.
/// </summary>
public class BreakableWall : Behaviour
{
    public BreakableWallChunks[] m_AllChunks = Array.Empty<BreakableWallChunks>();
    public BreakableWallTrigger[] m_AllTrigger = Array.Empty<BreakableWallTrigger>();

    /// <summary>Collapsed.</summary>
    public bool m_Active;

    /// <summary>Pieces hidden.</summary>
    public bool m_LastState;

    public void SetRefs()
    {
        m_AllChunks = GetComponentsInChildren<BreakableWallChunks>(includeInactive: true);
        m_AllTrigger = GetComponentsInChildren<BreakableWallTrigger>(includeInactive: true);
        for (var i = 0; i < m_AllTrigger.Length; i++)
        {
            m_AllTrigger[i].m_BreakableWall = this;
        }
    }

    /// <summary>The collapse: every trigger gives way, the groups not yet dropped fall away from the wall.</summary>
    public void Activate()
    {
        if (m_Active)
        {
            return;
        }

        m_Active = true;
        if (m_LastState)
        {
            toggle(true);
        }

        for (var i = 0; i < m_AllTrigger.Length; i++)
        {
            m_AllTrigger[i].ForceActivate();
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Collapse);
        }
    }

    protected override void OnValidate() => SetRefs();

    protected override void LateUpdate()
    {
        if (m_Active || LevelManager.IsInstanceNull)
        {
            return;
        }

        var spawner = LevelManager.Instance.PlayerSpawner;
        var hero = spawner.IsAlive() ? spawner.Current : null;
        if (!hero.IsAlive())
        {
            return;
        }

        var hidden = MathF.Abs(Transform.Position.Y - hero.Transform.Position.Y) > GameConfig.Instance.GamePlay.DistanceToHideObject;
        if (hidden != m_LastState)
        {
            m_LastState = hidden;
            toggle(!hidden);
        }
    }

    private void toggle(bool i_Show)
    {
        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            m_AllChunks[i].ToggleChunks(i_Show);
        }
    }
}
