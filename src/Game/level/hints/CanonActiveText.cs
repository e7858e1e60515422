/*
 * Limits the shared cannon hint to the cannon's Activate state.
 */
namespace Tetherstrike.Game;

public class CanonActiveText : CanonHintLabel
{
    protected override eCanonState ShownState => eCanonState.Activate;
}
