using System.Numerics;

namespace Tetherstrike.Game;

public sealed partial class EntityPropertyManager
{
    /// <summary>One hit, copied wherever it is passed.</summary>
    [Serializable]
    public struct DamageProperties
    {
        /// <summary>Where the hit comes from: the place of the hit effect and the origin of a push-back.</summary>
        public Vector3 ContactPoint;

        /// <summary>Damage before the receiver's armour; float.MaxValue destroys any receiver outright.</summary>
        public float BaseDamage;

        /// <summary>The kind of hit; absent for the grabbable box and the hanging weight.</summary>
        public DamageTypeData? DamageType;
    }
}
