namespace Tetherstrike.Game;

/// <summary>Shown once the level is finished: it is played again only after a video.</summary>
public class SLC_FinishState : SLC_RVStateBase
{
    protected override eSLState ShownState => eSLState.FinishedState;
}
