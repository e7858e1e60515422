namespace Tetherstrike.Game;

/// <summary>How one game event vibrates: its switch, pattern and priority within a frame.</summary>
[Serializable]
public class HapticData
{
    public bool IsWork;
    public HapticTypes HapticType;
    public int Priority;
}
