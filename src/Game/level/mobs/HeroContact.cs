using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The hero's touch on a body that stands still. The hero is moved by its mover and such a body is held in
/// place, so the physics reports no contact between them: the body asks each step whether the two boxes
/// meet, and takes the first step they do as the hero running into it.
/// </summary>
public struct HeroContact
{
    /// <summary>How near, in metres, the two boxes must come to count as touching.</summary>
    public const float k_Margin = 0.05f;

    private bool m_Touching;

    /// <summary>The level's current hero, or none.</summary>
    public static Player? Hero
    {
        get
        {
            var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
            return spawner.IsAlive() && spawner.Current.IsAlive() ? spawner.Current : null;
        }
    }

    /// <summary>
    /// Whether the hero's body started to touch <paramref name="i_Mine"/> this step; then the point of it
    /// nearest the hero and the way from the hero to it, level.
    /// </summary>
    public bool Began(Collider? i_Mine, out Player? o_Hero, out Vector3 o_Point, out Vector3 o_Normal)
    {
        o_Hero = Hero;
        o_Point = default;
        o_Normal = default;
        var body = o_Hero?.Collider;
        var touching = i_Mine.IsAlive() && i_Mine.Enabled && i_Mine.GameObject.ActiveInHierarchy
            && body.IsAlive() && body.Enabled && body.GameObject.ActiveInHierarchy && meets(i_Mine, body);
        var began = touching && !m_Touching;
        m_Touching = touching;
        if (!began)
        {
            return false;
        }

        var from = body!.Bounds.Center;
        o_Point = i_Mine!.ClosestPoint(from);
        var away = (i_Mine.Bounds.Center - from) with { Y = 0f };
        o_Normal = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        return true;
    }

    /// <summary>Forgets a touch, so the next one counts as new.</summary>
    public void Clear() => m_Touching = false;

    private static bool meets(Collider i_Mine, Collider i_Body)
    {
        var near = i_Mine.Bounds;
        near.Expand(k_Margin);
        return near.Intersects(i_Body.Bounds);
    }
}
