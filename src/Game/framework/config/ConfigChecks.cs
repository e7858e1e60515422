/*
 * Gathers configuration problems in one list, in the order the checks are made. Each check takes a
 * field path and a value and adds a ConfigProblem when the value breaks its rule, instead of
 * throwing, so one run can report many faults. Checks of records ask Present first and look inside
 * only when it returns true, so a null is reported once and not dereferenced.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Collects configuration problems under field paths.</summary>
internal sealed class ConfigChecks
{
    public List<ConfigProblem> Problems { get; } = new();

    public void Add(string i_Field, string i_Message) => Problems.Add(new ConfigProblem(i_Field, i_Message));

    /// <summary>Reports a missing record; true when it is there.</summary>
    public bool Present(string i_Field, object? i_Value)
    {
        if (i_Value is null)
        {
            Add(i_Field, "is missing (null)");
            return false;
        }

        return true;
    }

    /// <summary>
    /// An empty Keys passes; a null one is reported under its own path, apart from a null curve.
    /// </summary>
    public void Curve(string i_Field, AnimationCurve? i_Curve)
    {
        if (Present(i_Field, i_Curve) && i_Curve!.Keys is null)
        {
            Add(i_Field + ".Keys", "is missing (null)");
        }
    }

    public void Positive(string i_Field, float i_Value, string i_Why)
    {
        // Written so that NaN fails too.
        if (!(i_Value > 0f))
        {
            Add(i_Field, $"is {i_Value}, must be above 0: {i_Why}");
        }
    }

    /// <summary>A (minimum, maximum) pair that code clamps with: the minimum may not exceed the maximum.</summary>
    public void Ordered(string i_Field, Vector2 i_Range)
    {
        // Equal ends pass, so (0.5, 0.5) is a valid fixed value. The negated test also catches a
        // NaN at either end.
        if (!(i_Range.X <= i_Range.Y))
        {
            Add(i_Field, $"minimum {i_Range.X} is above maximum {i_Range.Y}");
        }
    }

    /// <summary>
    /// Keys and values pair up by index, so 3 keys with 2 values is reported. An empty table
    /// passes, as both counts are 0; callers that need entries must test for them.
    /// </summary>
    public void Table<TKey, TValue>(string i_Field, InspectorDictionary<TKey, TValue>? i_Table)
        where TKey : notnull
    {
        if (!Present(i_Field, i_Table))
        {
            return;
        }

        if (i_Table!.keyData is null || i_Table.valueData is null)
        {
            Add(i_Field, "keyData or valueData is missing (null)");
        }
        else if (i_Table.keyData.Count != i_Table.valueData.Count)
        {
            Add(i_Field, $"keyData has {i_Table.keyData.Count} entries but valueData has {i_Table.valueData.Count}; unpaired entries are lost");
        }
    }

    /// <summary>
    /// Clips are demanded only of a variety sound; any other sound passes once its record is there.
    /// </summary>
    public void Sound(string i_Field, SoundManager.SoundData? i_Sound)
    {
        if (Present(i_Field, i_Sound) && i_Sound!.IsVariety && (i_Sound.AudioClips is null || i_Sound.AudioClips.Length == 0))
        {
            Add(i_Field + ".AudioClips", "is empty, but a variety sound picks one of its clips at random");
        }
    }

    public void Damage(string i_Field, DamageTypeData? i_Damage)
    {
        if (Present(i_Field, i_Damage))
        {
            Curve(i_Field + ".BaseDamageCurve", i_Damage!.BaseDamageCurve);
        }
    }

    public void Attack(string i_Field, AttackParam? i_Attack)
    {
        if (Present(i_Field, i_Attack))
        {
            Curve(i_Field + ".AttackIntervalCurve", i_Attack!.AttackIntervalCurve);
            Curve(i_Field + ".AttackInitialDelay", i_Attack.AttackInitialDelay);
        }
    }
}
