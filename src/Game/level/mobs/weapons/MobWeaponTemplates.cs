/*
 * Builds each weapon in code and wires it to the trigger component that drives it. Arm picks a
 * builder by kind; the builder adds the trigger to the hand joint, hangs the visible parts below
 * it, fills in the trigger's public fields and hands it back to become the mob's right weapon.
 * Guns, axe and sword start from gunBody, which nests a recoiling model inside a physics body,
 * while the bomb hangs straight from the hand. Order matters within a builder: the model comes
 * before its parts and muzzle, and the muzzle before the flash that is parented to it.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The weapons the mob templates carry, built from low-poly parts on the right hand. A gun or a sword is a
/// body of its own that falls away when its mob dies; the bomber's bomb shows in his hand only while he winds
/// up to throw it. Each is the mob's right weapon.
/// </summary>
public static class MobWeaponTemplates
{
    public const string k_MuzzleName = "Muzzle";
    public const string k_BodyName = "Weapon Body";
    public const string k_ModelName = "Weapon Model";
    public const string k_PumpName = "Pump";
    public const string k_FlashName = "Muzzle Flash";
    public const string k_HeldBombName = "Held Bomb";
    public const string k_BladeName = "Blade";

    /// <summary>Heavy enough that the death's throw tosses the gun a little way, not across the level.</summary>
    public const float k_BodyMass = 15f;

    private static readonly Color s_Steel = new(0.2f, 0.2f, 0.23f);
    private static readonly Color s_Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color s_Blade = new(0.82f, 0.84f, 0.88f);
    private static readonly Color s_Bomb = new(0.13f, 0.13f, 0.15f);
    private static readonly Color s_Fuse = new(1f, 0.62f, 0.15f);
    private static readonly Color s_Flash = new(1f, 0.86f, 0.4f, 0.9f);
    /// <summary>
    /// One material per colour, shared by the weapons of all mobs, so changing one at run time
    /// recolours every part that uses it.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();

    /// <summary>Puts <paramref name="i_Kind"/> in <paramref name="i_Hand"/> (the hand's weapon joint) as the mob's right weapon.</summary>
    public static WeaponTrigger? Arm(Mob i_Mob, Transform i_Hand, eMobWeapon i_Kind)
    {
        WeaponTrigger? weapon = i_Kind switch
        {
            eMobWeapon.Pistol => pistol(i_Hand),
            eMobWeapon.M5 => m5(i_Hand),
            eMobWeapon.Shotgun => shotgun(i_Hand),
            eMobWeapon.Bomb => bomb(i_Hand, i_Mob),
            eMobWeapon.Axe => axe(i_Hand),
            eMobWeapon.Sword => sword(i_Hand),
            _ => null,
        };
        // A kind outside the switch gives null, and that is stored too, so it clears whatever
        // right weapon the mob had.
        i_Mob.AttackSystem.WeaponTrigger_R = weapon;
        return weapon;
    }

    private static PistolTrigger pistol(Transform i_Hand)
    {
        // The trigger sits on the hand joint, not on the weapon body, so it stays with the mob
        // when the body is thrown away.
        var gun = i_Hand.GameObject.AddComponent<PistolTrigger>();
        var model = gunBody(gun, i_Hand, new Vector3(0.08f, 0.14f, 0.5f));
        part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0.16f), new Vector3(0.07f, 0.1f, 0.42f), s_Steel);
        part(model, PrimitiveType.Cube, new Vector3(0f, -0.07f, 0.02f), new Vector3(0.06f, 0.16f, 0.08f), s_Wood);
        muzzle(gun, model, 0.42f);
        // The shot line is pulled 2/180, about 0.011, of the way toward a random point, and only
        // the height of the result is used, so shots scatter up and down but not sideways.
        gun.m_BulletSpreadAngle = 2f;
        // Position and Rotation are the pose the model kicks to, not an offset; the two agree here
        // because the model rests at zero. Force covers the whole motion: 0.1 s out and 0.1 s
        // back. The muzzle must already exist, since flash hangs its sparks on it.
        gun.m_RecoilAnim = new GunAnimData { Position = new Vector3(0f, 0.03f, -0.08f), Rotation = new Vector3(-18f, 0f, 0f), Force = 0.2f, Ease = Ease.OutQuad, Effects = flash(gun) };
        return gun;
    }

    private static M5Trigger m5(Transform i_Hand)
    {
        var gun = i_Hand.GameObject.AddComponent<M5Trigger>();
        var model = gunBody(gun, i_Hand, new Vector3(0.08f, 0.2f, 0.8f));
        part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0.2f), new Vector3(0.08f, 0.1f, 0.62f), s_Steel);
        part(model, PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.22f), new Vector3(0.05f, 0.16f, 0.07f), s_Steel);
        part(model, PrimitiveType.Cube, new Vector3(0f, -0.04f, -0.14f), new Vector3(0.06f, 0.12f, 0.22f), s_Wood);
        muzzle(gun, model, 0.56f);
        gun.m_BulletSpreadAngle = 4f;
        gun.m_MaxAmmoPerTrigger = 3;
        // Three shots leave at about 0, 0.12 and 0.24 s, so the run ends well inside the 0.45 s of
        // shaking. A longer run needs a longer m_FiringDuration if the barrel is to shake to its
        // end.
        gun.m_AmmoInterval = 0.12f;
        gun.m_FiringDuration = 0.45f;
        // Here Force is a single leg, not the whole motion: 0.06 s out and 0.06 s back make one
        // shake every 0.12 s, in step with the shots.
        gun.m_RecoilAnim = new GunAnimData { Position = new Vector3(0f, 0.01f, -0.04f), Rotation = new Vector3(-6f, 0f, 0f), Force = 0.06f, Ease = Ease.Linear, Effects = flash(gun) };
        return gun;
    }

    private static ShotgunTrigger shotgun(Transform i_Hand)
    {
        var gun = i_Hand.GameObject.AddComponent<ShotgunTrigger>();
        var model = gunBody(gun, i_Hand, new Vector3(0.12f, 0.2f, 0.8f));
        part(model, PrimitiveType.Cube, new Vector3(-0.025f, 0f, 0.2f), new Vector3(0.05f, 0.06f, 0.64f), s_Steel);
        part(model, PrimitiveType.Cube, new Vector3(0.025f, 0f, 0.2f), new Vector3(0.05f, 0.06f, 0.64f), s_Steel);
        part(model, PrimitiveType.Cube, new Vector3(0f, -0.05f, -0.16f), new Vector3(0.07f, 0.12f, 0.24f), s_Wood);
        var pump = part(model, PrimitiveType.Cube, new Vector3(0f, -0.06f, 0.3f), new Vector3(0.08f, 0.06f, 0.18f), s_Wood);
        pump.GameObject.Name = k_PumpName;
        // The reload moves this part, and its rest pose is read from where it stands when the
        // weapon is reset, so it has to be placed before then.
        gun.m_SupportTransform = pump;
        muzzle(gun, model, 0.54f);
        // Four pellets across 24 degrees leave at -12, -6, 0 and 6 degrees, each then scattered a
        // little in height.
        gun.m_BulletSpreadAngle = 24f;
        gun.m_MaxAmmoPerTrigger = 4;
        // With no interval the next pellet still waits for the clock to pass the last one, so the
        // four leave on successive frames rather than all at once.
        gun.m_AmmoInterval = 0f;
        // Force does double duty: the kick takes 0.15 s each way, and the pump waits the full 0.3
        // s before it starts to move.
        gun.m_RecoilAnim = new GunAnimData { Position = new Vector3(0f, 0.05f, -0.12f), Rotation = new Vector3(-25f, 0f, 0f), Force = 0.3f, Ease = Ease.OutQuad, Effects = flash(gun) };
        // The target is in the model's space, so the pump slides from z 0.3 back to 0.14 and keeps
        // its height of -0.06. Without Effects, playing this motion shows nothing.
        gun.m_ReloadAnim = new GunAnimData { Position = new Vector3(0f, -0.06f, 0.14f), Rotation = Vector3.Zero, Force = 0.3f, Ease = Ease.InOutQuad };
        return gun;
    }

    // A bomb that pops into the hand as the bomber winds up and leaves it with the throw.
    private static ThrowTrigger bomb(Transform i_Hand, Mob i_Mob)
    {
        // No gunBody here: m_Rigidbody stays null, so the throw at the mob's death finds no body
        // and returns at once.
        var thrower = i_Hand.GameObject.AddComponent<ThrowTrigger>();
        var held = new GameObject(k_HeldBombName);
        held.Transform.SetParent(i_Hand, false);
        held.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.08f);
        part(held.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f), s_Bomb);
        part(held.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.04f, 0.05f, 0.04f), s_Fuse);
        held.SetActive(false);
        // The held bomb doubles as the muzzle, so the thrown bomb starts where the one in the hand
        // is.
        thrower.m_MuzzleTransform = held.Transform;
        thrower.m_BulletSpreadAngle = 3f;
        var listener = i_Mob.GameObject.AddComponent<OnwerAttackListener>();
        listener.m_Owner = i_Mob;
        listener.m_EnableOnAttack = held;
        listener.m_DisableOnAttack = held;
        return thrower;
    }

    private static AxeTrigger axe(Transform i_Hand)
    {
        var thrower = i_Hand.GameObject.AddComponent<AxeTrigger>();
        var model = gunBody(thrower, i_Hand, new Vector3(0.08f, 0.3f, 0.5f));
        part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0.12f), new Vector3(0.05f, 0.05f, 0.44f), s_Wood);
        part(model, PrimitiveType.Cube, new Vector3(0f, 0.08f, 0.3f), new Vector3(0.04f, 0.2f, 0.14f), s_Blade);
        // Level with the axe head along the handle, so the thrown axe appears at the head rather
        // than at the grip.
        muzzle(thrower, model, 0.3f);
        thrower.m_BulletSpreadAngle = 3f;
        return thrower;
    }

    // The blade is a trigger that cuts only while the slash lasts; the body's own box lets the sword land when dropped.
    private static SwordTrigger sword(Transform i_Hand)
    {
        var sword = i_Hand.GameObject.AddComponent<SwordTrigger>();
        var model = gunBody(sword, i_Hand, new Vector3(0.08f, 0.1f, 1f));
        part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.24f, 0.05f, 0.05f), s_Wood);
        part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(0.05f, 0.07f, 0.82f), s_Blade);
        var blade = new GameObject(k_BladeName) { Layer = LayerMask.NameToLayer("Sword") };
        blade.Transform.SetParent(model, false);
        blade.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.3f, 0.3f, 0.95f);
        // Off from the start, as is the harmful volume below; SwordTrigger switches the two
        // together for a slash. On the throw at death it leaves the collider on but turns the harm
        // off.
        trigger.Enabled = false;
        var dealer = blade.AddComponent<NeutralDamageDealer>();
        dealer.m_ColliderTrigger = trigger;
        var harm = model.GameObject.AddComponent<HarmfulObstacle>();
        harm.m_Name = "Mob Sword";
        harm.m_HurtsOnlyTheHero = true;
        harm.m_NeutralDamageDealer = dealer;
        harm.Enabled = false;
        sword.m_SwordCollider = trigger;
        sword.m_Harm = harm;
        return sword;
    }

    // The weapon's body: a box of its own size out of play until it is dropped, and the model that recoils inside it.
    private static Transform gunBody(WeaponTrigger i_Weapon, Transform i_Hand, Vector3 i_Size)
    {
        var body = new GameObject(k_BodyName) { Layer = MobTemplates.k_RagdollLayer };
        // The body stays at zero in the hand, which is also the default of m_InitialPos and
        // m_InitialRot. Putting it back in hand therefore works even if the trigger woke before
        // m_Rigidbody was assigned; an offset given here would break that.
        body.Transform.SetParent(i_Hand, false);
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = k_BodyMass;
        // Kinematic and frozen, the body simply follows the hand. ThrowObject undoes all three
        // settings, leaving only movement along z locked.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var box = body.AddComponent<BoxCollider>();
        // The box reaches further forward than back: for the pistol's length of 0.5 the centre is
        // at 0.15 and the box runs from -0.1 to 0.4.
        box.Center = new Vector3(0f, 0f, i_Size.Z * 0.3f);
        box.Size = i_Size;
        box.Enabled = false;
        var model = new GameObject(k_ModelName);
        model.Transform.SetParent(body.Transform, false);
        i_Weapon.m_WeaponRoot = body.Transform;
        i_Weapon.m_AimTransform = model.Transform;
        i_Weapon.m_Rigidbody = rb;
        return model.Transform;
    }

    /// <summary>
    /// The muzzle is a child of the model, so it swings with the recoil; a weapon that needs a
    /// steady start point must use the armed position instead.
    /// </summary>
    private static void muzzle(WeaponTrigger i_Weapon, Transform i_Model, float i_Length)
    {
        var muzzle = new GameObject(k_MuzzleName);
        muzzle.Transform.SetParent(i_Model, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, i_Length);
        i_Weapon.m_MuzzleTransform = muzzle.Transform;
    }

    // A short burst of sparks at the muzzle.
    private static ParticleSystem flash(WeaponTrigger i_Weapon)
    {
        var at = new GameObject(k_FlashName);
        at.Transform.SetParent(i_Weapon.m_MuzzleTransform, false);
        var system = at.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = false;
        system.CastShadows = false;
        // Room for exactly one burst of eight; raising the burst count alone would not show more
        // sparks.
        system.MaxParticles = 8;
        system.StartColor = s_Flash;
        system.StartSpeed = 1.5f;
        system.StartSize = 0.12f;
        system.StartLifetime = 0.08f;
        system.Bursts = [new ParticleBurst(0f, 8)];
        return system;
    }

    private static Transform part(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);
        return go.Transform;
    }

    /// <summary>
    /// Looks the colour up by value, so two equal colours get the same material, and creates it on
    /// first use.
    /// </summary>
    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Mob weapon");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
