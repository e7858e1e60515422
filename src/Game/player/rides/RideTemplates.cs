/*
 * Builds the cannon and the vortex in code and registers each builder under its address. Both
 * builders assemble their tree from two helpers: child makes an empty node, and part makes a
 * coloured primitive. The components are attached and wired to each other on the way, and the
 * entity goes on the root last. Materials are cached by colour and shared by everything built
 * here.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The rides, at "props/NAME": a cannon on wheels (its root at its foot; the barrel turns in the play plane,
/// its muzzle up at rest) and a vortex (its root at its centre, its arms turning in the play plane).
/// </summary>
public static class RideTemplates
{
    public const string k_CannonAddress = PropTemplates.k_Folder + "/Cannon";
    public const string k_VortexAddress = PropTemplates.k_Folder + "/Vortex";

    public const string k_GrabName = "Grab";
    public const string k_DetectorName = "Detector";
    public const string k_RideName = "Ride";
    public const string k_BarrelName = "Barrel";
    public const string k_SeatName = "Seat";
    public const string k_PivotName = "Pivot";
    public const string k_TargetName = "Target";
    public const string k_ViewName = "View";

    /// <summary>
    /// The barrel's pivot and the detector's centre both sit at this height, and the grab point 0.5
    /// above it, at 1.4.
    /// </summary>
    public const float k_BarrelHeight = 0.9f;
    /// <summary>
    /// Places the parts along the barrel's local up: the tube's centre at 0.595, the bands at 1.275
    /// and the muzzle at 1.53.
    /// </summary>
    public const float k_BarrelLength = 1.7f;
    public const float k_DetectorSize = 3f;
    public const float k_VortexGrabRadius = 0.9f;

    /// <summary>
    /// One material per exact colour. Changing one recolours every part that uses it, which is why
    /// CanonProjectile gives each dot a copy before fading it.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();

    /// <summary>
    /// Can be called again: an address that already exists keeps its builder.
    /// </summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_CannonAddress))
        {
            registry.Register(k_CannonAddress, BuildCannon);
        }

        if (!registry.Exists(k_VortexAddress))
        {
            registry.Register(k_VortexAddress, BuildVortex);
        }
    }

    /// <summary>
    /// The moving parts are nested, Barrel over Recoil over Squash, so that the aim writes only a
    /// rotation, the kick only a position and the squash only a scale, each on its own transform.
    /// What must tilt without kicking or squashing hangs directly on Barrel.
    /// </summary>
    public static void BuildCannon(GameObject i_Root)
    {
        i_Root.Name = "Cannon";
        var body = i_Root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the cannon stays where it is placed.
        body.IsKinematic = true;
        body.UseGravity = false;

        var iron = new Color(0.22f, 0.23f, 0.27f);
        var wood = new Color(0.45f, 0.3f, 0.17f);
        part(i_Root.Transform, "Carriage", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1.5f, 0.5f, 1f), wood);
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            var wheel = part(i_Root.Transform, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.3f, 0.55f), new Vector3(0.6f, 0.06f, 0.6f), iron);
            // The quarter turn about x lays the cylinder's thin axis along z, so the wheel stands
            // upright in the play plane.
            wheel.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        }

        // The grab: the web's point sits on it and the aim's grab point finds it.
        var grab = child(k_GrabName, i_Root.Transform, new Vector3(0f, k_BarrelHeight + 0.5f, 0f));
        grab.GameObject.Layer = PlayerPullReceiver.k_PullableLayer;
        grab.GameObject.Tag = PlayerTargetSystem.k_LatchableTag;
        var grabTrigger = grab.GameObject.AddComponent<SphereCollider>();
        grabTrigger.IsTrigger = true;
        grabTrigger.Radius = 0.9f;
        grab.GameObject.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = grabTrigger;

        // The mount turns the barrel's x axis toward the camera, so the barrel tilts in the play plane.
        var mount = child("Mount", i_Root.Transform, new Vector3(0f, k_BarrelHeight, 0f));
        mount.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
        var barrel = child(k_BarrelName, mount, Vector3.Zero);
        barrel.GameObject.AddComponent<CanonOverridable>();
        var recoil = child("Recoil", barrel, Vector3.Zero);
        var kick = recoil.GameObject.AddComponent<CanonRecoil>();
        kick.m_RestPosition = Vector3.Zero;
        // The offset is along the barrel's own axis, so the kick goes straight back at any tilt.
        kick.m_RecoilPosition = new Vector3(0f, -0.35f, 0f);
        var squash = child("Squash", recoil, Vector3.Zero);
        squash.GameObject.AddComponent<CanonVisual>();
        part(squash, "Tube", PrimitiveType.Cylinder, new Vector3(0f, k_BarrelLength * 0.35f, 0f), new Vector3(0.75f, k_BarrelLength * 0.5f, 0.75f), iron);
        part(squash, "Breech", PrimitiveType.Sphere, new Vector3(0f, -0.25f, 0f), Vector3.One * 0.8f, iron);
        // The two bands share one place and size and differ in colour; CanonEntity's usable call
        // shows one and hides the other.
        var usable = part(squash, "Band Ready", PrimitiveType.Cylinder, new Vector3(0f, k_BarrelLength * 0.75f, 0f), new Vector3(0.82f, 0.08f, 0.82f), new Color(0.95f, 0.75f, 0.15f));
        usable.GameObject.AddComponent<CanonUsable>();
        var used = part(squash, "Band Used", PrimitiveType.Cylinder, new Vector3(0f, k_BarrelLength * 0.75f, 0f), new Vector3(0.82f, 0.08f, 0.82f), new Color(0.35f, 0.35f, 0.38f));
        used.GameObject.AddComponent<CanonUnuseable>();

        // Hangs on Barrel, not on Recoil, so the smoke turns with the aim but does not slide back
        // with the kick.
        var muzzle = child("Muzzle", barrel, new Vector3(0f, k_BarrelLength * 0.9f, 0f));
        var smoke = muzzle.GameObject.AddComponent<ParticleSystem>();
        smoke.Loop = false;
        smoke.PlayOnAwake = false;
        smoke.CastShadows = false;
        // With no steady rate, no loop and no play on awake, the smoke appears only when
        // CanonEffects plays it, as one burst of 14, which is also the particle limit.
        smoke.RateOverTime = 0f;
        smoke.Bursts = [new ParticleBurst(0f, 14)];
        smoke.MaxParticles = 14;
        smoke.StartColor = new Color(1f, 0.7f, 0.25f);
        smoke.StartColorAlternative = new Color(0.55f, 0.55f, 0.58f);
        smoke.StartSpeed = new ParticleRange(1.5f, 4f);
        smoke.StartSize = new ParticleRange(0.3f, 0.6f);
        smoke.StartLifetime = new ParticleRange(0.3f, 0.6f);
        smoke.Duration = 0.6f;
        muzzle.GameObject.AddComponent<CanonEffects>().m_ParticleEffects = smoke;

        // The seat lies in the barrel, so the seated hero tilts with it.
        child(k_SeatName, barrel, new Vector3(0f, -0.2f, 0f)).GameObject.AddComponent<CanonContainer>();

        // The dotted line of the shot, shown while the hero aims.
        var arrow = child("Arrow", barrel, Vector3.Zero);
        var dots = new MeshRenderer[4];
        for (var i = 0; i < dots.Length; i++)
        {
            // The dots lie at 2.4, 3.1, 3.8 and 4.5 along the barrel and shrink from 0.32 to 0.2.
            dots[i] = part(arrow, "Dot " + (i + 1), PrimitiveType.Sphere, new Vector3(0f, 2.4f + (i * 0.7f), 0f), Vector3.One * (0.32f - (i * 0.04f)), new Color(1f, 0.95f, 0.6f));
        }

        arrow.GameObject.AddComponent<CanonProjectile>().m_Image = dots;

        var detector = child(k_DetectorName, i_Root.Transform, new Vector3(0f, k_BarrelHeight, 0f));
        var volume = detector.GameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // A cube of side 3 around the pivot, reaching from 0.6 below the root to 2.4 above it.
        volume.Size = Vector3.One * k_DetectorSize;
        detector.GameObject.AddComponent<CanonUserDetector>().IgnoreTag.Add(Player.k_EnemyTag);

        // Its place here does not matter, as EnterPhaseCanon moves it to the rider before the
        // jump. It hangs on the root, so the barrel's tilt does not disturb it.
        var dummy = child("Dummy", i_Root.Transform, Vector3.Zero);
        // The machine and its states share one object, which CanonActivateBehaviour switches on
        // and off as a whole. It must stay below the root, because the states look upwards for the
        // CanonEntity and from there down to the seat and the barrel.
        var ride = child(k_RideName, i_Root.Transform, Vector3.Zero);
        ride.GameObject.AddComponent<CanonActivateBehaviour>();
        ride.GameObject.AddComponent<CanonActivateBehaviour_InitialState>().m_Dummy = dummy;
        ride.GameObject.AddComponent<CanonActivateBehaviour_ActiveState>();

        HintTemplates.Build<CanonIdleText>(i_Root.Transform, HintTemplates.k_CanonIdleText, new Vector3(0f, 2.6f, 0f));
        // Both hints have the same place, so the active one starts hidden.
        HintTemplates.Build<CanonActiveText>(i_Root.Transform, HintTemplates.k_CanonActiveText, new Vector3(0f, 2.6f, 0f)).GameObject.SetActive(false);
        // Comes last so that every part is in the tree when the entity's OnEnable gathers them; a
        // part attached later is not told anything until the next enable.
        i_Root.AddComponent<CanonEntity>();
    }

    /// <summary>
    /// Only what hangs on Pivot, the arms and the target, turns with it; the grab, the core, the
    /// orbit ring and the hints are attached outside it.
    /// </summary>
    public static void BuildVortex(GameObject i_Root)
    {
        i_Root.Name = "Vortex";
        var body = i_Root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var grab = child(k_GrabName, i_Root.Transform, Vector3.Zero);
        grab.GameObject.Layer = PlayerPullReceiver.k_PullableLayer;
        grab.GameObject.Tag = PlayerTargetSystem.k_LatchableTag;
        var grabTrigger = grab.GameObject.AddComponent<SphereCollider>();
        grabTrigger.IsTrigger = true;
        grabTrigger.Radius = k_VortexGrabRadius;
        grab.GameObject.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = grabTrigger;

        var look = child("Look", i_Root.Transform, Vector3.Zero);
        look.GameObject.AddComponent<VortexVisual>();
        var core = part(look, "Core", PrimitiveType.Sphere, Vector3.Zero, Vector3.One * 0.9f, new Color(0.55f, 0.3f, 0.95f));
        core.CastShadows = false;

        var pivot = child(k_PivotName, i_Root.Transform, Vector3.Zero);
        pivot.GameObject.AddComponent<VortextPivot>();
        for (var i = 0; i < 6; i++)
        {
            // Six arms bent along the spin, so the turning shows.
            var arm = child("Arm " + (i + 1), pivot, Vector3.Zero);
            // Six steps of 60 degrees spread the arms evenly round the full circle.
            arm.LocalRotation = QuaternionEx.Euler(0f, 0f, i * 60f);
            for (var j = 0; j < 4; j++)
            {
                var r = 0.7f + (j * 0.6f);
                var bend = j * 14f * MathF.PI / 180f;
                // Each wisp lies 0.6 further out and 14 degrees further round than the one before.
                // The fourth has r = 2.5 and a bend of 42 degrees, so it sits at about (1.67,
                // 1.86) in the arm's frame.
                var at = new Vector3(MathF.Sin(bend) * r, MathF.Cos(bend) * r, 0f);
                var blob = part(arm, "Wisp", PrimitiveType.Sphere, at, Vector3.One * (0.42f - (j * 0.07f)), j % 2 == 0 ? new Color(0.62f, 0.42f, 1f) : new Color(0.38f, 0.75f, 1f));
                blob.CastShadows = false;
            }
        }

        // Lies 3 from the centre, the same radius as the orbit ring below; change both together or
        // the ring no longer marks the target's path.
        child(k_TargetName, pivot, new Vector3(3f, 0f, 0f)).GameObject.AddComponent<VortextTarget>();

        // While it holds the hero a ring marks the orbit.
        var view = child(k_ViewName, i_Root.Transform, Vector3.Zero);
        view.GameObject.AddComponent<VortextCamera>();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the circle; i = 4 gives 90 degrees, the dot at
            // the top.
            var a = i * MathF.PI / 8f;
            var dot = part(view, "Orbit", PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f, -0.4f), Vector3.One * 0.14f, new Color(0.8f, 0.7f, 1f));
            dot.CastShadows = false;
        }

        HintTemplates.Build<VortexIdleText>(i_Root.Transform, HintTemplates.k_VortexIdleText, new Vector3(0f, 1.8f, 0f));
        HintTemplates.Build<VortexActiveText>(i_Root.Transform, HintTemplates.k_VortexActiveText, new Vector3(0f, 1.8f, 0f)).GameObject.SetActive(false);
        i_Root.AddComponent<VortexEntity>();
    }

    /// <summary>
    /// Parents without keeping the world pose, so i_At is read in the parent's frame and the node
    /// takes on the parent's rotation and scale.
    /// </summary>
    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_At)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        return go.Transform;
    }

    /// <summary>
    /// Returns the renderer so that the caller can turn the part, switch off its shadows or attach
    /// a component to it.
    /// </summary>
    private static MeshRenderer part(Transform i_Parent, string i_Name, PrimitiveType i_Shape, Vector3 i_At, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Shape, i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        go.Transform.LocalScale = i_Scale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        if (!s_Materials.TryGetValue(i_Color, out var material))
        {
            material = new Material(i_Color, "Ride");
            s_Materials[i_Color] = material;
        }

        renderer.SharedMaterial = material;
        return renderer;
    }
}
