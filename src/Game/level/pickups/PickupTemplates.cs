/*
 * Builds the pickups from components and primitives at run time, so no asset files stand behind
 * them. RegisterAll puts the builders into the address registry, and FillPools calls it before it
 * turns the addresses into pool templates. The table of pooled kinds drives both steps, while the
 * floating coin is registered on its own and gets no pool here. The builders share the private
 * helpers for discs, sparkles and coloured parts, and wire component references by hand where the
 * components do not look them up.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The code-built pickups: the floating coin a level places ("pickups/Coin") and the pooled cash piece,
/// coin-gain sparkle and first-aid kit. Pickups sit on their own layer, which meets only the hero's body.
/// </summary>
public static class PickupTemplates
{
    public const string k_Folder = "pickups";
    public const string k_CoinAddress = k_Folder + "/Coin";

    /// <summary>The layer of pickups' triggers: it meets the "Player" layer and nothing else.</summary>
    public const int k_PickupLayer = 25;

    /// <summary>Cash pieces bounce on the level like other debris.</summary>
    public const int k_DebrisLayer = 13;

    /// <summary>
    /// A little under half the 0.3 diameter that BuildCash gives the model, so the piece touches
    /// the level about where its rim is drawn.
    /// </summary>
    public const float k_CashRadius = 0.14f;
    public const float k_KitSize = 0.7f;
    /// <summary>
    /// Longer than the 0.35 s that the longest sparkle lives, so the burst has faded before the
    /// object goes back.
    /// </summary>
    public const float k_RewardCashLifetime = 0.6f;

    private static readonly Color s_Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color s_GoldDark = new(0.85f, 0.55f, 0.08f);
    private static readonly Color s_KitRed = new(0.86f, 0.12f, 0.14f);
    /// <summary>
    /// The materials are static and shared by the parts of every pickup built here; changing one
    /// while the game runs recolours all of its users.
    /// </summary>
    private static readonly Material s_GoldMaterial = new(s_Gold, "Coin gold");
    private static readonly Material s_KitMaterial = new(s_KitRed, "First aid red");
    private static readonly Material s_CrossMaterial = new(Color.White, "First aid cross");
    private static readonly Material s_EmptyMaterial = new(new Color(0.45f, 0.42f, 0.4f), "First aid taken");

    /// <summary>
    /// One row per pooled kind: its builder and its pool's initial quantity. A new pooled pickup
    /// needs only a row here, since registering and pool filling both walk this table.
    /// </summary>
    private static readonly (ePoolType Kind, Action<GameObject> Build, int Count)[] s_Pooled =
    [
        (ePoolType.Object_Cash, BuildCash, 20),
        (ePoolType.FX_RewardCash, BuildRewardCash, 6),
        (ePoolType.Collectible_FirstAid, BuildFirstAid, 2),
    ];

    /// <summary>
    /// The enum member's name becomes part of the address: Object_Cash gives "pickups/Object_Cash".
    /// Renaming a member therefore moves its address.
    /// </summary>
    public static string Address(ePoolType i_Kind) => k_Folder + "/" + i_Kind;

    /// <summary>Registers the builders in the current world's registry; an address already taken is left as it is.</summary>
    public static void RegisterAll()
    {
        var registry = Addressables.Registry;
        // The check lets this run repeatedly, as it does on each FillPools call, and lets a
        // template registered earlier under the same address win.
        if (!registry.Exists(k_CoinAddress))
        {
            registry.Register(k_CoinAddress, BuildCoin);
        }

        foreach (var (kind, build, _) in s_Pooled)
        {
            if (!registry.Exists(Address(kind)))
            {
                registry.Register(Address(kind), build);
            }
        }
    }

    /// <summary>Defines the pickups' pools; kinds already defined keep their definition.</summary>
    public static void FillPools(PoolManager i_Pools)
    {
        // Has to come first: the lookup below finds a template only under an address that is
        // registered.
        RegisterAll();
        foreach (var (kind, _, count) in s_Pooled)
        {
            // The dictionary is asked first, so a kind that already has a pool is not looked up at
            // all. A kind whose address yields no template is left without a pool.
            if (!i_Pools.PoolItemsDefinition.ContainsKey(kind) && Addressables.Registry.Get(Address(kind)) is { } template)
            {
                i_Pools.PoolItemsDefinition[kind] = new PoolConfig { Template = template, InitialQuantity = count };
            }
        }
    }

    /// <summary>A floating gold coin that bobs and turns, and sparkles when taken.</summary>
    public static void BuildCoin(GameObject i_Root)
    {
        i_Root.Layer = k_PickupLayer;
        var model = coinModel(i_Root.Transform, 0.6f);
        model.Layer = k_PickupLayer;
        var trigger = i_Root.AddComponent<SphereCollider>();
        trigger.Radius = 0.45f;
        trigger.IsTrigger = true;
        // Left at its defaults here; SetRefs below makes it kinematic, which keeps the coin
        // floating.
        i_Root.AddComponent<Rigidbody>();

        var sparkle = sparkles(i_Root, 14, 0.5f);
        // The burst must wait for the touch: PickableObjects plays it when the hero takes the
        // coin.
        sparkle.PlayOnAwake = false;

        // The bob sits on the root and carries the trigger along, while the spin sits on the model
        // only. Up 0.25 in 0.8 s and back again makes 1.6 s, the same time as one full turn.
        var mover = i_Root.AddComponent<Mover>();
        mover.FinalPosition = new Vector3(0f, 0.25f, 0f);
        mover.IsRelative = true;
        mover.Duration = 0.8f;
        mover.Ease = Ease.InOutSine;
        mover.LoopCount = -1;
        mover.LoopType = LoopType.Yoyo;
        var rotator = model.AddComponent<Rotator>();
        rotator.IsLocal = true;
        rotator.FinalLocalRotation = new Vector3(0f, 360f, 0f);
        rotator.IsRelative = true;
        rotator.Duration = 1.6f;
        rotator.LoopCount = -1;
        rotator.LoopType = LoopType.Incremental;

        var coin = i_Root.AddComponent<PickableCoin>();
        // Searches the object for its particles, trigger, renderer and body, so it must follow the
        // lines that add them.
        coin.SetRefs();
        coin.m_Mover = mover;
        // PickableObjects looks for a missing rotator on the root only and would add a blank one
        // there, so the one on the model has to be handed over.
        coin.m_Rotator = rotator;
        coin.Animation = PickableObjects.eAnimationType.Levitation_Rot;
    }

    /// <summary>A small gold piece that falls, bounces and then homes on the hero.</summary>
    public static void BuildCash(GameObject i_Root)
    {
        i_Root.Layer = k_DebrisLayer;
        coinModel(i_Root.Transform, 0.3f);
        var collider = i_Root.AddComponent<SphereCollider>();
        collider.Radius = k_CashRadius;
        var body = i_Root.AddComponent<Rigidbody>();
        // The low mass multiplies impulses by ten: a BurstCash power of 3 to 5 becomes a speed
        // change of 30 to 50. Changing it alters both that throw and the extra gravity in
        // CoinMagnet, which is an impulse too.
        body.Mass = 0.1f;
        // Holds the piece in the play plane through throws and bounces.
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        var magnet = i_Root.AddComponent<CoinMagnet>();
        // CoinMagnet never searches for these two; left null, the piece would skip its pushes and
        // keep its collider as it is.
        magnet.m_Rigidbody = body;
        magnet.m_Collider = collider;
    }

    /// <summary>The gold sparkle where a piece of cash was gained; it returns itself to its pool.</summary>
    public static void BuildRewardCash(GameObject i_Root)
    {
        // PlayOnAwake is not switched off as it is for the coin, because CoinMagnet only dequeues
        // this effect and never calls Play.
        sparkles(i_Root, 10, 0.35f);
        var destroy = i_Root.AddComponent<AutoParticleDestroy>();
        destroy.m_DelayDestroy = k_RewardCashLifetime;
        destroy.m_PoolType = ePoolType.FX_RewardCash;
    }

    /// <summary>A red kit with a white cross; taken, it leaves a grey empty case behind.</summary>
    public static void BuildFirstAid(GameObject i_Root)
    {
        i_Root.Layer = k_PickupLayer;
        var trigger = i_Root.AddComponent<BoxCollider>();
        // Twice as deep as wide, reaching 0.7 to either side in Z. The raised centre puts the
        // bottom of the box at the root's own height.
        trigger.Size = new Vector3(k_KitSize, k_KitSize, k_KitSize * 2f);
        trigger.Center = new Vector3(0f, k_KitSize * 0.5f, 0f);
        trigger.IsTrigger = true;

        var full = new GameObject("Kit");
        full.Transform.SetParent(i_Root.Transform, false);
        part(full.Transform, PrimitiveType.Cube, new Vector3(0f, k_KitSize * 0.5f, 0f), new Vector3(k_KitSize, k_KitSize * 0.75f, k_KitSize * 0.5f), s_KitMaterial);
        // The cross bars lie at Z 0.182 with a thickness of 0.02, and the case ends at 0.175.
        // Their backs are sunk into it and their fronts stand out by 0.017, so the faces do not
        // flicker against each other.
        part(full.Transform, PrimitiveType.Cube, new Vector3(0f, k_KitSize * 0.5f, k_KitSize * 0.26f), new Vector3(k_KitSize * 0.5f, k_KitSize * 0.14f, 0.02f), s_CrossMaterial);
        part(full.Transform, PrimitiveType.Cube, new Vector3(0f, k_KitSize * 0.5f, k_KitSize * 0.26f), new Vector3(k_KitSize * 0.14f, k_KitSize * 0.5f, 0.02f), s_CrossMaterial);
        full.AddComponent<ScaleOnEnable>().m_OriginalScale = Vector3.One;
        var bob = full.AddComponent<Mover>();
        bob.FinalPosition = new Vector3(0f, 0.15f, 0f);
        bob.IsRelative = true;
        bob.Duration = 0.9f;
        bob.Ease = Ease.InOutSine;
        bob.LoopCount = -1;
        bob.LoopType = LoopType.Yoyo;
        // Nothing calls StartAnimation for the kit, unlike the coin, so the bob starts whenever
        // FirstAidVFX switches this object on. The trigger stays still on the root.
        bob.PlayOnEnable = true;

        var empty = new GameObject("Taken");
        empty.Transform.SetParent(i_Root.Transform, false);
        // Half of the 0.12 height is the 0.06 offset, so the empty case rests at the root's
        // height.
        part(empty.Transform, PrimitiveType.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(k_KitSize, 0.12f, k_KitSize * 0.5f), s_EmptyMaterial);
        empty.SetActive(false);

        // Glow and burst hang on the root, not under "Kit": taking the kit deactivates that
        // object, and particles below it would vanish with it.
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(i_Root.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, k_KitSize * 0.5f, 0f);
        var active = glow.AddComponent<ParticleSystem>();
        active.Loop = true;
        active.RateOverTime = 6f;
        // Enough headroom: 6 a second living at most 1.2 s gives about 7 at once.
        active.MaxParticles = 12;
        active.StartColor = new Color(1f, 0.55f, 0.55f, 0.8f);
        active.StartSpeed = new ParticleRange(0.3f, 0.6f);
        active.StartSize = new ParticleRange(0.08f, 0.14f);
        active.StartLifetime = new ParticleRange(0.8f, 1.2f);
        active.Shape = ParticleShape.Sphere;
        active.ShapeRadius = 0.35f;
        // Negative gravity lets the glow drift upward.
        active.GravityModifier = -0.1f;
        active.CastShadows = false;
        active.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));

        var burst = new GameObject("Collect");
        burst.Transform.SetParent(i_Root.Transform, false);
        burst.Transform.LocalPosition = new Vector3(0f, k_KitSize * 0.5f, 0f);
        var collect = burst.AddComponent<ParticleSystem>();
        collect.Loop = false;
        // Waits for FirstAidVFX.OnCollectEvent to play it.
        collect.PlayOnAwake = false;
        collect.RateOverTime = 0f;
        collect.Bursts = [new ParticleBurst(0f, 16)];
        collect.MaxParticles = 16;
        collect.StartColor = new Color(0.4f, 1f, 0.5f);
        collect.StartColorAlternative = Color.White;
        collect.StartSpeed = new ParticleRange(2f, 4f);
        collect.StartSize = new ParticleRange(0.12f, 0.22f);
        collect.StartLifetime = new ParticleRange(0.4f, 0.7f);
        collect.Shape = ParticleShape.Sphere;
        collect.ShapeRadius = 0.2f;
        collect.CastShadows = false;
        collect.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));

        var vfx = i_Root.AddComponent<FirstAidVFX>();
        vfx.m_PreVisual = full;
        vfx.m_PostVisual = empty;
        vfx.m_ActiveParticle = active;
        vfx.m_Collectarticle = collect;
        // Added after the looks, because FirstAid gathers its ICollectibleChildren once, in Awake,
        // and would miss any that came later.
        var kit = i_Root.AddComponent<FirstAid>();
        kit.m_Trigger = trigger;
    }

    /// <summary>
    /// Returns the upright pivot and not the tilted disc, so a caller can spin it about Y like a
    /// coin on its edge without disturbing the disc's 90 degree tilt.
    /// </summary>
    private static GameObject coinModel(Transform i_Parent, float i_Diameter)
    {
        // Faces the side-view camera: a cylinder stood on its edge.
        var pivot = new GameObject("Model");
        pivot.Transform.SetParent(i_Parent, false);
        var disc = part(pivot.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(i_Diameter, i_Diameter * 0.08f, i_Diameter), s_GoldMaterial);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return pivot;
    }

    /// <summary>
    /// One burst at time zero, with the particle cap equal to its size so that none is dropped.
    /// Lifetimes run from 60 percent of the given value up to all of it: 0.5 gives 0.3 to 0.5 s.
    /// </summary>
    private static ParticleSystem sparkles(GameObject i_Root, int i_Count, float i_Lifetime)
    {
        var system = i_Root.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, i_Count)];
        system.MaxParticles = i_Count;
        system.StartColor = s_Gold;
        system.StartColorAlternative = s_GoldDark;
        system.StartSpeed = new ParticleRange(1.5f, 3f);
        system.StartSize = new ParticleRange(0.08f, 0.16f);
        system.StartLifetime = new ParticleRange(i_Lifetime * 0.6f, i_Lifetime);
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.1f;
        system.CastShadows = false;
        system.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        system.Duration = i_Lifetime;
        return system;
    }

    private static GameObject part(Transform i_Parent, PrimitiveType i_Type, Vector3 i_Position, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        // Parented without keeping the world place, so the position and scale set next are
        // relative to the parent.
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalScale = i_Scale;
        // Relies on the primitive coming with a MeshRenderer; without one this line throws.
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;
        return go;
    }
}
