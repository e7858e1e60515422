/*
 * Holds the tuning that RagdollSystem reads through Config whenever it throws a body.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public partial class RagdollSystem
{
    /// <summary>Ragdoll impact tuning: each range is drawn anew per impact.</summary>
    [Serializable]
    public class VariablesEditor
    {
        public RangeValue ExplositionForce = new();
        /// <summary>
        /// Environment makes AddForce do nothing, while AddImpact still throws the pelvis.
        /// </summary>
        public ExplotionType Explotion;
        public RangeValue Radius = new();
        public RangeValue UpwardModifier = new();
        /// <summary>
        /// Governs both the explosion and the directional push.
        /// </summary>
        public ForceMode ForceMode;
        public Vector3 TorqueMin;
        public Vector3 TorqueMax;
        public ForceMode TorqueMode;
    }
}
