namespace Tetherstrike.Game;

/// <summary>The passive enemy (no tuning of its own).</summary>
[Serializable]
public class Dumb_1_Data : HumanoidEnemyType
{
}
