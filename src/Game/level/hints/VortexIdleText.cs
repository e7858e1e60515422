/*
 * Limits the shared vortex hint to the vortex's Idle state.
 */
namespace Tetherstrike.Game;

public class VortexIdleText : VortexHintLabel
{
    protected override eVortexState ShownState => eVortexState.Idle;
}
