namespace Tetherstrike.Game;

/// <summary>The player's damage kind: its damage is the curve read at 1.</summary>
[Serializable]
public class PlayerDamageTypeData : DamageTypeData
{
    public override float GetDamage() => BaseDamageCurve.Evaluate(1f);
}
