namespace Tetherstrike.Game;

/// <summary>A hint shown while its flag is clear and retired by a win while it is shown.</summary>
public abstract class LevelWinHintLabel : HintLabel
{
    private readonly GameManagerBase.LevelEventObsolete m_OnWin;

    protected LevelWinHintLabel() => m_OnWin = () => Introduced = true;

    protected override void OnEnable()
    {
        show(!Introduced);
        GameManagerBase.OnLevelCompleted += m_OnWin;
    }

    protected override void OnDisable() => GameManagerBase.OnLevelCompleted -= m_OnWin;
}
