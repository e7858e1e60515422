namespace Tetherstrike.Game;

public partial class SkinProgressPref
{
    /// <summary>One item's fill fraction; full at 1 or more.</summary>
    [Serializable]
    public class SkinProgress
    {
        public string SkinName = string.Empty;
        public float Progress;
    }
}
