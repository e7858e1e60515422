namespace Tetherstrike.Game;

/// <summary>A sentinel with a vision cone.</summary>
[Serializable]
public class Watcher_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public PatrolParam PatrolParameter = new();
    /// <summary>Layer mask of the view rays: what blocks the view.</summary>
    public int BlockMask;
    /// <summary>Cone colour over the detection rating 0..1.</summary>
    public Gradient FOVColor = new();
    /// <summary>How fast the detection rating moves toward its target.</summary>
    public float DetectionRate;
}
