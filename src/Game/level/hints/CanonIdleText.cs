/*
 * Limits the shared cannon hint to the cannon's Idle state.
 */
namespace Tetherstrike.Game;

public class CanonIdleText : CanonHintLabel
{
    protected override eCanonState ShownState => eCanonState.Idle;
}
