/*
 * Pairs a tween's length with its easing; Duration stays 0 until it is set.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class TabData
{
    [Serializable]
    public class TweenParameters
    {
        /// <summary>Seconds.</summary>
        public float Duration;
        public Ease Ease;
    }
}
