using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// An ability attached to a pose of the hero. Stored inline in the configuration, tagged with its kind.
/// </summary>
[Serializable]
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(CorrectOrientationAbility), nameof(CorrectOrientationAbility))]
public abstract class StateMachineAbility
{
}
