/*
 * Carries the noise gains and the length of the shake that onEnemyDie starts.
 */
namespace Tetherstrike.Game;

public partial class CameraBehaviour
{
    /// <summary>The follow camera's noise shake.</summary>
    [Serializable]
    public class ShakeAnimationData
    {
        public float Frequancy;
        public float Amplitude;
        public float Duration;
    }
}
