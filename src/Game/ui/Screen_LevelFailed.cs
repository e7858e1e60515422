namespace Tetherstrike.Game;

/// <summary>A failure: revive while one is on offer, go back to the last checkpoint, or restart the level.</summary>
public class Screen_LevelFailed : PlaceholderScreen
{
    protected override string Title => "Level failed";

    protected override (string Label, Action Press)[] Buttons =>
        new (string, Action)[] { ("Revive", revive), ("Checkpoint", toCheckpoint), ("Restart", restart) };

    public override void Open(bool i_Animate)
    {
        // The revive is there only while the run still offers one.
        ButtonAt(0)?.GameObject.SetActive(GameManager.Instance.GameState == eGameState.GamePreOver);
        base.Open(i_Animate);
    }

    private void revive()
    {
        LevelManager.Instance.CurrentResetState = eLevelResetState.ReviveReset;
        GameManager.Instance.LevelContinue();
        Close();
    }

    private void toCheckpoint() => reset(eLevelResetState.CheckpointReset);

    private void restart() => reset(eLevelResetState.Normal);

    private void reset(eLevelResetState i_State)
    {
        LevelManager.Instance.CurrentResetState = i_State;
        Close();
        GameManager.Instance.ResetGame();
    }
}
