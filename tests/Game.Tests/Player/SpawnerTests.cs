/*
 * Checks the spawner that owns the current hero: how a load replaces it, what the template must
 * carry, how health is read from and written to the preferences, and how a revive restores it. The
 * numbers rest on the two health levels in HeroScope's config, with maxima of 3 and 5. Preferences
 * are read when the spawner wakes, so a test that needs stored values writes them before Launch.
 * Replaced heroes are destroyed at the end of a frame, so counts of heroes are taken after a host
 * step.
 */
namespace Tetherstrike.Game.Tests.Player;

/// <summary>The spawner's hero per level, its health numbers and what it stores of them.</summary>
public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// Replaced by the revive test, which needs checkpoints enabled; Dispose releases the current
    /// one.
    /// </summary>
    private HeroScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private PlayerSpawner Spawner => m_Scope.Spawner;

    [Fact]
    public void Every_load_replaces_the_hero_keeping_the_old_one_until_the_end_of_the_frame()
    {
        m_Scope.Launch();
        var first = m_Scope.Hero;
        Assert.Equal(1, m_Scope.HeroesInScene);

        // The restart reloads the same template at once, within this frame.
        m_Scope.Game.ResetGame();
        // Read before any step, while both heroes exist: Current must already be the new one
        // although the old one is still alive.
        var second = Spawner.Current;
        Assert.NotSame(first, second);
        Assert.True(first.IsAlive(), "the old hero lasts until the end of the frame");

        m_Scope.Host.Step();
        Assert.False(first.IsAlive());
        // The hero's controller and its own collider are set to ignore each other; the pair has to
        // be dropped with the hero or the physics settings would grow with each reload.
        Assert.False(Engine.Physics.GetIgnoreCollision(first.m_CharacterController!, first.Collider!), "a gone hero leaves no pair behind");
        Assert.True(second.IsAlive());
        Assert.Equal(1, m_Scope.HeroesInScene);
        Assert.Same(second.Transform.Parent, Spawner.Transform);

        // Completing the level first makes the reset load H2, so the level number becomes 2. The
        // extra step after the hero arrives lets the replaced one be destroyed before the count.
        m_Scope.Game.LevelCompleted();
        m_Scope.Game.ResetGame();
        m_Scope.RunUntilHero();
        m_Scope.Host.Step();
        Assert.Equal(1, m_Scope.HeroesInScene);
        Assert.Equal(2, m_Scope.Levels.CurrentLevelData.LevelNumber);
    }

    [Fact]
    public void The_hero_template_is_a_player_tagged_figure_on_a_mover_with_every_pose_trigger()
    {
        m_Scope.Launch();
        var hero = m_Scope.Hero;

        Assert.Equal(("Player", 9), (hero.GameObject.Tag, hero.GameObject.Layer));
        Assert.NotNull(hero.GetComponent<CharacterController>());
        Assert.NotNull(hero.GetComponent<PlayerHealth>());
        Assert.True(Engine.Physics.GetIgnoreCollision(hero.m_CharacterController!, hero.Collider!));
        var animator = hero.AnimatorStateControl.Animator!;
        // Poses are triggered by the enum's own names, so a new pose value needs an animator
        // parameter spelled the same.
        Assert.All(Enum.GetValues<ePlayerAnimationState>(), pose => Assert.True(animator.HasParameter(pose.ToString()), pose.ToString()));
        Assert.All(hero.m_SkinRoot!.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.SharedMaterial.HasColor(Material.RimColorName)));
        Assert.DoesNotContain(m_Scope.LogLines, l => l.Level >= LogLevel.Error);

        // Enemies find the hero through its hit and detectable colliders, and aim at the first.
        var hit = hero.GetComponentInChildren<EnemyDamageReceiver>()!;
        var detectable = hero.GetComponentInChildren<PlayerDetectable>()!;
        Assert.Equal((29, 30), (hit.GameObject.Layer, detectable.GameObject.Layer));
        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(hit.GameObject, out var found) && ReferenceEquals(found, hero));
        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(detectable.GameObject, out found) && ReferenceEquals(found, hero));
        Assert.Same(hit.Transform, hero.TargetableTransform);

        // Dead, they leave play.
        hero.OnDieEventCall();
        // Both colliders move to layer 1, which takes them out of what enemies detect.
        Assert.Equal((1, 1), (hit.GameObject.Layer, detectable.GameObject.Layer));
    }

    [Fact]
    public void A_receiver_in_the_grab_trigger_becomes_what_the_web_would_grab_until_it_leaves()
    {
        m_Scope.Launch();
        var hero = m_Scope.Hero;
        var point = hero.Transform.Find(PlayerTemplate.k_GrabbableCastPointName)!;
        // Placed 0.2 from the cast point, inside the trigger, but still on its default layer, so
        // the first check finds nothing to grab.
        var receiver = HeroScope.Prop(point.Position + new System.Numerics.Vector3(-0.2f, 0f, 0f));
        var prop = receiver.GameObject;

        // Only a pull collider on the pullable layer is grabbed: an enemy's other colliders resolve to it too.
        m_Scope.Host.RunFrames(2);
        Assert.Null(hero.GrabbableObject);
        prop.Layer = PlayerPullReceiver.k_PullableLayer;
        m_Scope.Host.RunFrames(2);
        Assert.Same(receiver, hero.GrabbableObject);
        // The direction is measured from the hero's own position, not from the cast point, and is
        // normalized.
        var expected = System.Numerics.Vector3.Normalize(prop.Transform.Position - hero.Transform.Position);
        Assert.True(System.Numerics.Vector3.Distance(expected, hero.GrabbedDirection) < 1e-4f, $"toward {hero.GrabbedDirection}");

        prop.Transform.Position += new System.Numerics.Vector3(-5f, 0f, 0f);
        m_Scope.Host.RunFrames(2);
        Assert.Null(hero.GrabbableObject);
    }

    /// <summary>
    /// The stored level picks the maximum and is clamped to the table: 7 uses the last entry (5),
    /// -3 the first (3). Carried health of 0 or less means full, and more than the maximum is
    /// capped, so 9 at level 0 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3f)]
    [InlineData(0, 2, 2f)]
    [InlineData(1, 0, 5f)]
    [InlineData(7, 4, 4f)]
    [InlineData(-3, -1, 3f)]
    [InlineData(0, 9, 3f)]
    public void Wake_takes_the_stored_level_and_carried_health_with_nothing_stored_meaning_full(int i_Level, int i_Carried, float i_Health)
    {
        // Both values must be in the preferences before Launch, since the spawner reads them as it
        // wakes.
        Prefs.SetInt("HealthLevel", i_Level);
        Prefs.SetInt("LastCurrentHealth", i_Carried);

        m_Scope.Launch();

        Assert.Equal(i_Health, Spawner.CurrentHealth);
        Assert.Equal(i_Level >= 1 ? 5f : 3f, Spawner.MaxHealth);
    }

    [Fact]
    public void Health_is_stored_truncated_restores_cap_at_the_maximum_and_an_upgrade_keeps_the_damage()
    {
        m_Scope.Launch();

        // Stored as a whole number with the fraction cut off: 2.9 is written as 2, not rounded to
        // 3.
        Spawner.Health = 2.9f;
        Assert.Equal(2, Prefs.GetInt("LastCurrentHealth"));

        Spawner.RecoverPlayerHealth(150f);
        Assert.Equal(3f, Spawner.CurrentHealth);

        Spawner.Health = 1f;
        // The hero lacks 2 of 3, and the upgrade keeps that gap: 5 - 2 = 3 health under the new
        // maximum of 5.
        Spawner.IncreasePlayerHealth();
        Assert.Equal((3f, 5f, 1), (Spawner.CurrentHealth, Spawner.MaxHealth, Prefs.GetInt("HealthLevel")));
        Assert.Equal(3, Prefs.GetInt("LastCurrentHealth"));

        // Beyond the table only the stored level grows.
        Spawner.IncreasePlayerHealth();
        Assert.Equal((3f, 5f, 2), (Spawner.CurrentHealth, Spawner.MaxHealth, Prefs.GetInt("HealthLevel")));

        // A reset refills to the current maximum, so 5 is stored.
        Spawner.ResetPlayerHealth();
        Assert.Equal(5, Prefs.GetInt("LastCurrentHealth"));
    }

    [Fact]
    public void A_revive_refills_the_health_and_puts_the_hero_back_where_its_last_swing_ended()
    {
        // Checkpoints are on from level 1 here, so the revive has to prefer the saved pose over
        // the flag. The old scope is disposed first because its Dispose clears static config the
        // new one sets.
        m_Scope.Dispose();
        m_Scope = new HeroScope(c => c.GamePlay.CheckPointStartLevel = 1);
        m_Scope.Launch();
        m_Scope.Game.StartGame();
        var hero = m_Scope.Hero;
        var landed = new System.Numerics.Vector3(-7f, 0f, 0f);
        hero.Transform.Position = landed;
        hero.AnimatorStateControl.SetAnimation(ePlayerAnimationState.Grounded_Face_Left);
        Spawner.SavePlayerData();
        // Moved away after the save, so the landing place can only come from the stored data.
        hero.Transform.Position = HeroScope.k_Start;
        for (var i = 0; i < 3; i++)
        {
            m_Scope.Hit(1f, null);
            // Waits out the 2 second recovery that follows a hit; without it the next blow would
            // not count and three hits would not use up the 3 health.
            m_Scope.Host.RunSeconds(2.1f);
        }

        Assert.Equal(eGameState.GamePreOver, m_Scope.Game.GameState);
        m_Scope.Levels.CurrentResetState = eLevelResetState.ReviveReset;
        m_Scope.Game.LevelContinue();

        // A revive keeps the same hero object, unlike a reset, which spawns a new one.
        Assert.Same(hero, m_Scope.Hero);
        Assert.Equal(landed, hero.Transform.Position);
        Assert.Equal(ePlayerAnimationState.Grounded_Face_Left, hero.AnimationState);
        Assert.Equal(ePlayerBehaviourState.Neutral, hero.State);
        Assert.Equal(3f, Spawner.CurrentHealth);

        // Untouchable while the revive's recovery runs.
        m_Scope.Hit(1f, null);
        Assert.Equal(3f, Spawner.CurrentHealth);
    }
}
