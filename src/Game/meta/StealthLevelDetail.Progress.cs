namespace Tetherstrike.Game;

public partial class StealthLevelDetail
{
    /// <summary>What is stored per stealth level: its state and its failed or abandoned plays. A new record is locked.</summary>
    [Serializable]
    public class Progress
    {
        public eSLState State;
        public int Attempt;
    }
}
