namespace Tetherstrike.Game;

/// <summary>The motion that sends a launched projectile toward a target; each kind of motion overrides it.</summary>
[Serializable]
public class ProjectileBehaviour
{
    public virtual void Move(IProjectile projectile, Transform target)
    {
    }
}
