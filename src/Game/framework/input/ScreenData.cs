using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The screen's size in pixels, inches and centimetres, and the density every inch conversion uses.</summary>
[Serializable]
public class ScreenData
{
    public const float k_FallbackDPI = 320f;

    public Vector2 m_OriginalRes;
    public float m_OriginalDPI;
    public float FinalDPI = k_FallbackDPI;
    public Vector2 m_ScreenSizeInch;
    public Vector2 m_ScreenSizeCm;
    public Vector2 m_ScalingVector = Vector2.One;
    public float m_Scaling = 1f;

    public Vector2 ScreenSizeInch => m_ScreenSizeInch;

    public float ScreenDiagonalSizeInches
    {
        get
        {
            CalculateData(false);
            return MathF.Sqrt((m_ScreenSizeInch.X * m_ScreenSizeInch.X) + (m_ScreenSizeInch.Y * m_ScreenSizeInch.Y));
        }
    }

    /// <summary>Reads the screen again; the flag is kept for callers and has no effect.</summary>
    public void CalculateData(bool i_LogData)
    {
        _ = i_LogData;
        m_OriginalRes = new Vector2(Screen.Width, Screen.Height);
        m_OriginalDPI = getDPI();
        m_ScalingVector = Vector2.One;
        m_Scaling = (m_ScalingVector.X + m_ScalingVector.Y) * 0.5f;

        // A display that reports no density would make every inch infinite.
        FinalDPI = m_OriginalDPI > 0f ? Screen.Dpi / m_Scaling : k_FallbackDPI;
        m_ScreenSizeInch = m_OriginalRes / FinalDPI;
        m_ScreenSizeCm = m_ScreenSizeInch * 2.54f;
    }

    /// <summary>The monitor's density as the backend measured it.</summary>
#pragma warning disable CA1822 // an instance operation, like the other metrics of the record
    public float getDPI() => Screen.Dpi;
#pragma warning restore CA1822
}
