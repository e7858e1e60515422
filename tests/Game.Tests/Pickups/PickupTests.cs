/*
 * Plays the pickups inside a launched game: first aid kits, cash thrown by holders, floating coins
 * and pooled effects. A test calls launch first, since Loop, Level and Hero all read the scope it
 * stores in m_Loop; the colour test alone works without a launched level. The helpers spawner and
 * holder hang pickups under the current level, and store writes a kit record for a spawner to read
 * when it is switched on. Outcomes are checked in the scene and in Loop.Storage, because what a
 * player took must survive a replay.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Pickups;

/// <summary>Kits placed and remembered per level, cash bursts and their pieces, floating coins, and the effect helpers.</summary>
public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// The tests' made-up bodies need this layer as well as the player's tag to take a pickup.
    /// </summary>
    private const int k_HeroLayer = 9;
    /// <summary>
    /// Null until launch has run, so Loop, Level and Hero fail before that; Dispose copes with
    /// null.
    /// </summary>
    private LoopScope? m_Loop;

    public void Dispose() => m_Loop?.Dispose();

    private LoopScope Loop => m_Loop!;

    private LevelScene Level => Loop.Levels.Current!;

    private Game.Player Hero => Loop.Levels.PlayerSpawner!.Current!;

    /// <summary>The game launched at <paramref name="i_Level"/>, kits from level 10 on unless the health bar is off.</summary>
    private void launch(int i_Level = 10, bool i_HealthBar = true, float i_Chance = 0.75f)
    {
        m_Loop = new LoopScope(c =>
        {
            c.GamePlay.CheckPointStartLevel = 10;
            c.GamePlay.EnableHealthBar = i_HealthBar;
            c.GamePlay.CollectibleSpawnerConfig.SpawnChance = i_Chance;
            // Levels 1 to 5 have names of their own and 6 to 12 all reuse N1, so level 10 is a
            // valid number that plays the N1 scene.
            c.Levels.LevelCategoryV2 = [new SubLevelV2 { Levels = Enumerable.Range(1, 12).Select(i => i <= 5 ? $"N{i}" : "N1").ToArray() }];
        });
        Loop.Launch(i_Level);
    }

    private CollectibleSpawner spawner(int i_Points)
    {
        var go = new GameObject("First Aid");
        // The spawner is returned asleep. It places its kits when the caller switches it on, so
        // records and the hint have to be ready before then.
        go.SetActive(false);
        go.Transform.SetParent(Level.Transform, false);
        for (var i = 0; i < i_Points; i++)
        {
            var point = new GameObject($"Point {i}");
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
        }

        var spawner = go.AddComponent<CollectibleSpawner>();
        // SetRefs comes last, when the points it has to find are already children of the object.
        spawner.SetRefs();
        return spawner;
    }

    private void store(int i_Level, int i_Collectible, int i_Collected, bool i_Introduced)
    {
        // The stored record is loaded, changed and saved whole, so the entries of other levels are
        // kept.
        var record = Loop.Storage.LoadCollectibleFirstAid();
        record.Introduced = i_Introduced;
        record.Dictionary[i_Level] = new LevelCollectibleData { NumberOfCollectible = i_Collectible, NumberOfCollected = i_Collected };
        Loop.Storage.SaveCollectibleFirstAid(record);
    }

    private static Vector3[] placedAt(CollectibleSpawner i_Spawner) =>
        i_Spawner.Placed.Select(k => ((FirstAid)k).Transform.Position).ToArray();

    /// <summary>
    /// Stored less taken, capped by the points there are and not below zero, gives the number of
    /// kits. With 3 stored and 1 taken, two kits go to points 0 and 1; which kit was taken plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 0, 1 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(5, 0, new[] { 0, 1, 2 })]  // written when the level had five points: only the three it has now
    [InlineData(3, 4, new int[0])]         // more taken than placed: none, not a negative count
    public void A_spawner_places_the_untaken_kits_at_its_first_points(int i_Stored, int i_Taken, int[] i_Points)
    {
        launch();
        // Introduced stays false so that the default chance of 0.75 has no say and the count is
        // certain.
        store(10, i_Stored, i_Taken, i_Introduced: false);
        var kits = spawner(3);
        kits.GameObject.SetActive(true);

        var points = i_Points.Select(i => kits.m_SpawnPoints[i].Position).ToArray();
        Assert.Equal(points, placedAt(kits));
        Assert.All(kits.Placed, k => Assert.Same(kits.Transform, ((FirstAid)k).Transform.Parent));
    }

    /// <summary>
    /// Chances of 0 and 1 settle the draw in advance, so the rows need no luck.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 2)]  // never taken one: always shown
    [InlineData(true, 0f, 0)]
    [InlineData(true, 1f, 2)]
    public void Kits_show_by_the_chance_once_one_was_ever_taken(bool i_Introduced, float i_Chance, int i_Placed)
    {
        launch(i_Chance: i_Chance);
        if (i_Introduced)
        {
            var record = Loop.Storage.LoadCollectibleFirstAid();
            record.Introduced = true;
            Loop.Storage.SaveCollectibleFirstAid(record);
        }

        var kits = spawner(2);
        var hint = new GameObject("Hint");
        // The hint starts switched off, so finding it on means the spawner did it. That happens
        // only while no kit has ever been taken.
        hint.SetActive(false);
        kits.m_PreCollect = hint;
        kits.GameObject.SetActive(true);
        Assert.Equal(i_Placed, kits.Placed.Count);
        Assert.Equal(!i_Introduced, hint.ActiveSelf);
        // The entry holds the level's two kits even in the row where the draw shows none: the draw
        // decides what is placed, not what is recorded.
        Assert.Equal(2, Loop.Storage.LoadCollectibleFirstAid().Dictionary[10].NumberOfCollectible);
    }

    /// <summary>
    /// Two ways to be without kits: the health bar is off at level 10, or level 9 lies below the
    /// start level of 10.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(9, true)]
    public void Without_the_health_bar_a_spawner_places_nothing_and_writes_no_entry(int i_Level, bool i_HealthBar)
    {
        launch(i_Level, i_HealthBar);
        var kits = spawner(2);
        kits.GameObject.SetActive(true);
        Assert.Empty(kits.Placed);
        Assert.False(Loop.Storage.LoadCollectibleFirstAid().Dictionary.ContainsKey(i_Level));
    }

    [Fact]
    public void Two_hero_colliders_in_one_step_take_a_kit_once_it_heals_and_a_replay_places_one_kit_fewer()
    {
        // Every kit left is placed on the replay: once kits are introduced, a lower chance would make the count a draw.
        launch(i_Chance: 1f);
        Loop.Start();
        var spawn = Loop.Levels.PlayerSpawner!;
        spawn.MaxHealth = 100f;
        spawn.CurrentHealth = 40f;
        var kits = spawner(2);
        kits.GameObject.SetActive(true);
        var kit = (FirstAid)kits.Placed[0];
        // 25 % of the maximum of 100 lifts 40 to 65; healing twice would end at 90.
        kit.m_HealPercent = 25;
        var handed = 0;
        GlobalEvents.CollectibleEvent count = _ => handed++;
        GlobalEvents.OnFirstAidCollect += count;
        try
        {
            // Two bodies of the hero's, far from the hero itself, arriving on the kit together.
            for (var i = 0; i < 2; i++)
            {
                var body = new GameObject($"Hero Body {i}") { Tag = Game.Player.k_Tag, Layer = k_HeroLayer };
                body.Transform.Position = kit.Transform.Position + new Vector3(0f, 0.3f, 0f);
                // Kinematic, so the body stays on the kit instead of falling away, while its
                // collider still sets off the trigger.
                body.AddComponent<Rigidbody>().IsKinematic = true;
                body.AddComponent<SphereCollider>().Radius = 0.3f;
            }

            Loop.Host.RunFrames(5);
        }
        finally
        {
            GlobalEvents.OnFirstAidCollect -= count;
        }

        // Both bodies overlap the kit in the same steps, so without a guard the event would come
        // twice.
        Assert.Equal(1, handed);
        Assert.Equal(65f, spawn.CurrentHealth);
        Assert.Equal(1, Loop.Storage.LoadCollectibleFirstAid().Dictionary[10].NumberOfCollected);

        // Switching the spawner off and on stands in for a replay: it reads the record again and
        // finds 2 kits with 1 taken, which leaves one.
        kits.GameObject.SetActive(false);
        kits.GameObject.SetActive(true);
        Assert.Single(kits.Placed);
    }

    [Fact]
    public void Raising_the_first_aid_event_with_no_listener_does_nothing()
    {
        launch();
        // With the hero switched off nobody answers the event. The kit then keeps its trigger and
        // the stored count stays at 0, so taking a kit is the listener's work and not done by
        // raising the event.
        Hero.GameObject.SetActive(false);
        var kit = spawner(1);
        kit.GameObject.SetActive(true);
        var placed = (FirstAid)kit.Placed[0];
        GlobalEvents.Instance.Invoke_OnFirstAidCollect(placed);
        Assert.True(placed.m_Trigger!.Enabled);
        Assert.Equal(0, Loop.Storage.LoadCollectibleFirstAid().Dictionary[10].NumberOfCollected);
    }

    private BurstCash holder(Vector3 i_At, int i_Amount = 4)
    {
        var go = new GameObject("Cash");
        go.Transform.SetParent(Level.Transform, false);
        go.Transform.Position = i_At;
        var cash = go.AddComponent<BurstCash>();
        // The component is already awake at this point, so the amount has to be in place before
        // the burst, not before the wake-up.
        cash.m_AmountToSpawn = i_Amount;
        return cash;
    }

    /// <summary>
    /// A kind with no entry in the pools counts as zero, and pieces that are destroyed or switched
    /// off are left out.
    /// </summary>
    private int cashOut() => PoolManager.Instance.ActiveObjects.TryGetValue(ePoolType.Object_Cash, out var list) ? list.List.Count(o => o.IsAlive() && o.ActiveSelf) : 0;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 4)]  // one holder at 30 %: raised to one
    public void A_holder_bursts_only_when_armed_and_once_a_level(int i_Percent, int i_Pieces)
    {
        launch();
        // The share and the holder must both be there before the level starts, since that is when
        // holders are armed.
        Level.m_RewardCashPercentage = i_Percent;
        var cash = holder(new Vector3(0f, 3f, 0f));
        Loop.Host.RunSeconds(0.3f);
        Loop.Start();
        Assert.Equal(i_Pieces > 0, cash.CanSpawn);

        // Called twice on purpose: a holder that could burst again would leave 8 pieces out
        // instead of 4.
        cash.SpawnObjects(cash.Transform);
        cash.SpawnObjects(cash.Transform);
        Assert.Equal(i_Pieces, cashOut());
    }

    [Fact]
    public void Cash_from_a_dying_enemy_is_stored_as_it_is_thrown_then_falls_and_flies_to_the_hero_each_piece_counting_a_coin()
    {
        launch();
        // At 100 % the only holder is sure to be armed.
        Level.m_RewardCashPercentage = 100;
        var enemy = new Enemies.EnemyBuilder("Guard", health: 1f);
        enemy.Root.Transform.SetParent(Level.Transform, false);
        enemy.Root.Transform.Position = Hero.Transform.Position + new Vector3(-4f, 0f, 0f);
        var cash = new GameObject("Cash");
        cash.Transform.SetParent(enemy.Root.Transform, false);
        cash.Transform.LocalPosition = Vector3.UnitY;
        cash.AddComponent<BurstCash>().m_AmountToSpawn = 3;
        var hub = enemy.Enable();
        Loop.Host.RunSeconds(0.3f);
        Loop.Start();
        var coins = Loop.Storage.CoinsAmount;

        // A hit of 5 on a health of 1 kills at once, and the death sets off the holder that hangs
        // under the enemy.
        hub.TakeDamage(new Enemies.Dealer(5f), new Enemies.Dealer(5f).Hit());
        Assert.Equal(3, cashOut());
        Loop.Host.RunSeconds(0.5f);
        // Half a second in, the 3 coins are already on disk while 3 are still pending, so quitting
        // during the flight loses nothing.
        Assert.Equal((coins + 3, 3), (Loop.CoinsOnDisk(), CollectablesInFlight.Pending(eCollectableType.Coin)));
        Assert.True(Loop.Host.RunUntil(() => cashOut() == 0, 300), "the cash never reached the hero");
        // The arrivals bring the pending count to 0 and leave the stored sum alone; adding it
        // again would give coins + 6.
        Assert.Equal((coins + 3, 0), (Loop.Storage.CoinsAmount, CollectablesInFlight.Pending(eCollectableType.Coin)));
    }

    [Fact]
    public void A_piece_homing_when_the_hero_is_gone_goes_back_to_its_pool()
    {
        launch();
        // The piece comes straight from the pool and not from a burst, so no coins were stored for
        // it and the sum must not move.
        var piece = PoolManager.Instance.Dequeue(ePoolType.Object_Cash, new Vector3(0f, 3f, 0f))!;
        // Long enough for the piece to be homing when its target goes.
        Loop.Host.RunSeconds(0.5f);
        Hero.GameObject.SetActive(false);
        var coins = Loop.Storage.CoinsAmount;
        Loop.Host.RunSeconds(1f);
        Assert.False(piece.ActiveSelf);
        Assert.Equal(coins, Loop.Storage.CoinsAmount);
    }

    /// <summary>
    /// The first row has the right tag and layer; each of the others changes just one of them, so
    /// both are shown to matter.
    /// </summary>
    [Theory]
    [InlineData("Player", k_HeroLayer, false)]
    [InlineData("Enemy", k_HeroLayer, true)]
    [InlineData("Player", 10, true)]  // the enemies' layer never meets a pickup
    public void Only_the_hero_takes_a_floating_coin(string i_Tag, int i_Layer, bool i_Stays)
    {
        launch();
        // The coin is put far from the start so that the real hero does not take it.
        var coin = EngineObject.Instantiate(Addressables.Registry.Get(PickupTemplates.k_CoinAddress)!, new Vector3(-30f, 20f, 0f), Quaternion.Identity, Level.Transform);
        coin.SetActive(true);
        var taken = 0;
        PickableCoin.Event count = _ => taken++;
        PickableCoin.OnPickupCoinListeners += count;
        try
        {
            Loop.Host.RunFrames(2);
            var other = new GameObject("Toucher") { Tag = i_Tag, Layer = i_Layer };
            other.Transform.Position = coin.Transform.Position;
            other.AddComponent<Rigidbody>().IsKinematic = true;
            other.AddComponent<SphereCollider>().Radius = 0.3f;
            // A second collider on the same body touches the coin along with the sphere, so a
            // count of 1 also shows that a coin is taken once.
            var twin = other.AddComponent<BoxCollider>();
            twin.Size = Vector3.One * 0.5f;
            Loop.Host.RunFrames(5);
        }
        finally
        {
            PickableCoin.OnPickupCoinListeners -= count;
        }

        var pickable = coin.GetComponent<PickableCoin>()!;
        Assert.Equal(i_Stays ? 0 : 1, taken);
        Assert.Equal(i_Stays, pickable.m_Model!.Enabled);
        Assert.Equal(i_Stays, pickable.m_Trigger!.Enabled);
    }

    [Fact]
    public void A_colour_change_keeps_each_systems_own_alpha()
    {
        // The particle systems need an engine but no level, so a bare host does instead of launch.
        _ = new HeadlessHost();
        var go = new GameObject("Effect");
        var a = go.AddComponent<ParticleSystem>();
        a.StartColor = new Color(1f, 1f, 1f, 0.25f);
        var b = new GameObject("Child").AddComponent<ParticleSystem>();
        b.StartColor = new Color(0f, 0f, 0f, 1f);
        var updater = go.AddComponent<ParticleColorUpdater>();
        updater.m_Particles = [a, b];
        // The alpha passed in is 0 and must be ignored: the first system keeps its 0.25 and the
        // second its 1, while both take the new red, green and blue.
        updater.SetColor(new Color(0.2f, 0.4f, 0.6f, 0f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), a.StartColor);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), b.StartColor);
        m_Loop = new LoopScope();
    }

    [Fact]
    public void A_self_returning_effect_goes_back_at_its_first_enable_and_a_stale_call_spares_it_once_out_again()
    {
        launch();
        // Taken out disabled, so the delay can be set to 1 before the first enable starts the
        // clock.
        var fx = PoolManager.Instance.Dequeue(ePoolType.FX_RewardCash, i_Enabled: false)!;
        fx.GetComponent<AutoParticleDestroy>()!.m_DelayDestroy = 1f;
        var host = Loop.Host;

        // Enabled at 0 and again at 0.5 (after a switch-off): back at 1, by the first call.
        fx.SetActive(true);
        var start = Time.UnscaledTime;
        host.RunSeconds(0.5f);
        fx.SetActive(false);
        fx.SetActive(true);
        host.RunUntil(() => !fx.ActiveSelf, 120);
        // The second enable alone would bring it back at 1.5, outside this range, so the first
        // call is the one that counts.
        Assert.InRange(Time.UnscaledTime - start, 0.95f, 1.1f);

        // Out again at once: the call of the second enable, due at 1.5, must leave it be; its own comes at 2.
        var again = PoolManager.Instance.Dequeue(ePoolType.FX_RewardCash)!;
        // The pool hands out the same object, which is what puts the stale call in a position to
        // hit the new use.
        Assert.Same(fx, again);
        // This runs to about 1.7, past the stale call at 1.5; the 0.45 s below go on to about
        // 2.15, past the effect's own return at 2.
        host.RunSeconds(0.7f);
        Assert.True(fx.ActiveSelf);
        host.RunSeconds(0.45f);
        Assert.False(fx.ActiveSelf);
    }
}
