using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>content/config/CharacterLimbs.json: the bone scales of every skin the hero can wear.</summary>
[Serializable]
public class CharacterLimbsTable
{
    public const string k_AssetName = "CharacterLimbs";

    private static CharacterLimbsTable? s_Instance;

    /// <summary>One record per skin; without a file every skin keeps every bone at scale one.</summary>
    public List<CharacterLimbsSO> Skins = unscaled();

    /// <summary>The table checked at start-up; read from the file (its defaults after logging why not) when nothing shared it.</summary>
    public static CharacterLimbsTable Instance => s_Instance ??= ConfigAssets.Load<CharacterLimbsTable>(k_AssetName);

    internal static void Share(CharacterLimbsTable i_Table) => s_Instance = i_Table;

    internal static void ClearInstance() => s_Instance = null;

    /// <summary>The record of the skin of that catalogue name, or none.</summary>
    public CharacterLimbsSO? Find(string i_Skin) => Skins.Find(s => s is not null && s.Skin == i_Skin);

    /// <summary>
    /// What would leave a worn skin unscaled or wrongly scaled: a skin with no record, a record of more
    /// bones than the recording holds, a scale that is not a positive finite number, a bone the armature lacks.
    /// </summary>
    public List<string> Validate(IEnumerable<string> i_Skins, IReadOnlyCollection<string> i_Bones)
    {
        var problems = new List<string>();
        if (Skins is null)
        {
            problems.Add("Skins is missing (null)");
            return problems;
        }

        foreach (var skin in i_Skins)
        {
            if (Find(skin) is not { } record)
            {
                problems.Add($"skin {skin}: has no entry");
                continue;
            }

            if (record.RootObjectData is null || record.LimbsData is null)
            {
                problems.Add($"skin {skin}: RootObjectData or LimbsData is missing (null)");
                continue;
            }

            scale(problems, skin, "RootObjectData", record.RootObjectData.BoneScale);
            if (record.LimbsData.Length > CharacterLimbsSO.k_Entries)
            {
                problems.Add($"skin {skin}: LimbsData has {record.LimbsData.Length} entries, at most {CharacterLimbsSO.k_Entries}");
            }

            for (var i = 0; i < record.LimbsData.Length; i++)
            {
                var entry = record.LimbsData[i];
                var field = $"LimbsData[{i}]";
                if (entry is null)
                {
                    problems.Add($"skin {skin}: {field} is missing (null)");
                    continue;
                }

                if (!string.IsNullOrEmpty(entry.BoneName) && !i_Bones.Contains(entry.BoneName))
                {
                    problems.Add($"skin {skin}: {field}.BoneName '{entry.BoneName}' is no bone of the hero's armature");
                }

                scale(problems, skin, field, entry.BoneScale);
            }
        }

        return problems;
    }

    private static List<CharacterLimbsSO> unscaled()
    {
        var skins = new List<CharacterLimbsSO>();
        foreach (var look in HeroWardrobe.s_Skins)
        {
            var record = new CharacterLimbsSO { Skin = look.Name, RootObjectData = new CharacterLimbsData { BoneName = HeroWardrobe.k_ArmatureName } };
            var data = new CharacterLimbsData[CharacterLimbsSO.k_Entries];
            for (var i = 0; i < data.Length; i++)
            {
                data[i] = new CharacterLimbsData { BoneName = i < CharacterBonesController.k_BoneNames.Length ? CharacterBonesController.k_BoneNames[i] : string.Empty };
            }

            record.LimbsData = data;
            skins.Add(record);
        }

        return skins;
    }

    private static void scale(List<string> i_Problems, string i_Skin, string i_Field, Vector3 i_Scale)
    {
        // Written so that NaN fails too.
        if (!(i_Scale.X > 0f && i_Scale.Y > 0f && i_Scale.Z > 0f) || !float.IsFinite(i_Scale.X + i_Scale.Y + i_Scale.Z))
        {
            i_Problems.Add($"skin {i_Skin}: {i_Field}.BoneScale is {i_Scale}, each part must be a number above 0");
        }
    }
}
