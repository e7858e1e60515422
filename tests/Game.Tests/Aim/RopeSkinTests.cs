/*
 * Covers two jobs around the web's rope: switching the models that belong to a rope type, and
 * stepping the ropes registered with the web. The first is checked on a hand weapon built here and
 * on the attachments of the launched game's web, the second with ropes that only count their
 * steps.
 */
namespace Tetherstrike.Game.Tests.Aim;

/// <summary>Which hand hook and which rope-end attachment each rope type shows, and the level's ropes stepped by the web.</summary>
public sealed class RopeSkinTests : IDisposable
{
    private readonly AimScope m_Aim = new();

    public void Dispose() => m_Aim.Dispose();

    /// <summary>
    /// The two numbers index separate arrays in different orders: the grappling hook is hook 2 but
    /// attachment 0. An index of -1 matches no entry, so all three must be hidden; Blank still
    /// shows the weapon itself.
    /// </summary>
    [Theory]
    [InlineData(ePlayerRopeType.WhiteWeb, false, -1, -1)]
    [InlineData(ePlayerRopeType.BlackWeb, false, -1, -1)]
    [InlineData(ePlayerRopeType.Plunger, true, 1, 1)]
    [InlineData(ePlayerRopeType.GrapplingHook, true, 2, 0)]
    [InlineData(ePlayerRopeType.PointedHook, true, 0, 2)]
    [InlineData(ePlayerRopeType.Blank, true, -1, -1)]
    public void Each_rope_type_shows_its_hand_weapon_hook_and_rope_end(ePlayerRopeType i_Type, bool i_Weapon, int i_Hook, int i_Attachment)
    {
        var weapon = handWeapon();

        weapon.OpenHandWeapon(i_Type);
        m_Aim.Web.OpenRopeAttachment(i_Type);

        Assert.Equal(i_Weapon, weapon.m_AllHandWeapon!.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == i_Hook, weapon.m_AllHooks[i]!.GameObject.ActiveSelf);
            Assert.Equal(i == i_Attachment, m_Aim.Web.m_AllAttachment[i]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_web_steps_each_level_rope_once_per_physics_step_and_lets_go_of_gone_ones()
    {
        var first = new GameObject("Rope A").AddComponent<CountingRope>();
        var second = new GameObject("Rope B").AddComponent<CountingRope>();
        m_Aim.Web.AddSolverInUpdater(first);
        // Added twice on purpose: were the repeat kept, this rope would count twice the steps of
        // the second one.
        m_Aim.Web.AddSolverInUpdater(first);
        m_Aim.Web.AddSolverInUpdater(second);
        m_Aim.Host.RunSeconds(0.5f);
        Assert.Equal(first.Steps, second.Steps);
        Assert.InRange(first.Steps, 20, 30);

        EngineObject.DestroyImmediate(second.GameObject);
        // Adding null puts nothing in the list, and the destroyed rope is gone from it without
        // another frame having run.
        m_Aim.Web.AddSolverInUpdater(null);

        Assert.Equal([first], m_Aim.Web.m_FixedUpdater.Solvers);
    }

    private static RopeWeapon handWeapon()
    {
        var weapon = new GameObject("Hand").AddComponent<RopeWeapon>();
        weapon.m_AllHandWeapon = new GameObject("Weapon");
        // The order must match the hook numbers in the test data: 0 pointed, 1 plunger, 2
        // grappling.
        weapon.m_AllHooks =
        [
            GameObject.CreatePrimitive(PrimitiveType.Sphere, "Pointed").GetComponent<MeshRenderer>(),
            GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Plunger").GetComponent<MeshRenderer>(),
            GameObject.CreatePrimitive(PrimitiveType.Cube, "Grappling").GetComponent<MeshRenderer>(),
        ];
        return weapon;
    }

    private sealed class CountingRope : RopeSolver
    {
        public int Steps { get; private set; }

        public override void Step(float i_DeltaTime) => Steps++;
    }
}
