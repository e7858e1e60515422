/*
 * Limits the shared vortex hint to the vortex's Active state.
 */
namespace Tetherstrike.Game;

public class VortexActiveText : VortexHintLabel
{
    protected override eVortexState ShownState => eVortexState.Active;
}
