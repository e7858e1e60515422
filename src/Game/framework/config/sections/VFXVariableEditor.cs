namespace Tetherstrike.Game;

/// <summary>The comic pop-ups picked from when the player kills an enemy.</summary>
[Serializable]
public class VFXVariableEditor
{
    public List<ePoolType> HitPopupPool = new();
}
