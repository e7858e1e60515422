using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One recorded bone of a skin: its name and the local scale the skin gives it.</summary>
[Serializable]
public class CharacterLimbsData
{
    public string BoneName = string.Empty;
    public Vector3 BoneScale = Vector3.One;
}
