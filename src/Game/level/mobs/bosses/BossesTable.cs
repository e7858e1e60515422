using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>content/config/Bosses.json: the records of the older bosses, found by name.</summary>
[Serializable]
public class BossesTable
{
    public const string k_AssetName = "Bosses";
    public const string k_Glider = "Glider";
    public const string k_Tanker = "Tanker";

    /// <summary>Every boss that needs a record.</summary>
    public static readonly string[] k_Names = [k_Glider, k_Tanker];

    private static BossesTable? s_Instance;

    /// <summary>Without a file each boss keeps the code defaults and its drawn icon.</summary>
    public List<BossSO> Bosses = defaults();

    /// <summary>The table checked at start-up; read from the file (its defaults after logging why not) when nothing shared it.</summary>
    public static BossesTable Instance => s_Instance ??= ConfigAssets.Load<BossesTable>(k_AssetName);

    internal static void Share(BossesTable i_Table) => s_Instance = i_Table;

    internal static void ClearInstance() => s_Instance = null;

    public BossSO? Find(string i_Name) => Bosses?.Find(b => b is not null && b.Name == i_Name);

    /// <summary>The record of that boss; one the start-up check let through is always there, else its defaults after logging why.</summary>
    public BossSO Get(string i_Name)
    {
        if (Find(i_Name) is { } record)
        {
            return record;
        }

        Log.Error($"{ConfigAssets.PathOf(k_AssetName)}: no record for boss {i_Name}; using the code defaults");
        return new BossSO { Name = i_Name, HealthBarIcon = BossIcons.NameOf(i_Name) };
    }

    /// <summary>
    /// What would leave a boss unkillable or its bar wrong: a boss without a record or with two, health or
    /// strike damage that is not above 0, bomb damage below 0, an icon no sprite answers to.
    /// </summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (Bosses is null)
        {
            problems.Add("Bosses is missing (null)");
            return problems;
        }

        foreach (var name in k_Names)
        {
            var count = Bosses.Count(b => b is not null && b.Name == name);
            if (count == 0)
            {
                problems.Add($"boss {name}: has no entry");
            }
            else if (count > 1)
            {
                problems.Add($"boss {name}: has {count} entries, one is read");
            }
        }

        for (var i = 0; i < Bosses.Count; i++)
        {
            var record = Bosses[i];
            if (record is null)
            {
                problems.Add($"Bosses[{i}] is missing (null)");
                continue;
            }

            var entry = $"boss {(string.IsNullOrEmpty(record.Name) ? $"Bosses[{i}]" : record.Name)}";
            if (!k_Names.Contains(record.Name))
            {
                problems.Add($"{entry}: Name '{record.Name}' is no boss of the game ({string.Join(", ", k_Names)})");
                continue;
            }

            positive(problems, entry, nameof(BossSO.MaxHealth), record.MaxHealth);
            positive(problems, entry, nameof(BossSO.TutorialMaxHealth), record.TutorialMaxHealth);
            positive(problems, entry, nameof(BossSO.GetDamage), record.GetDamage);
            if (record.DamageBomb < 0)
            {
                problems.Add($"{entry}: DamageBomb is {record.DamageBomb}, it must be 0 or more");
            }

            if (!Sprites.Exists(record.HealthBarIcon))
            {
                problems.Add($"{entry}: HealthBarIcon '{record.HealthBarIcon}' names no sprite");
            }
        }

        return problems;
    }

    private static void positive(List<string> i_Problems, string i_Entry, string i_Field, int i_Value)
    {
        if (i_Value <= 0)
        {
            i_Problems.Add($"{i_Entry}: {i_Field} is {i_Value}, it must be above 0");
        }
    }

    private static List<BossSO> defaults() =>
        k_Names.Select(n => new BossSO { Name = n, HealthBarIcon = BossIcons.NameOf(n) }).ToList();
}
