namespace Tetherstrike.Game;

/// <summary>The needle claim whose zones name their own multipliers.</summary>
public class Button_ClaimMoney_RV_2 : ClaimMoneyNeedleButtonBase
{
    /// <summary>Angles descending; zone i lies between entries i and i + 1 and pays entry i's multiplier.</summary>
    public MoneyToReceiveData[] m_MultiplierData = Array.Empty<MoneyToReceiveData>();

    protected override int ZoneEntryCount => m_MultiplierData.Length;

    protected override float ZoneAngle(int i_Entry) => m_MultiplierData[i_Entry].Angle;

    protected override int ZoneMultiplier(int i_Zone) => m_MultiplierData[i_Zone].Multiplier;
}
