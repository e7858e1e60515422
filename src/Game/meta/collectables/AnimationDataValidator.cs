/*
 * Walks the send, receive and earn message tables of an AnimationData and collects every finding
 * in one ConfigChecks, so a single run reports them together instead of stopping at the first. For
 * each table it first checks the table itself, then each entry, building a path such as
 * SendAnim[Default].LinearAnimMode.ItemCost that leads to the field. AnimationData.OnLoaded logs
 * the returned problems as errors and does not stop the load.
 */
namespace Tetherstrike.Game;

/// <summary>
/// Finds what in the collectable flight settings would break a flight or lose a reward: a table without
/// its Default entry, a specific amount of no icons (nothing would fly and the caller would wait for
/// ever), an icon cost that is not above 0.
/// </summary>
internal static class AnimationDataValidator
{
    public static List<ConfigProblem> Validate(AnimationData i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        var c = new ConfigChecks();
        if (table(c, nameof(AnimationData.SendAnim), i_Data.SendAnim, eCollectableSendAnimType.Default))
        {
            // Entries is read only after table() returned true, which rules out a null table.
            foreach (var (kind, entry) in i_Data.SendAnim.Entries)
            {
                var path = $"{nameof(AnimationData.SendAnim)}[{kind}]";
                if (c.Present(path, entry))
                {
                    // Both modes are checked whatever AnimMode says, so changing the mode later
                    // does not bring in settings that were never checked.
                    send(c, path + "." + nameof(entry.LinearAnimMode), entry.LinearAnimMode);
                    send(c, path + "." + nameof(entry.BurstAnimMode), entry.BurstAnimMode);
                }
            }
        }

        if (table(c, nameof(AnimationData.ReceiveAnim), i_Data.ReceiveAnim, eCollectableReceiveAnimType.Default))
        {
            foreach (var (kind, entry) in i_Data.ReceiveAnim.Entries)
            {
                var path = $"{nameof(AnimationData.ReceiveAnim)}[{kind}]";
                if (c.Present(path, entry))
                {
                    // Only presence is checked here: an ItemCost of 0 is allowed for a receive
                    // burst and plays no icons.
                    c.Present(path + "." + nameof(entry.IncreaseAnimMode), entry.IncreaseAnimMode);
                    c.Present(path + "." + nameof(entry.DecreaseAnimMode), entry.DecreaseAnimMode);
                }
            }
        }

        if (table(c, nameof(AnimationData.EarnMessageAnim), i_Data.EarnMessageAnim, eCollectableEarnMessageAnimType.Default))
        {
            foreach (var (kind, entry) in i_Data.EarnMessageAnim.Entries)
            {
                var path = $"{nameof(AnimationData.EarnMessageAnim)}[{kind}]";
                if (c.Present(path, entry))
                {
                    c.Present(path + "." + nameof(entry.SimpleTextAnimMode), entry.SimpleTextAnimMode);
                    if (c.Present(path + "." + nameof(entry.Particles), entry.Particles))
                    {
                        // Checked even when IsSpawnParticles is off, and read only once Particles
                        // is known to be present.
                        c.Positive(path + ".Particles.ItemCost", entry.Particles.ItemCost, "the amount is divided by it");
                    }
                }
            }
        }

        c.Present(nameof(AnimationData.Haptics), i_Data.Haptics);
        return c.Problems;
    }

    /// <summary>
    /// Returns whether the entries can be walked, not whether the table is in order: one without
    /// its Default entry is reported and still gives true, so its other entries get checked too.
    /// </summary>
    private static bool table<TKey, TValue>(ConfigChecks c, string i_Field, InspectorDictionary<TKey, TValue>? i_Table, TKey i_Default)
        where TKey : notnull
    {
        c.Table(i_Field, i_Table);
        if (i_Table is null)
        {
            return false;
        }

        if (!i_Table.ContainsKey(i_Default))
        {
            c.Add(i_Field, $"has no {i_Default} entry: kinds without their own entry use it");
        }

        return true;
    }

    private static void send(ConfigChecks c, string i_Path, AnimationData.SendAnimData.BaseAnimData? i_Data)
    {
        if (!c.Present(i_Path, i_Data))
        {
            return;
        }

        // SendAmount counts only with the flag set: 0 is a problem with it and passes without it,
        // where ItemCost is used instead.
        if (i_Data!.IsSpecificAmount && i_Data.SendAmount < 1)
        {
            c.Add(i_Path + "." + nameof(i_Data.SendAmount), $"is {i_Data.SendAmount} with IsSpecificAmount set, must be at least 1: no icon would fly and the reward would be lost");
        }

        // Applies with a specific amount too, so clearing IsSpecificAmount later leaves a usable
        // cost.
        if (i_Data.ItemCost < 1)
        {
            c.Add(i_Path + "." + nameof(i_Data.ItemCost), $"is {i_Data.ItemCost}, must be above 0: it is the amount one icon stands for");
        }

        c.Curve(i_Path + "." + nameof(i_Data.DelayCurve), i_Data.DelayCurve);
    }
}
