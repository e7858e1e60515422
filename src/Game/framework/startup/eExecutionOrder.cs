/*
 * Supplies the integer constants given to the ExecutionOrder attribute; names not declared here,
 * such as StorageManager, come from the base class.
 */
namespace Tetherstrike.Game;

/// <summary>The framework's execution orders plus the game's own.</summary>
public sealed class eExecutionOrder : eExecutionOrderBase
{
    public const int StealthModeManager = -65;
    public const int BlackDrop = -65;
    public const int PlayerSpawner = -8;
    public const int TimeStepController = -1;
    public const int FieldOfViewLogic = 10000;
    public const int CrosshairControl = 20000;
    public const int WebSpawnerSystem = 20000;
    public const int FOVConstraint = 30000;

    /// <summary>
    /// A static class could not inherit the base's constants, so a private constructor prevents
    /// outside instances instead.
    /// </summary>
    private eExecutionOrder()
    {
    }
}
