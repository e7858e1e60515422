/*
 * Tests the pool manager from its first fill to reset and return. Most tests call launch with a
 * few pool kinds, take objects with Dequeue, give them back with Queue and compare the available
 * and active lists, which between them show where an object is. The adoption test builds its
 * holder hierarchy by hand, and the reset test goes through GameManager, so a host has to be
 * running. Log lines are captured to count reports about undefined kinds.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Pools;

public class PoolManagerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        // Released after the teardown, so whatever the managers log while going down is still
        // captured.
        m_Log.Dispose();
    }

    [Fact]
    public void Three_batches_of_a_two_template_list_start_as_six_parked_objects_numbered_by_batch()
    {
        // The null template is skipped: 3 batches of 2 usable templates make 6 objects, and both
        // objects of a batch carry the same number.
        var pools = launch((ePoolType.FX_Smoke, listConfig(3, template("Puff A"), null, template("Puff B"))));

        var parked = pools.AvailableObjects[ePoolType.FX_Smoke].List;
        Assert.Equal(6, parked.Count);
        Assert.All(parked, o => Assert.False(o.ActiveSelf));
        Assert.Equal(
            new[] { "FX_Smoke Pool 0", "FX_Smoke Pool 0", "FX_Smoke Pool 1", "FX_Smoke Pool 1", "FX_Smoke Pool 2", "FX_Smoke Pool 2" },
            parked.Select(o => o.Name));
        Assert.Empty(pools.ActiveObjects[ePoolType.FX_Smoke].List);
        var holder = pools.PoolHolderType[ePoolType.FX_Smoke];
        Assert.Equal("FX_Smoke", holder.GameObject.Name);
        Assert.Same(pools.PoolHolder, holder.Parent);
        Assert.All(parked, o => Assert.Same(holder, o.Transform.Parent));
    }

    [Fact]
    public void A_dry_kind_grows_by_one_and_without_a_list_the_last_returned_goes_out_first()
    {
        var pools = launch((ePoolType.CoinUI, singleConfig(3, template("Coin"))));

        // Three objects were prepared, so the fourth take finds the pool empty and must create
        // one.
        var taken = Enumerable.Range(0, 4).Select(_ => pools.Dequeue(ePoolType.CoinUI)!).ToList();
        Assert.Empty(pools.AvailableObjects[ePoolType.CoinUI].List);
        // Without a template list the name carries no batch number and ends in a space.
        Assert.Equal("CoinUI Pool ", taken[3].Name);
        Assert.Equal(4, pools.ActiveObjects[ePoolType.CoinUI].List.Count);
        Assert.All(taken, o => Assert.True(o.ActiveSelf));
        Assert.Equal(4, taken.Distinct().Count());

        // The pool works as a stack here: 1 then 2 go in, so 2 comes out before 1.
        pools.Queue(ePoolType.CoinUI, taken[1]);
        pools.Queue(ePoolType.CoinUI, taken[2]);
        Assert.Same(taken[2], pools.Dequeue(ePoolType.CoinUI));
        Assert.Same(taken[1], pools.Dequeue(ePoolType.CoinUI));
    }

    [Fact]
    public void Taking_places_the_object_and_returning_parks_it_once_however_often_it_comes_back()
    {
        var pools = launch((ePoolType.FX_Blood, singleConfig(1, template("Blood"))));
        var parent = new GameObject("Enemy").Transform;
        // The offset parent tells world from local placement: a local (1, 2, 0) would end up at x
        // = 11, while the test expects x = 1.
        parent.Position = new Vector3(10f, 0f, 0f);

        var rotation = QuaternionEx.Euler(0f, 0f, 90f);
        var blood = pools.Dequeue(ePoolType.FX_Blood, new Vector3(1f, 2f, 0f), rotation, new Vector3(2f), parent, i_Enabled: false)!;
        Assert.False(blood.ActiveSelf);
        Assert.Same(parent, blood.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), blood.Transform.Position);
        Assert.Equal(new Vector3(2f), blood.Transform.LocalScale);

        pools.Queue(ePoolType.FX_Blood, blood);
        // The second return of an object that is already parked must change nothing; a duplicate
        // entry could later hand one object to two users.
        pools.Queue(ePoolType.FX_Blood, blood);
        Assert.Single(pools.AvailableObjects[ePoolType.FX_Blood].List);
        Assert.Empty(pools.ActiveObjects[ePoolType.FX_Blood].List);
        Assert.Same(pools.PoolHolderType[ePoolType.FX_Blood], blood.Transform.Parent);
        Assert.Equal(Vector3.Zero, blood.Transform.Position);
        Assert.Equal(Quaternion.Identity, blood.Transform.Rotation);
        Assert.Equal("FX_Blood Pool ", blood.Name);
    }

    [Fact]
    public void A_game_reset_returns_every_handed_out_object_under_its_name_except_the_kinds_kept_out()
    {
        var pools = launch(
            (ePoolType.FX_Smoke, singleConfig(2, template("Smoke"))),
            (ePoolType.Object_Cash, singleConfig(1, template("Cash"))));
        // Only the cash kind is kept out of the reset, so its object has to stay active and in the
        // active list.
        pools.m_NoQueueOnReset.Add(ePoolType.Object_Cash);
        // Two are prepared and the third is grown, so the reset also deals with an object made on
        // demand.
        var smoke = new[] { pools.Dequeue(ePoolType.FX_Smoke)!, pools.Dequeue(ePoolType.FX_Smoke)!, pools.Dequeue(ePoolType.FX_Smoke)! };
        smoke[0].Name = "Smoke over the door";
        var cash = pools.Dequeue(ePoolType.Object_Cash)!;
        // Destroyed while still handed out, which leaves a dead entry in the active list for the
        // reset to meet.
        EngineObject.DestroyImmediate(smoke[2]);

        GameManager.Instance.ResetGame();

        var active = pools.ActiveObjects[ePoolType.FX_Smoke].List;
        // The dead object is neither parked nor dropped: it stays as the one active entry, and the
        // two living ones go back.
        Assert.Single(active);
        Assert.False(active[0].IsAlive());
        Assert.Equal(2, pools.AvailableObjects[ePoolType.FX_Smoke].List.Count);
        Assert.False(smoke[0].ActiveSelf);
        // A reset parks the object without renaming it.
        Assert.Equal("Smoke over the door", smoke[0].Name);
        Assert.True(cash.ActiveSelf);
        Assert.Contains(cash, pools.ActiveObjects[ePoolType.Object_Cash].List);
    }

    [Fact]
    public void A_scene_with_one_holder_per_kind_adopts_its_objects_without_making_new_ones()
    {
        var root = new GameObject("Pools");
        root.SetActive(false);
        // The hierarchy is recognised by name: a holder called k_PoolHolderName, and under it a
        // child named after the pool kind.
        var holder = child(root, PoolManagerBase.k_PoolHolderName);
        var bullets = child(holder, nameof(ePoolType.Object_Spear));
        var first = child(bullets, "Spear A");
        var second = child(bullets, "Spear B");
        first.SetActive(false);
        second.SetActive(false);
        var pools = root.AddComponent<PoolManager>();
        var spear = template("Spear");
        // A quantity of 5 would normally create five objects; the two already under the holder
        // must be taken as they are, in sibling order.
        pools.PoolItemsDefinition.Add(ePoolType.Object_Spear, singleConfig(5, spear));
        root.SetActive(true);

        Assert.Equal(new[] { first, second }, pools.AvailableObjects[ePoolType.Object_Spear].List);
        Assert.Equal(2, bullets.Transform.ChildCount);
        Assert.Same(bullets.Transform, pools.PoolHolderType[ePoolType.Object_Spear]);
    }

    [Fact]
    public void No_pool_and_an_undefined_kind_give_nothing_and_the_undefined_kind_is_reported_once()
    {
        var pools = launch((ePoolType.FX_Smoke, singleConfig(1, template("Smoke"))));

        Assert.Null(pools.Dequeue(ePoolType.None));
        Assert.Null(pools.Dequeue(ePoolType.FX_Electric));
        Assert.Null(pools.Dequeue(ePoolType.FX_Electric));
        // Two takes and this return all touch the undefined kind, yet only one log line may
        // mention it.
        pools.Queue(ePoolType.FX_Electric, new GameObject("stray"));

        Assert.Single(m_Log.Lines, l => l.Text.Contains("FX_Electric", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_taken_once_is_cached_so_the_object_is_recognised_and_returned_by_itself()
    {
        var bullet = template("Bullet");
        var body = new GameObject("Body");
        // The marker sits on a child, so the lookup has to search below the pooled object's root.
        body.Transform.SetParent(bullet.Transform, false);
        body.AddComponent<Marker>();
        var pools = launch((ePoolType.Object_Bullet_Projectile, singleConfig(1, bullet)));

        var marker = pools.DequeueComponent<Marker>(ePoolType.Object_Bullet_Projectile);
        Assert.NotNull(marker);
        // DequeueComponent returns only the component; the object to give back later is read from
        // here.
        var taken = pools.LastDequeuedComponentObject!;
        Assert.Same(marker, pools.GetComponentBySceneObject<Marker>(taken));
        Assert.Null(pools.GetComponentBySceneObject<Marker>(new GameObject("Other")));

        taken.Name = "Bullet in flight";
        // No pool kind is passed: the cache filled by DequeueComponent is what ties the object to
        // its pool, and an object it does not know gives false.
        Assert.True(pools.QueueBySceneObject(taken));
        Assert.Equal("Bullet in flight", taken.Name);
        Assert.False(taken.ActiveSelf);
        Assert.False(pools.QueueBySceneObject(new GameObject("Unknown")));

        // Taken again, the same object is found in the cache rather than cached twice.
        Assert.Same(marker, pools.DequeueComponent<Marker>(ePoolType.Object_Bullet_Projectile));
        Assert.Single(pools.ComponentPair.Keys);
    }

    /// <summary>
    /// The manager is added to an inactive root and the kinds are defined before activation, so it
    /// already knows them when it wakes and fills its pools. Defining a kind twice in one call
    /// would throw if the definition behaves like an ordinary dictionary.
    /// </summary>
    private static PoolManager launch(params (ePoolType Type, PoolConfig Config)[] i_Kinds)
    {
        var root = new GameObject("Pools");
        root.SetActive(false);
        var pools = root.AddComponent<PoolManager>();
        foreach (var (type, config) in i_Kinds)
        {
            pools.PoolItemsDefinition.Add(type, config);
        }

        root.SetActive(true);
        return pools;
    }

    /// <summary>
    /// With one template a batch is one object, so the batch count is also the number of objects
    /// parked at the start.
    /// </summary>
    private static PoolConfig singleConfig(int i_Batches, GameObject i_Template) =>
        new() { Template = i_Template, InitialQuantity = i_Batches };

    /// <summary>
    /// Null entries are passed through on purpose, so skipping them is left to the manager under
    /// test.
    /// </summary>
    private static PoolConfig listConfig(int i_Batches, params GameObject?[] i_Templates) =>
        new() { UseList = true, TemplateList = i_Templates.ToList(), InitialQuantity = i_Batches };

    // Templates are kept inactive, like the engine's.
    private static GameObject template(string i_Name)
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Passing false keeps the child's local placement instead of its world one; the name matters
    /// because the manager finds holders by it.
    /// </summary>
    private static GameObject child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }

    /// <summary>
    /// An empty component type that nothing else adds, so finding one can only mean the template's
    /// own.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
