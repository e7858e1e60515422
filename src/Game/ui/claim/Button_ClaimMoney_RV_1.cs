namespace Tetherstrike.Game;

/// <summary>The needle claim whose zone i pays i + 2 times.</summary>
public class Button_ClaimMoney_RV_1 : ClaimMoneyNeedleButtonBase
{
    /// <summary>Needle angles in degrees, descending; zone i lies between entries i and i + 1.</summary>
    public float[] m_MultiplierAngles = Array.Empty<float>();

    protected override int ZoneEntryCount => m_MultiplierAngles.Length;

    protected override float ZoneAngle(int i_Entry) => m_MultiplierAngles[i_Entry];

    protected override int ZoneMultiplier(int i_Zone) => i_Zone + 2;
}
