namespace Tetherstrike.Game;

/// <summary>
/// A skin's bone scales, by the skin's catalogue name: the figure's own scale and one entry per bone of the
/// recorded armature, in its order; the recording has room for <see cref="k_Entries"/> bones.
/// </summary>
[Serializable]
public class CharacterLimbsSO
{
    public const int k_Entries = 20;

    public string Skin = string.Empty;
    public CharacterLimbsData RootObjectData = new();
    public CharacterLimbsData[] LimbsData = Array.Empty<CharacterLimbsData>();

    /// <summary>Records the bones' names and local scales; an armature of more bones than there is room for is refused.</summary>
    public void SetBones(IReadOnlyList<Transform> i_Bones)
    {
        if (i_Bones.Count > k_Entries)
        {
            throw new ArgumentException($"an armature of {i_Bones.Count} bones does not fit the {k_Entries} entries of a skin's record", nameof(i_Bones));
        }

        var data = new CharacterLimbsData[k_Entries];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = i < i_Bones.Count
                ? new CharacterLimbsData { BoneName = i_Bones[i].GameObject.Name, BoneScale = i_Bones[i].LocalScale }
                : new CharacterLimbsData();
        }

        LimbsData = data;
    }

    /// <summary>The entry recording the bone of that name, or none.</summary>
    public CharacterLimbsData? Find(string i_BoneName)
    {
        foreach (var entry in LimbsData)
        {
            if (entry is not null && entry.BoneName == i_BoneName)
            {
                return entry;
            }
        }

        return null;
    }
}
