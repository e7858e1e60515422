using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Enemy attack tuning. The first-attack delay and the interval between attacks move between the two ends
/// of their ranges over the first fifty levels, shaped by their curves.
/// </summary>
[Serializable]
public class AttackParam
{
    private const float k_LevelsToFullCurve = 50f;

    /// <summary>Distance within which an attack starts and lands, world units.</summary>
    public float AttackRange;
    public AnimationCurve AttackIntervalCurve = new();
    /// <summary>The two ends of the interval between attacks, seconds.</summary>
    public Vector2 AttackIntervalRange;
    public AnimationCurve AttackInitialDelay = new();
    /// <summary>The two ends of the delay from the alert to the first attack, seconds.</summary>
    public Vector2 AttackDelayRange;

    /// <summary>Seconds from the alert to the first attack at the current level.</summary>
    public float GetAttackDelay() => GetAttackDelay(StorageManager.Instance.CurrentLevel);

    public float GetAttackDelay(int i_Level) => scaled(AttackInitialDelay, AttackDelayRange, i_Level);

    /// <summary>Seconds between two attacks at the current level.</summary>
    public float GetAttackInterval() => GetAttackInterval(StorageManager.Instance.CurrentLevel);

    public float GetAttackInterval(int i_Level) => scaled(AttackIntervalCurve, AttackIntervalRange, i_Level);

    // Level 50 reads the curve at 1; the clamp keeps the answer inside the range whatever the curve does.
    private static float scaled(AnimationCurve i_Curve, Vector2 i_Range, int i_Level)
    {
        var t = Math.Clamp(i_Curve.Evaluate(i_Level / k_LevelsToFullCurve), 0f, 1f);
        return i_Range.X + ((i_Range.Y - i_Range.X) * t);
    }
}
