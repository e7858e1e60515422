/*
 * Checks that the scales in the shared limbs table reach the hero's bones, and that casting a rope
 * hides or restores the right hand. The constructor puts a table with enlarged hands and figure in
 * place before launching the hero, then runs one frame so that the scales are applied. The first
 * test re-enables the skin to see them applied again. The theory sets up a rope skin and a hidden
 * hand, opens the weapon arm and compares both hands.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Limbs;

/// <summary>The worn skin's bone scales on the hero's armature, and the hand hidden behind the rope's weapon.</summary>
public sealed class CharacterLimbsTests : IDisposable
{
    /// <summary>
    /// Three different values, none of them 1, so swapped axes or a scale that was never applied
    /// cannot pass.
    /// </summary>
    private static readonly Vector3 k_Hand = new(1.3f, 1.2f, 1.1f);
    private static readonly Vector3 k_Figure = new(1.05f);

    private readonly HeroScope m_Scope = new();

    public CharacterLimbsTests()
    {
        // The default skin's hands and figure a little larger than one.
        var table = new CharacterLimbsTable();
        var record = table.Find(HeroWardrobe.s_Skins[0].Name)!;
        record.Find(HumanoidParts.HandL)!.BoneScale = k_Hand;
        record.Find(HumanoidParts.HandR)!.BoneScale = k_Hand;
        record.RootObjectData.BoneScale = k_Figure;
        // Must come before Launch, so that the hero finds this table when its skin is first put
        // on.
        CharacterLimbsTable.Share(table);
        m_Scope.Launch();
        m_Scope.Host.Step();
    }

    public void Dispose()
    {
        // The table is shared beyond this class, so the enlarged hands would otherwise show up in
        // later tests.
        CharacterLimbsTable.ClearInstance();
        m_Scope.Dispose();
    }

    private CharacterBonesController Bones => m_Scope.Hero.CharacterBonesController!;

    [Fact]
    public void The_armature_holds_its_joints_and_a_skin_put_on_twice_scales_them_each_time()
    {
        var bones = Bones;
        // The extra one is the armature root, which comes first in the array, ahead of the joints.
        Assert.Equal(1 + CharacterBonesController.k_Joints.Length, bones.AllBones.Length);
        Assert.Equal(HeroWardrobe.k_ArmatureName, bones.AllBones[0].GameObject.Name);
        Assert.All(bones.AllBones, b => Assert.Null(b.GetComponent<MeshRenderer>()));
        Assert.Equal(k_Hand, bones.LeftHandBone!.LocalScale);
        Assert.Equal(k_Figure, bones.Transform.LocalScale);

        var skin = bones.CurrentSkin!;
        // Overwrites the applied scale, so that the value seen at the end can only come from
        // putting the skin on again.
        bones.LeftHandBone.LocalScale = Vector3.One;
        skin.GameObject.SetActive(false);
        skin.GameObject.SetActive(true);
        // Enabling the skin changes nothing at once; the scale arrives with the next frame.
        Assert.Equal(Vector3.One, bones.LeftHandBone.LocalScale);
        m_Scope.Host.Step();
        Assert.Equal(k_Hand, bones.LeftHandBone.LocalScale);
    }

    // Before each cast the other hand is hidden, as an earlier cast on that side leaves it; 'h' is the skin's hand scale.
    [Theory]
    [InlineData(ePlayerRopeType.WhiteWeb, true, true, '0', 'h')]
    [InlineData(ePlayerRopeType.BlackWeb, false, true, 'h', '0')]
    [InlineData(ePlayerRopeType.Plunger, true, true, 'h', '0')]
    [InlineData(ePlayerRopeType.GrapplingHook, false, true, '0', 'h')]
    [InlineData(ePlayerRopeType.PointedHook, true, false, '0', 'h')]
    public void Opening_the_weapon_arm_hides_the_hand_behind_an_attachment_and_gives_the_other_its_scale(
        ePlayerRopeType i_Type, bool i_Right, bool i_HideArm, char i_Left, char i_RightHand)
    {
        var ropes = m_Scope.Hero.PlayerRopeController!;
        var skin = ropes.CurrentRopeSkin!;
        skin.m_PlayerRopeType = i_Type;
        skin.m_HideArm = i_HideArm;
        var bones = Bones;
        (i_Right ? bones.LeftHandBone! : bones.RightHandBone!).LocalScale = Vector3.Zero;

        // With the Plunger on the right, the right hand goes to zero and the left, hidden
        // beforehand, gets its scale back. The two web types, and a skin whose m_HideArm is false,
        // leave both hands as they were: for WhiteWeb on the right the left stays hidden and the
        // right keeps its scale.
        ropes.OpenWeaponArms(i_Right);

        Assert.Equal(i_Left == 'h' ? k_Hand : Vector3.Zero, bones.LeftHandBone!.LocalScale);
        Assert.Equal(i_RightHand == 'h' ? k_Hand : Vector3.Zero, bones.RightHandBone!.LocalScale);
    }
}
