using System.Numerics;

namespace Tetherstrike.Game;

public partial class Boss1_ShieldUp
{
    [Serializable]
    public class Config
    {
        /// <summary>Fragments per summon.</summary>
        public int Count = 6;

        /// <summary>Smallest and largest ring radius the layout picks from.</summary>
        public Vector2 DistanceRange = new(1.8f, 2f);

        /// <summary>Orbit speed, degrees per second.</summary>
        public float RevolutionSpeed = 90f;
    }
}
