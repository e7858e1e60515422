namespace Tetherstrike.Game;

/// <summary>A failure with a revive on offer: go on in place, or give up the run.</summary>
public class Screen_LevelFailedwithRevive : PlaceholderScreen
{
    protected override string Title => "Level failed";

    protected override string Caption => "Revive and go on?";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Revive", revive), ("No thanks", decline) };

    private void revive()
    {
        LevelManager.Instance.CurrentResetState = eLevelResetState.ReviveReset;
        GameManager.Instance.LevelContinue();
        Close();
    }

    // Declining while this screen is open restarts the level (or opens the failure screen).
    private void decline()
    {
        LevelManager.Instance.CurrentResetState = eLevelResetState.CheckpointReset;
        GameManager.Instance.GameOver(true);
        Close();
    }
}
