using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// On each of the hero's skins: once a frame has ended after the skin is put on, its recorded bone scales
/// go onto the armature, each time it is put on.
/// </summary>
public class CharacterLimbs : Behaviour
{
    public CharacterBonesController? m_BonesController;

    /// <summary>The skin's record; taken from the limbs table by the skin's catalogue name when not set.</summary>
    public CharacterLimbsSO? m_CharacterSO;

    public bool m_Initiated;

    /// <summary>The record this skin wears, or none when the table has no entry for it.</summary>
    public CharacterLimbsSO? Record => m_CharacterSO ??= CharacterLimbsTable.Instance.Find(skinName);

    private string skinName => GetComponent<Skin>() is { } skin && skin.ItemName.Length > 0 ? skin.ItemName : GameObject.Name;

    /// <summary>Gives the hand on the other side of <paramref name="isLeft"/> its recorded scale back.</summary>
    public void SetHandValues(bool isLeft)
    {
        if (!m_BonesController.IsAlive() || Record is not { } record)
        {
            return;
        }

        var hand = isLeft ? m_BonesController.RightHandBone : m_BonesController.LeftHandBone;
        if (hand.IsAlive() && record.Find(hand.GameObject.Name) is { } entry)
        {
            hand.LocalScale = entry.BoneScale;
        }
    }

    /// <summary>Records the armature's current scales as this skin's (a designer's tool).</summary>
    public void SaveBonesData()
    {
        if (m_BonesController.IsAlive() && Record is { } record)
        {
            record.SetBones(m_BonesController.AllBones);
        }
    }

    protected override void OnEnable()
    {
        if (m_BonesController.IsAlive())
        {
            m_BonesController.CurrentSkin = this;
        }
    }

    protected override void OnDisable() => m_Initiated = false;

    // The end of the first frame the skin is worn: the skin selector has shown its parts by then.
    protected override void LateUpdate()
    {
        if (m_Initiated)
        {
            return;
        }

        m_Initiated = true;
        setBonesValue();
    }

    private void setBonesValue()
    {
        if (!m_BonesController.IsAlive() || Record is not { } record)
        {
            return;
        }

        var bones = m_BonesController.AllBones;
        var count = Math.Min(bones.Length, record.LimbsData.Length);
        for (var i = 0; i < count; i++)
        {
            if (bones[i].IsAlive() && record.LimbsData[i] is { } entry)
            {
                bones[i].LocalScale = entry.BoneScale;
            }
        }

        m_BonesController.Transform.LocalScale = record.RootObjectData.BoneScale;
    }
}
