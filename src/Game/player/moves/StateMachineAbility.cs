using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// An ability attached to a pose of the hero. Stored inline in the configuration, tagged with its kind.
/// A state's control runs its abilities when the state is entered and while it updates.
/// </summary>
[Serializable]
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(CorrectOrientationAbility), nameof(CorrectOrientationAbility))]
[JsonDerivedType(typeof(PlayerAttackMachineAbility), nameof(PlayerAttackMachineAbility))]
public abstract class StateMachineAbility
{
    public virtual void OnUpdate<T>(T i_Owner, Animator i_Animator, AnimatorStateInfo i_StateInfo, int i_LayerIndex)
        where T : class
    {
    }

    public virtual void OnEnter<T>(T i_Owner, Animator i_Animator, AnimatorStateInfo i_StateInfo, int i_LayerIndex)
        where T : class
    {
    }

    /// <summary>The ability one owner plays: itself when it only carries data, a fresh copy when it keeps run-time state.</summary>
    public virtual StateMachineAbility CopyForOwner() => this;
}
