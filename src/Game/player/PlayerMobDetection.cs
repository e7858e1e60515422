using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The first enemy within view that no wall hides: what a grabbed enemy is thrown on to.</summary>
[Serializable]
public class PlayerMobDetection
{
    /// <summary>The layer enemy templates put their detection colliders on.</summary>
    public const int k_TargetableLayer = 28;

    private const float k_StillSqr = 1e-10f;

    private Player? m_Owner;
    private Vector3 m_HitPoint;

    public Vector3 HitPoint
    {
        get => m_HitPoint;
        set => m_HitPoint = value;
    }

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public Player? Owner => m_Owner;

    public void Initialize(Player i_Owner) => m_Owner = i_Owner;

    /// <summary>The first unblocked enemy around the hero, with the way to it and its position; none when dead.</summary>
    public Collider? CheckIfMobAround(ref Vector3 o_Direction, ref Vector3 o_SourcePosition)
    {
        if (m_Owner is not { } owner || owner.State == ePlayerBehaviourState.Dead)
        {
            return null;
        }

        var buffer = GlobalVariablesAndFunctions.ColliderDetectionAlloc;
        Array.Clear(buffer);
        var body = owner.Collider;
        var center = body.IsAlive() ? body.Bounds.Center : owner.Transform.Position;
        var from = body.IsAlive() ? body.Transform.Position : owner.Transform.Position;
        Physics.OverlapSphereNonAlloc(center, Config.ViewRadius, buffer!, 1 << k_TargetableLayer, QueryTriggerInteraction.Collide);
        var p = owner.Transform.Position;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (buffer[i] is not { } c || !c.IsAlive())
            {
                continue;
            }

            var target = c.Transform.Position;
            var between = target - from;
            var distance = between.Length();
            if (distance > 0f && Physics.Raycast(from, between / distance, distance, PlayerTargetSystem.k_WallsOnlyMask))
            {
                continue;
            }

            m_HitPoint = p + owner.Transform.Up;
            o_SourcePosition = target;
            var toward = target - p;
            o_Direction = toward.LengthSquared() > k_StillSqr ? Vector3.Normalize(toward) : Vector3.Zero;
            return c;
        }

        return null;
    }
}
