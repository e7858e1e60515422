/*
 * Remembers the first resolution given to Init and ignores later ones, so DynamicCanvasScaler can
 * write the same reference resolution back at every refit.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The scaler's authored reference resolution, kept from the first look.</summary>
[Serializable]
public class CanvasScalerResolutionData
{
    public bool m_WasInit;
    public Vector2 m_DefaultValue;

    public Vector2 DefaultValue => m_DefaultValue;

    /// <summary>
    /// Swaps the axes: 1080 by 1920 gives 1920 by 1080.
    /// </summary>
    public Vector2 DefaultValueInverse => new(m_DefaultValue.Y, m_DefaultValue.X);

    public void Init(Vector2 i_DefaultValue)
    {
        if (m_WasInit)
        {
            return;
        }

        m_WasInit = true;
        m_DefaultValue = i_DefaultValue;
    }
}
