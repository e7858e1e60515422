namespace Tetherstrike.Game;

/// <summary>
/// A gunner mini-boss's shot: it raises its gun and fires at the hit frame, with its record's damage and
/// sound. A gunner that warns hides its warning line as the shot begins.
/// </summary>
public abstract class GunnerAttackState : LaunchAttackState
{
    private readonly ShotWarning m_Warning = new();

    protected GunnerAttackState(ProjectileBehaviour i_Flight) => m_ProjectileBehaviour = i_Flight;

    /// <summary>Whether the gunner shows a warning line before its shots.</summary>
    protected virtual bool warns => false;

    protected override void setup(EnemyEntity i_Hub)
    {
        base.setup(i_Hub);
        m_Warning.Gather(i_Hub, warns);
    }

    protected override void onEnter() => m_Warning.Hide();
}
