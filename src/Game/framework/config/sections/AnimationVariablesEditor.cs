namespace Tetherstrike.Game;

/// <summary>Slow motion and the abilities of the hero's poses.</summary>
[Serializable]
public class AnimationVariablesEditor
{
    public ParticleSpawner.TimeScaleAnimData TimeScaleAnimData = new();
    public RotationAbilities RotationAbilities = new();

    public static AnimationVariablesEditor Instance => GameConfig.Instance.Animation;
}
