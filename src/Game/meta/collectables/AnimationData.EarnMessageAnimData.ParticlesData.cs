using System.Numerics;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class EarnMessageAnimData
    {
        /// <summary>The burst: one particle per <see cref="ItemCost"/> of the amount, 1 to <see cref="MaxAmount"/>.</summary>
        [Serializable]
        public class ParticlesData
        {
            public float ItemCost = 10f;
            public float MaxAmount = 30f;
            public Vector2 ParticlesLifetime = new(0.5f, 0.9f);
            public Vector2 ParticlesSize = new(0.8f, 1.2f);
            public Vector2 Speed = new(2f, 4f);
            public float SpawnConeAngle = 30f;
            public float SpawnConeRadius = 0.2f;
            public Vector3 SpawnParticlesOffset;

            /// <summary>Seconds of real time after the appear phase starts.</summary>
            public float SpawnDelay = 0.1f;
        }
    }
}
