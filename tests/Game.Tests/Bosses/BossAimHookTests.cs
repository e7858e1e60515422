/*
 * Checks that entering certain boss animator states eases the look and aim solvers to the right
 * weight. Each row spawns a boss, pushes both solvers to the opposite end through Boss_IKDisabler,
 * plays the state and reads the weights afterwards. The config scope and host are shared by a
 * test's steps and are taken down in Dispose, the world before the config.
 */
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>Both bosses' animator states switch their look and aim solvers: on where they eye the hero, off where the whole body moves.</summary>
public sealed class BossAimHookTests : IDisposable
{
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    /// <summary>
    /// Each row gives the boss type, the state and whether the solvers should end up on.
    /// </summary>
    public static TheoryData<string, string, bool> Hooks => new()
    {
        { BossTemplates.k_WardenType, "Attack1", false },
        { BossTemplates.k_WardenType, "Attack2", true },
        { BossTemplates.k_WardenType, "Idle", true },
        { Boss2Templates.k_BruteType, "Attack1", false },
        { Boss2Templates.k_BruteType, "Attack2", true },
        { Boss2Templates.k_BruteType, "Idle", true },
        { Boss2Templates.k_BruteType, "Pickup", false },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Entering_the_state_eases_both_solvers_to_their_end_of_the_range(string i_Boss, string i_State, bool i_On)
    {
        var boss = Bodies.Spawn(i_Boss);
        var body = boss.Body;
        var disabler = body.GetComponent<Boss_IKDisabler>();
        Assert.NotNull(disabler);
        var look = body.GetComponent<LookAtIK>()!;
        var aim = body.GetComponent<AimIK>()!;
        m_Host.Step();

        // Starts from the wrong end and gives the easing 0.4 seconds to get there. A state that
        // switches nothing would leave the weights there and fail.
        disabler.Set(!i_On);
        m_Host.RunSeconds(0.4f);
        body.GetComponent<Animator>()!.Play(i_State, 0, 0f);
        // The easing must be complete 0.32 seconds after the state begins.
        m_Host.RunSeconds(0.32f);

        // X of a weight range is the value for off and Y the value for on; each solver has a range
        // of its own.
        var end = (Func<System.Numerics.Vector2, float>)(r => i_On ? r.Y : r.X);
        Assert.Equal(end(disabler.m_LookIK.WeightRange), look.Weight, 3);
        Assert.Equal(end(disabler.m_AimIK.WeightRange), aim.Weight, 3);
    }
}
