using System.Numerics;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>
/// Aims as a player would at one enemy of a shipped level: press, drag, release; then waits for the swing
/// to end. The same aiming as the first level's play-through.
/// </summary>
internal sealed class HeroSwings
{
    private const int k_WallsLayer = 11;
    private const float k_DragPixels = 220f;

    private readonly HeadlessHost m_Host;

    public HeroSwings(HeadlessHost i_Host) => m_Host = i_Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    /// <summary>Runs until the enemy is dead, the hero is ready again, or <paramref name="i_Stop"/> holds.</summary>
    public Func<bool> Stop { get; set; } = () => false;

    // One aim: a press away from everything, a drag the way the player would aim, a release, then the swing.
    public void SwingToward(EnemyEntity i_Enemy, int i_Attempt) => SwingAlong(PickAim(Hero, i_Enemy), i_Enemy);

    /// <summary>A press, a drag along <paramref name="i_Aim"/>, a release; then the swing, until the hero is ready again.</summary>
    public void SwingAlong(Vector3 i_Aim, EnemyEntity? i_Enemy)
    {
        var aim = i_Aim;

        // The aim goes the way of the drag; screen-right is world -x.
        var drag = new Vector2(-aim.X, -aim.Y) * k_DragPixels;
        var press = new Vector2(640f, 360f);
        m_Host.PointerPress(press);
        m_Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            m_Host.PointerMove(press + (drag * (i / 6f)));
            m_Host.Step();
        }

        m_Host.RunFrames(3);
        m_Host.PointerRelease(press + drag);
        m_Host.Step();

        // The web flies, the hero swings, lands or bounces and falls; then it is ready for the next aim.
        m_Host.RunUntil(() => i_Enemy?.EntityState == IEntity.eState.Dead || Stop() || (Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack), 300);
        m_Host.RunFrames(10);
    }

    /// <summary>
    /// How a player aims: of a fan of directions that reach a surface, one whose swing passes through the
    /// enemy; else one to a spot from which such a swing exists; else the hop that lands nearest to it.
    /// </summary>
    public static Vector3 PickAim(Game.Player i_Hero, EnemyEntity i_Enemy) => PickAim(i_Hero, FeetOf(i_Enemy) + Vector3.UnitY);

    /// <summary>The same for anything the hero strikes by passing through <paramref name="i_Chest"/> (a boss in the air).</summary>
    public static Vector3 PickAim(Game.Player i_Hero, Vector3 i_Chest)
    {
        var origin = i_Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var range = i_Hero.CastRange;
        var feet = i_Chest - Vector3.UnitY;
        var best = Vector3.UnitY;
        var bestScore = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (!reach(origin, degrees, range, out var direction, out var hit))
            {
                continue;
            }

            var landing = landingOf(hit);
            float score;
            if (passes(origin, hit, i_Chest) is { } pass)
            {
                score = pass;
            }
            else if (killsFrom(landing + (0.5f * Vector3.UnitY), range, i_Chest))
            {
                score = 5f + Vector3.Distance(landing, feet) * 0.1f;
            }
            else
            {
                score = 10f + Vector3.Distance(landing, feet) + (landing.Y < feet.Y - 0.5f ? 5f : 0f);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = direction;
            }
        }

        return best;
    }

    /// <summary>Where the enemy stands: its body, which a patrol walks away from the hub's spot.</summary>
    public static Vector3 FeetOf(EnemyEntity i_Enemy) =>
        i_Enemy.Transform.FindDeep(EnemyBodyTemplates.k_ModelName)?.Position ?? i_Enemy.Transform.Position;

    private static bool reach(Vector3 i_Origin, int i_Degrees, float i_Range, out Vector3 o_Direction, out RaycastHit o_Hit)
    {
        var radians = i_Degrees * MathF.PI / 180f;
        o_Direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        return Physics.Raycast(i_Origin, o_Direction, out o_Hit, i_Range, 1 << k_WallsLayer, QueryTriggerInteraction.Ignore) && o_Hit.Distance >= 1.5f;
    }

    // The hero's chest rides a little above the aim line: how near it passes the enemy's chest, or null.
    private static float? passes(Vector3 i_Origin, RaycastHit i_Hit, Vector3 i_Chest)
    {
        var chest = i_Chest;
        var pass = distanceToSegment(chest, i_Origin + (0.55f * Vector3.UnitY), landingOf(i_Hit) + Vector3.UnitY);
        return pass < 0.6f ? pass : null;
    }

    private static bool killsFrom(Vector3 i_Origin, float i_Range, Vector3 i_Chest)
    {
        for (var degrees = 0; degrees < 360; degrees += 6)
        {
            if (reach(i_Origin, degrees, i_Range, out _, out var hit) && passes(i_Origin, hit, i_Chest) is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Where the hero ends up for a surface: standing on a floor, hanging under a ceiling, beside a wall.
    private static Vector3 landingOf(RaycastHit i_Hit) =>
        i_Hit.Normal.Y > 0.5f ? i_Hit.Point
        : i_Hit.Normal.Y < -0.5f ? i_Hit.Point - (1.9f * Vector3.UnitY)
        : i_Hit.Point + (i_Hit.Normal * 0.4f) - Vector3.UnitY;

    private static float distanceToSegment(Vector3 i_Point, Vector3 i_From, Vector3 i_To)
    {
        var along = i_To - i_From;
        var t = Math.Clamp(Vector3.Dot(i_Point - i_From, along) / Math.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(i_Point, i_From + (along * t));
    }
}
