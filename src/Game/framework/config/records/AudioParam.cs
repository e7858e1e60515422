namespace Tetherstrike.Game;

/// <summary>Sound played at an attack's hit frame or shot.</summary>
[Serializable]
public class AudioParam
{
    public SoundManager.SoundData OnAttackSound = new();
}
