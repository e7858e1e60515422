namespace Tetherstrike.Game;

/// <summary>What the standing shooters share: who hears the shot warning, the height rule and the turn to the aim.</summary>
public static class ShooterMeasures
{
    private const float k_NoDirection = 0.00001f;

    /// <summary>Every listener of the enemy hears the warning's target and progress.</summary>
    public static void Send(List<IAttackCommandListener> i_Listeners, Transform? i_Target, float i_Normalized)
    {
        for (var i = 0; i < i_Listeners.Count; i++)
        {
            var listener = i_Listeners[i];
            if (listener is not EngineObject { IsDestroyed: true })
            {
                listener.OnPreAttackWarning(i_Target, i_Normalized);
            }
        }
    }

    /// <summary>Gathers the hub's listeners, inactive ones included, once.</summary>
    public static void Gather(EnemyEntity i_Hub, List<IAttackCommandListener> o_Listeners)
    {
        if (o_Listeners.Count == 0)
        {
            i_Hub.GameObject.GetComponentsInChildren(true, o_Listeners);
        }
    }

    /// <summary>A hero counts only level with or above the body's feet.</summary>
    public static bool Counts(IOverridable? i_Body, IDamageReceiver i_Receiver) =>
        i_Body is not null && CombatMeasures.NotBelow(i_Body.GetPosition().Y, i_Receiver.TargetableTransform.Position.Y);

    /// <summary>The point aimed at: the target at the body's height, or straight ahead into the room without one.</summary>
    public static System.Numerics.Vector3 AimPoint(IOverridable i_Body, Transform? i_Target)
    {
        var own = i_Body.GetPosition();
        if (!i_Target.IsAlive())
        {
            return own + System.Numerics.Vector3.UnitZ;
        }

        var aim = i_Target.Position;
        aim.Y = own.Y;
        return aim;
    }

    /// <summary>One spherical turn of the body toward the aim point, level, by the factor given.</summary>
    public static void TurnToward(IOverridable i_Body, System.Numerics.Vector3 i_Aim, float i_Factor)
    {
        var d = i_Aim - i_Body.GetPosition();
        d.Y = 0f;
        var length = d.Length();
        d = length < k_NoDirection ? System.Numerics.Vector3.Zero : d / length;
        CombatMeasures.SlerpTowards(i_Body, CombatMeasures.LookRotation(d), i_Factor);
    }

    /// <summary>Fire only at a hero more than this far ahead along the facing (the offset is not normalised).</summary>
    public const float k_AheadToFire = 0.9f;

    public static bool Ahead(IOverridable i_Body, System.Numerics.Vector3 i_Aim) =>
        System.Numerics.Vector3.Dot(i_Aim - i_Body.GetPosition(), i_Body.GetForward()) > k_AheadToFire;
}
