namespace Tetherstrike.Game;

/// <summary>One entry of a needle's zone table: where the zone starts and what it pays.</summary>
public class MoneyToReceiveData
{
    public float m_Angle;
    public int m_Multiplier;

    public float Angle => m_Angle;

    public int Multiplier => m_Multiplier;
}
