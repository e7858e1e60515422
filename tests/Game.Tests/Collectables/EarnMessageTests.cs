/*
 * Shows earn messages in the launched shipped game and follows them from the pool through text,
 * rise and particles and back again. The constructor shares the shipped animation data before the
 * launch. The helper asks the manager for a message and picks it out of the pool's active list,
 * and the tests change or watch that one object while the host runs frames. The time scale and the
 * shared data are static, so Dispose resets both.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Collectables;

/// <summary>Floating earn messages from the collectable manager in the launched shipped game.</summary>
public sealed class EarnMessageTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public EarnMessageTests()
    {
        // The shipped flight settings, whatever an earlier test shared.
        AnimationData.Share(ConfigAssets.Load<AnimationData>(nameof(AnimationData)));
        BootstrapScene.Launch();
        m_Game.Host.RunFrames(5);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        m_Game.Dispose();
        AnimationData.ClearInstance();
    }

    private static CollectableEarnMessage show(int i_Amount)
    {
        CollectableManager.Instance.ShowEarnMessage(eCollectableType.Coin, i_Amount, eCollectableEarnMessageAnimType.Default, new Vector3(1f, 2f, 0f));
        // The message just taken is expected last in the active list, so nothing else may take one
        // from this pool in between.
        return PoolManager.Instance.ActiveObjects[ePoolType.CollectableEarnMessage].List[^1].GetComponent<CollectableEarnMessage>()!;
    }

    [Fact]
    public void A_message_shows_the_amount_rises_over_its_point_and_goes_back_to_its_pool()
    {
        var message = show(25);
        message.m_IsUseTextFormat = false;
        // Shown a second time, because the first showing had built its text before the flag was
        // cleared.
        message.ShowMessage(eCollectableType.Coin, 25, eCollectableEarnMessageAnimType.Default, new Vector3(1f, 2f, 0f));

        Assert.Equal("+25", message.m_Text!.Text);
        Assert.Same(CollectableManager.Instance.WorldCanvas!.Transform, message.Transform.Parent);
        m_Game.Host.RunFrames(30);
        Assert.True(message.Transform.Position.Y > 2f);
        Assert.True(m_Game.Host.RunUntil(() => !message.GameObject.ActiveSelf, 120), "the message never went back");
        Assert.Contains(message.GameObject, PoolManager.Instance.AvailableObjects[ePoolType.CollectableEarnMessage].List);
    }

    /// <summary>
    /// The format is {0} alone, so the text is just the shortened number: 15,000 becomes 15k.
    /// </summary>
    [Fact]
    public void With_the_format_flag_the_authored_format_takes_the_shortened_number()
    {
        var message = show(15000);
        message.m_TextFormat = "{0}";
        message.ShowMessage(eCollectableType.Coin, 15000, eCollectableEarnMessageAnimType.Default, Vector3.Zero);

        Assert.Equal("15k", message.m_Text!.Text);
    }

    /// <summary>
    /// The count is amount / cost held between 1 and 30: 5 / 10 is raised to 1, 1000 / 10 = 100 is
    /// cut to 30, and 200 / 10 gives 20.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(1000, 30)]
    [InlineData(200, 20)]
    public void The_burst_has_a_particle_per_item_cost_between_one_and_the_maximum(int i_Amount, int i_Particles)
    {
        var data = new AnimationData.EarnMessageAnimData.ParticlesData { ItemCost = 10f, MaxAmount = 30f };

        Assert.Equal(i_Particles, CollectableEarnMessage.ParticleCount(i_Amount, data));
    }

    [Fact]
    public void The_particles_come_after_their_delay_in_real_time_even_in_slow_motion()
    {
        var setting = AnimationData.Instance.GetEarnMessageAnim(eCollectableEarnMessageAnimType.Default)!;
        Assert.True(setting.IsSpawnParticles);
        Time.TimeScale = 0.1f;

        var message = show(100);
        var particles = message.m_EarnParticles!;
        // Emptied so that a burst found later must have been set by this message once its delay
        // ran out.
        particles.Bursts = [];
        m_Game.Host.RunFrames(1);
        Assert.Empty(particles.Bursts);

        // At a tenth of the speed the delay would take ten times as many frames on game time.
        var frames = (int)MathF.Ceiling((setting.Particles.SpawnDelay + 0.05f) / m_Game.Host.FrameTime);
        // The frame count is rounded up with 0.05 s to spare, so the delay cannot end just past
        // the last frame.
        m_Game.Host.RunFrames(frames);

        Assert.NotEmpty(particles.Bursts);
        // The shipped settings turn an amount of 100 into ten particles.
        Assert.Equal(10, particles.Bursts[0].Count);
    }

    [Fact]
    public void A_message_table_without_its_default_entry_is_reported()
    {
        var data = new AnimationData();
        data.EarnMessageAnim.Remove(eCollectableEarnMessageAnimType.Default);

        Assert.Contains(data.Validate(), p => p.Field == nameof(AnimationData.EarnMessageAnim) && p.Message.Contains("Default", StringComparison.Ordinal));
    }
}
