namespace Tetherstrike.Game;

/// <summary>Shown while the level is open behind a video.</summary>
public class SLC_OpenRVState : SLC_RVStateBase
{
    protected override eSLState ShownState => eSLState.OpenRVState;
}
