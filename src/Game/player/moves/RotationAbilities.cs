namespace Tetherstrike.Game;

/// <summary>Per pose of the hero its abilities.</summary>
[Serializable]
public class RotationAbilities : InspectorDictionary<ePlayerAnimationState, StateAbilityList>
{
}
