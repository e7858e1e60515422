using System.Numerics;

namespace Tetherstrike.Game;

public partial class CoolTexts
{
    /// <summary>Animation of a floating text: fade, scale up to a middle size, back to 1.</summary>
    [Serializable]
    public class VariablesEditor
    {
        public float LifeTime;
        public float ToOpaqueTime;
        public Vector3 InitialScale;
        public Vector3 MidScale;
        public float ToMidScaleTime;
        public Ease ToMidScaleEase;
        public float ToFinalScaleTime;
        public Ease ToFinalScaleEase;
    }
}
