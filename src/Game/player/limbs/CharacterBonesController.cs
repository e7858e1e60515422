using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// On the hero's armature: its joints, the worn skin's bone scales over them, and the hand that holds the
/// rope's weapon hidden while the other shows.
/// </summary>
public class CharacterBonesController : Behaviour
{
    /// <summary>The joints below the armature's root, in the order a depth-first walk meets them.</summary>
    public static readonly string[] k_Joints =
    [
        HumanoidParts.Hips, HumanoidParts.Body, HumanoidParts.Head,
        HumanoidParts.ArmL, HumanoidParts.ForearmL, HumanoidParts.HandL,
        HumanoidParts.ArmR, HumanoidParts.ForearmR, HumanoidParts.HandR,
        HumanoidParts.LegL, HumanoidParts.ShinL, HumanoidParts.FootL,
        HumanoidParts.LegR, HumanoidParts.ShinR, HumanoidParts.FootR,
    ];

    /// <summary>Every bone a skin's record may name: the armature's root and its joints.</summary>
    public static readonly string[] k_BoneNames = [HeroWardrobe.k_ArmatureName, .. k_Joints];

    public GameObject? m_RootArmature;

    /// <summary>The armature's root and its joints (not the parts the skins hang on them), in hierarchy order.</summary>
    public Transform[] m_AllBones = Array.Empty<Transform>();

    public Transform? m_LeftHandBone;
    public Transform? m_RightHandBone;

    [NonSerialized]
    private CharacterLimbs? m_CurrentSkin;

    public Transform[] AllBones => m_AllBones;

    public Transform? LeftHandBone => m_LeftHandBone;

    public Transform? RightHandBone => m_RightHandBone;

    public CharacterLimbs? CurrentSkin
    {
        get => m_CurrentSkin;
        set => m_CurrentSkin = value;
    }

    /// <summary>Gathers the armature's root and joints, and the two hands.</summary>
    public void SetRefs()
    {
        var root = m_RootArmature.IsAlive() ? m_RootArmature.Transform : Transform;
        var bones = new List<Transform>();
        gather(root, bones, true);
        m_AllBones = bones.ToArray();
        m_LeftHandBone = root.FindDeep(HumanoidParts.HandL);
        m_RightHandBone = root.FindDeep(HumanoidParts.HandR);
    }

    /// <summary>Hides the hand on that side (the one holding the weapon) and gives the other its skin's scale back.</summary>
    public void CloseHand(bool isLeft)
    {
        var hand = isLeft ? m_LeftHandBone : m_RightHandBone;
        if (hand.IsAlive())
        {
            hand.LocalScale = Vector3.Zero;
        }

        if (m_CurrentSkin.IsAlive())
        {
            m_CurrentSkin.SetHandValues(isLeft);
        }
    }

    private static void gather(Transform i_Bone, List<Transform> i_Bones, bool i_IsRoot)
    {
        if (i_IsRoot || Array.IndexOf(k_Joints, i_Bone.GameObject.Name) >= 0)
        {
            i_Bones.Add(i_Bone);
        }

        for (var i = 0; i < i_Bone.ChildCount; i++)
        {
            gather(i_Bone.GetChild(i), i_Bones, false);
        }
    }
}
