/*
 * Builds five props in code and registers each builder under its address. A builder receives an
 * empty root, adds colliders, bodies and child objects to it through child and part, and then
 * hands those pieces to the behaviour that runs the prop. That behaviour is wired near the end,
 * when the objects it refers to exist. Materials and the door's animator controller are cached in
 * static fields and shared between props, so altering one at run time alters it for every prop
 * that uses it.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The switchable and falling props, at "props/NAME": a floor lever, a sliding door (three metres tall,
/// its root at its foot; turned on its side it is a trapdoor), a power cell that opens a door, a boulder
/// and a weight hanging from a rope (its root at the anchor).
/// </summary>
public static class GateTemplates
{
    public const string k_LeverAddress = PropTemplates.k_Folder + "/Lever";
    public const string k_TriggerDoorAddress = PropTemplates.k_Folder + "/TriggerDoor";
    public const string k_MovableTriggerAddress = PropTemplates.k_Folder + "/MovableTrigger";
    public const string k_BoulderAddress = PropTemplates.k_Folder + "/Boulder";
    public const string k_HangingWeightAddress = PropTemplates.k_Folder + "/HangingWeight";

    public const string k_LeafName = "Leaf";
    public const string k_HintText = "荡过绳索";
    public const float k_DoorHeight = 3f;
    public const float k_DoorThickness = 0.5f;
    public const float k_DoorRise = 2.8f;
    public const float k_DoorSlide = 0.6f;
    /// <summary>
    /// Sets the weight's depth, the rope's rest length, the middle point, the hint's height and the
    /// rope trigger together, so a change here keeps them in step.
    /// </summary>
    public const float k_RopeLength = 3f;
    /// <summary>
    /// The solid ball, its mesh, the latch and the damage volume are all sized from this radius.
    /// </summary>
    public const float k_WeightRadius = 0.55f;
    public const int k_PullableLayer = PlayerPullReceiver.k_PullableLayer;
    /// <summary>
    /// Equal to Boulder.k_WallsLayer, which a boulder compares with the layer of whatever it hits;
    /// change the two together.
    /// </summary>
    public const int k_WallsLayer = 11;
    public const int k_PlayerHitLayer = 29;

    /// <summary>
    /// One material per exact colour; see material below.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();
    /// <summary>
    /// Null until the first door is built, then used by every later one.
    /// </summary>
    private static AnimatorController? s_DoorController;

    public static void Register()
    {
        var registry = Addressables.Registry;
        registerOnce(registry, k_LeverAddress, BuildLever);
        registerOnce(registry, k_TriggerDoorAddress, BuildTriggerDoor);
        registerOnce(registry, k_MovableTriggerAddress, BuildMovableTrigger);
        registerOnce(registry, k_BoulderAddress, BuildBoulder);
        registerOnce(registry, k_HangingWeightAddress, BuildHangingWeight);
    }

    /// <summary>Base, arm on a pivot turning in the play plane, handle the web holds, lamp red off and green on.</summary>
    public static void BuildLever(GameObject i_Root)
    {
        i_Root.Name = "Lever";
        i_Root.Layer = k_PullableLayer;
        i_Root.Tag = PlayerTargetSystem.k_LatchableTag;
        // A single trigger box round the stick and handle serves as the lever's grab area; being a
        // trigger, it blocks nothing.
        var grab = i_Root.AddComponent<BoxCollider>();
        grab.IsTrigger = true;
        grab.Center = new Vector3(0f, 0.8f, 0f);
        grab.Size = new Vector3(1.1f, 1.2f, 1.2f);
        var body = i_Root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // With every axis frozen and gravity off, physics cannot move the lever's root; only the
        // pivot below it is meant to turn.
        body.Constraints = RigidbodyConstraints.FreezeAll;

        part(i_Root.Transform, "Base", PrimitiveType.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.3f, 0.7f), new Color(0.3f, 0.3f, 0.34f));
        // The mount turns the pivot's x axis to face the camera, so the arm swings in the play plane.
        var mount = child("Mount", i_Root.Transform, new Vector3(0f, 0.3f, 0f));
        mount.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
        var pivot = child("Pivot", mount, Vector3.Zero);
        var lean = child("Lean", pivot, Vector3.Zero);
        // The resting slant of 45 degrees sits on its own child, so the pivot handed to
        // SwitchLever starts at zero rotation and can be turned without allowing for the slant.
        lean.LocalRotation = QuaternionEx.Euler(-45f, 0f, 0f);
        part(lean, "Stick", PrimitiveType.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.45f, 0.12f), new Color(0.75f, 0.75f, 0.78f));
        var handle = part(lean, "Handle", PrimitiveType.Sphere, new Vector3(0f, 0.95f, 0f), Vector3.One * 0.28f, new Color(0.9f, 0.25f, 0.2f));
        var off = material(new Color(0.85f, 0.15f, 0.12f));
        // Given the same colour as the off material, so the lamp starts out wearing the very
        // material stored in m_OffMat.
        var lamp = part(i_Root.Transform, "Lamp", PrimitiveType.Sphere, new Vector3(0.3f, 0.32f, 0.36f), Vector3.One * 0.2f, new Color(0.85f, 0.15f, 0.12f));

        var lever = i_Root.AddComponent<SwitchLever>();
        lever.m_Lever = pivot;
        lever.m_Handle = handle.Transform;
        lever.m_Collider = grab;
        lever.m_RigidBody = body;
        lever.m_Inidicator = lamp;
        lever.m_OffMat = off;
        lever.m_OnMat = material(new Color(0.2f, 0.9f, 0.3f));
    }

    /// <summary>A leaf that blocks the web while closed and rises into the lintel when opened; its outline pulses while shut.</summary>
    public static void BuildTriggerDoor(GameObject i_Root)
    {
        i_Root.Name = "TriggerDoor";
        var leaf = GameObject.CreatePrimitive(PrimitiveType.Cube, k_LeafName);
        leaf.Layer = k_WallsLayer;
        leaf.Transform.SetParent(i_Root.Transform, false);
        // A cube is placed by its centre, so half the height, 3 / 2 = 1.5, puts the leaf's lower
        // edge at the root.
        leaf.Transform.LocalPosition = new Vector3(0f, k_DoorHeight / 2f, 0f);
        leaf.Transform.LocalScale = new Vector3(k_DoorThickness, k_DoorHeight, 3f);
        leaf.AddComponent<BoxCollider>();
        var mesh = leaf.GetComponent<MeshRenderer>()!;
        var shut = material(new Color(0.55f, 0.24f, 0.22f));
        mesh.SharedMaterial = shut;

        var animator = i_Root.AddComponent<Animator>();
        // Doors share the controller, while each has its own Animator to play it.
        animator.RuntimeAnimatorController = doorController();
        var door = i_Root.AddComponent<TriggerDoor>();
        door.m_Anim = [animator];
        door.m_InteractionObject = [leaf];
        door.m_ObjectSwitchMat =
        [
            new ObjectSwitchMat
            {
                // The initial material is the one the leaf already wears, so the door's record
                // agrees with its look from the start.
                m_ObjectMesh = mesh,
                m_InitialMaterial = [shut],
                m_TargetMaterial = [material(new Color(0.32f, 0.5f, 0.38f))],
            },
        ];
    }

    /// <summary>A glowing cell of four blocks on the movable-object layer; the web grabs it, the hero bursts it.</summary>
    public static void BuildMovableTrigger(GameObject i_Root)
    {
        i_Root.Name = "MovableTrigger";
        i_Root.Layer = PropTemplates.k_MovableObjectLayer;
        // While the cell is whole, this box and the body on the next line do the colliding for all
        // four blocks.
        i_Root.AddComponent<BoxCollider>().Size = Vector3.One * 0.8f;
        i_Root.AddComponent<Rigidbody>();
        var pieces = child("Pieces", i_Root.Transform, Vector3.Zero);
        var n = 0;
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            foreach (var y in new[] { -0.2f, 0.2f })
            {
                // The count goes up before use, so names run from 1 to 4. With y as the inner
                // loop, pieces 1 and 3 are the lower blocks and 2 and 4 the upper ones.
                var piece = GameObject.CreatePrimitive(PrimitiveType.Cube, "Piece " + ++n);
                piece.Layer = Chunks.k_DebrisLayer;
                piece.Transform.SetParent(pieces, false);
                piece.Transform.LocalPosition = new Vector3(x, y, 0f);
                // Centres at 0.2 either side and a width of 0.38 leave a gap of 0.02 between
                // blocks and keep their outer faces at 0.39, just inside the root box's 0.4.
                piece.Transform.LocalScale = new Vector3(0.38f, 0.38f, 0.8f);
                // Odd pieces take the darker blue and even ones the lighter, which makes a dark
                // lower row and a light upper row.
                piece.GetComponent<MeshRenderer>()!.SharedMaterial = material(n % 2 == 0 ? new Color(0.25f, 0.8f, 1f) : new Color(0.15f, 0.55f, 0.85f));
                // Kinematic and with its collider off, a piece stays in place under the root and
                // does not push against the root's own box.
                piece.AddComponent<Rigidbody>().IsKinematic = true;
                piece.AddComponent<BoxCollider>().Enabled = false;
                var chunk = piece.AddComponent<Chunks>();
                // These two calls come once the piece has its pose, body and collider; keep them
                // last, so that they do not run on a half-built piece.
                chunk.SetRefs();
                chunk.SaveOnLevelInitialData();
            }
        }

        // An object has only one layer and the root's is taken by the movable-object layer, so the
        // pullable layer needs a child of its own. Its trigger, 1 wide against the root box's 0.8,
        // reaches 0.1 beyond it on each side.
        var grab = child(PropTemplates.k_GrabName, i_Root.Transform, Vector3.Zero);
        grab.GameObject.Layer = k_PullableLayer;
        var grabTrigger = grab.GameObject.AddComponent<BoxCollider>();
        grabTrigger.IsTrigger = true;
        grabTrigger.Size = Vector3.One;
        grab.GameObject.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = grabTrigger;

        var trigger = i_Root.AddComponent<MovableTrigger>();
        // Called after the pieces and the grab child are in place, so any search of the children
        // can find them.
        trigger.SetRefs();
    }

    /// <summary>A stone ball of 1.6 m rolling in the play plane.</summary>
    public static void BuildBoulder(GameObject i_Root)
    {
        i_Root.Name = "Boulder";
        var mesh = i_Root.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.Primitive(PrimitiveType.Sphere);
        mesh.SharedMaterial = material(new Color(0.45f, 0.42f, 0.4f));
        i_Root.Transform.LocalScale = Vector3.One * 1.6f;
        // The radius is local: 0.5 under the root's scale of 1.6 gives 0.8 m, matching the sphere
        // mesh.
        i_Root.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = i_Root.AddComponent<Rigidbody>();
        // Leaves the ball free to move in x and y and to roll about z. The freeze binds the
        // physics only; Boulder still changes the depth by writing its local position.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        i_Root.AddComponent<Boulder>().m_Rigidbody = body;
    }

    /// <summary>
    /// An anchor plate, a rope of 16 elements, and an iron weight three metres below; the weight carries a
    /// latch on the walls layer the web can take, its damage volume and the hint.
    /// </summary>
    public static void BuildHangingWeight(GameObject i_Root)
    {
        i_Root.Name = "HangingWeight";
        var ropeTrigger = i_Root.AddComponent<BoxCollider>();
        ropeTrigger.IsTrigger = true;
        ropeTrigger.Center = new Vector3(0f, -k_RopeLength / 2f, 0f);
        // Two metres high round a centre at -1.5, the trigger runs from -0.5 to -2.5, clear of the
        // anchor's centre at 0 and the weight's at -3.
        ropeTrigger.Size = new Vector3(0.36f, k_RopeLength - 1f, 1f);

        var anchor = part(i_Root.Transform, "Anchor", PrimitiveType.Sphere, Vector3.Zero, Vector3.One * 0.3f, new Color(0.25f, 0.25f, 0.28f));
        var wall = anchor.GameObject.AddComponent<SphereCollider>();
        wall.IsTrigger = true;

        var ropeObject = child("Rope", i_Root.Transform, Vector3.Zero);
        var rope = ropeObject.GameObject.AddComponent<VerletRope>();
        var cursor = ropeObject.GameObject.AddComponent<RopeCursor>();
        cursor.m_Rope = rope;
        var chain = ropeObject.GameObject.AddComponent<RopeChainRenderer>();
        chain.m_Rope = rope;
        chain.m_Material = material(new Color(0.62f, 0.5f, 0.33f));

        var middle = child("Middle", i_Root.Transform, new Vector3(0f, -k_RopeLength / 2f, 0f));

        // Left unscaled, with the iron mesh as a scaled child, so the sizes of the collider, latch
        // and damage volume below can be given in metres.
        var weight = new GameObject("Weight");
        weight.Transform.SetParent(i_Root.Transform, false);
        weight.Transform.LocalPosition = new Vector3(0f, -k_RopeLength, 0f);
        weight.AddComponent<SphereCollider>().Radius = k_WeightRadius;
        var body = weight.AddComponent<Rigidbody>();
        // A kinematic body ignores gravity, so the weight hangs in place until it is made dynamic;
        // the constraints on the next line then keep its fall in the play plane.
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var ball = part(weight.Transform, "Iron", PrimitiveType.Sphere, Vector3.Zero, Vector3.One * (k_WeightRadius * 2f), new Color(0.22f, 0.22f, 0.26f));
        // The latch and the damage volume are separate children because each needs a layer other
        // than the weight's own.
        var latch = child("Latch", weight.Transform, Vector3.Zero);
        latch.GameObject.Layer = k_WallsLayer;
        var latchBox = latch.GameObject.AddComponent<BoxCollider>();
        latchBox.IsTrigger = true;
        latchBox.Size = Vector3.One * (k_WeightRadius * 2f);

        var damage = child(PropTemplates.k_DamageName, weight.Transform, Vector3.Zero);
        damage.GameObject.Layer = k_PlayerHitLayer;
        var damageTrigger = damage.GameObject.AddComponent<SphereCollider>();
        damageTrigger.IsTrigger = true;
        // 0.55 + 0.25 = 0.8, a quarter metre beyond the solid ball. At the ball's own radius, the
        // collider would hold bodies off at the very edge of the trigger.
        damageTrigger.Radius = k_WeightRadius + 0.25f;
        var dealer = damage.GameObject.AddComponent<NeutralDamageDealer>();
        dealer.m_ColliderTrigger = damageTrigger;

        var hint = child(PropTemplates.k_HintName, i_Root.Transform, new Vector3(0f, -k_RopeLength / 2f, 0.6f));
        var text = hint.GameObject.AddComponent<TextMesh>();
        text.Text = k_HintText;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FontSize = HintTemplates.k_WorldLineFontSize;
        // Starts hidden; HangingObstacle gets the object as m_TutorialObject.
        hint.GameObject.SetActive(false);

        var hanging = i_Root.AddComponent<HangingObstacle>();
        hanging.m_HangRope = ropeObject.GameObject;
        hanging.m_Cursor = cursor;
        hanging.m_ChainRenderer = chain;
        // The rest length equals the distance between the start and end points set below, so the
        // rope begins neither slack nor stretched.
        hanging.m_BluePrint = new RopeBlueprint { ElementCount = 16, RestLength = k_RopeLength, Thickness = 0.07f };
        hanging.m_StartPoint = i_Root.Transform;
        hanging.m_EndPoint = weight.Transform;
        hanging.m_MiddlePoint = middle;
        hanging.m_WeightedObject = body;
        hanging.m_Collider = ropeTrigger;
        hanging.m_WallCollider = wall;
        hanging.m_DamageDealer = dealer;
        hanging.m_Meshes = [ball, anchor];
        hanging.m_TutorialObject = hint.GameObject;
        // Both lists hold the ball's own material, so a switch between them leaves its look
        // unchanged.
        hanging.m_ObjectSwitchMat =
        [
            new ObjectSwitchMat
            {
                m_ObjectMesh = ball,
                m_InitialMaterial = [ball.SharedMaterial],
                m_TargetMaterial = [ball.SharedMaterial],
            },
        ];
    }

    // The door: closed at rest; "Action" raises the leaf, "DeActivate" lowers it, each from wherever it is.
    private static AnimatorController doorController()
    {
        if (s_DoorController is not null)
        {
            return s_DoorController;
        }

        var controller = new AnimatorController("TriggerDoor");
        controller.AddParameter("Action", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("DeActivate", AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true).MoveY(k_LeafName, (0f, 0f), (1f, 0f)));
        var open = layer.AddState("Open", new AnimationClip("Open", k_DoorSlide).MoveY(k_LeafName, (0f, 0f), (1f, k_DoorRise)));
        // Starts at the height where Open ends and finishes at the height Closed holds, so the
        // states meet without a jump; change the three clips together.
        var close = layer.AddState("Close", new AnimationClip("Close", k_DoorSlide).MoveY(k_LeafName, (0f, k_DoorRise), (1f, 0f)));
        // Leaving from any state lets a door turn back in mid-slide, and the short blend smooths
        // the change. Barring a transition to itself keeps a repeated trigger from restarting the
        // slide.
        layer.AddAnyStateTransition(open).When("Action").Over(0.05f, fixedDuration: true).CanTransitionToSelf = false;
        layer.AddAnyStateTransition(close).When("DeActivate").Over(0.05f, fixedDuration: true).CanTransitionToSelf = false;
        s_DoorController = controller;
        return controller;
    }

    private static void registerOnce(TemplateRegistry i_Registry, string i_Address, Action<GameObject> i_Build)
    {
        // An address already taken keeps its builder, so Register can run again without
        // registering anything twice.
        if (!i_Registry.Exists(i_Address))
        {
            i_Registry.Register(i_Address, i_Build);
        }
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_At)
    {
        var go = new GameObject(i_Name);
        // Parented without keeping the world pose, so the position set next is read in the
        // parent's space.
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        return go.Transform;
    }

    private static MeshRenderer part(Transform i_Parent, string i_Name, PrimitiveType i_Type, Vector3 i_At, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        // The scale sits on the part itself, so a collider added to it later, like the anchor's,
        // is scaled as well.
        go.Transform.LocalScale = i_Scale;
        var mesh = go.GetComponent<MeshRenderer>()!;
        mesh.SharedMaterial = material(i_Color);
        return mesh;
    }

    private static Material material(Color i_Color)
    {
        // The key is the exact colour: two calls with equal channels get one instance, and the
        // smallest difference makes a new one.
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Gate");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
