/*
 * Groups the neutral elements' records under EnemiesVariablesEditor.NeutralElements; their types
 * add no fields to those inherited from GameElementsData.
 */
namespace Tetherstrike.Game;

/// <summary>The neutral level elements.</summary>
[Serializable]
public class NeutralElementsEditor
{
    public Box_1_Data Box_1 = new();
    public BreakableGate_1_Data BreakableGate_1 = new();
    public HangingBoulders_1_Data HangingBoulder_1 = new();
    public TogglingGate_1_Data TogglingGate_1 = new();
    public BreakableWall_1_Data BreakableWall_1 = new();
}
