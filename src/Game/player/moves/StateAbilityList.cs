/*
 * Wraps a list so RotationAbilities can map each pose to it.
 */
namespace Tetherstrike.Game;

/// <summary>The abilities of one pose.</summary>
[Serializable]
public class StateAbilityList
{
    public List<StateMachineAbility> List = new();

    public StateAbilityList()
    {
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy.
    /// </summary>
    public StateAbilityList(List<StateMachineAbility> i_List) => List = i_List;
}
