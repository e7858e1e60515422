/*
 * Builds the checkpoint prop in code. Register files Build under k_Address; Build fills the given
 * root with trigger, mast, cloth, glow, burst and hint, then hands their references to CheckPoint,
 * which drives them. Two animators split the motion: the root's shakes the mast, and the mast's
 * moves the cloth, so both can run at once. Clips name the children they move, so the name
 * constants must match the objects built. Materials and controllers are static and shared between
 * flags.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The checkpoint flag, "props/CheckPoint", its root at its foot: a mast with a slack red flag and a glow
/// at its base until the hero passes, then the mast shakes, the flag turns green and waves. Its trigger,
/// 1.5 m wide and 3 m tall, sits on the pickup layer, so only the hero's body meets it.
/// </summary>
public static class CheckPointTemplate
{
    public const string k_Address = PropTemplates.k_Folder + "/CheckPoint";
    public const string k_MastName = "Mast";
    public const string k_ClothPivotName = "Cloth Pivot";
    public const string k_ClothName = "Cloth";
    public const string k_AuraName = "Aura";
    public const string k_HintName = "Hint";
    public const string k_HintText = "检查点";

    public const float k_TriggerWidth = 1.5f;
    public const float k_TriggerHeight = 3f;
    public const float k_MastHeight = 2.8f;

    /// <summary>
    /// These four are shared by every flag built here, so changing a colour at run time would show
    /// on all of them.
    /// </summary>
    private static readonly Material s_Mast = new(new Color(0.32f, 0.33f, 0.36f), "Checkpoint mast");
    private static readonly Material s_Idle = new(new Color(0.86f, 0.36f, 0.24f), "Checkpoint flag");
    private static readonly Material s_Active = new(new Color(0.2f, 0.88f, 0.42f), "Checkpoint flag reached");
    private static readonly Material s_Aura = new(new Color(1f, 0.86f, 0.3f, 0.45f), "Checkpoint aura");

    private static AnimatorController? s_MastController;
    private static AnimatorController? s_FlagController;

    public static void Register()
    {
        // An address already registered keeps its builder, so calling this again changes nothing.
        if (!Addressables.Registry.Exists(k_Address))
        {
            Addressables.Registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = nameof(CheckPoint);
        i_Root.Layer = PickupTemplates.k_PickupLayer;
        var trigger = i_Root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Raised by half the height, 1.5 of 3, so the box runs from the foot at 0 up to 3 rather
        // than reaching below the ground.
        trigger.Center = new Vector3(0f, k_TriggerHeight / 2f, 0f);
        trigger.Size = new Vector3(k_TriggerWidth, k_TriggerHeight, 3f);

        part(i_Root.Transform, "Base", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.6f, 0.06f, 0.6f), s_Mast);
        var mast = child(k_MastName, i_Root.Transform, Vector3.Zero);
        // Centre and y scale are both half the mast height, 1.4, which suits a cylinder two units
        // tall: the pole then spans 0 to 2.8, where the knob sits.
        part(mast, "Pole", PrimitiveType.Cylinder, new Vector3(0f, k_MastHeight / 2f, 0f), new Vector3(0.12f, k_MastHeight / 2f, 0.12f), s_Mast);
        part(mast, "Knob", PrimitiveType.Sphere, new Vector3(0f, k_MastHeight, 0f), Vector3.One * 0.16f, s_Mast);

        // The cloth hangs off the mast toward the way the hero swings on (screen-right is world -x).
        var pivot = child(k_ClothPivotName, mast, new Vector3(0f, k_MastHeight - 0.35f, 0f));
        // The centre lies half the cloth's 1.2 width from the pivot, so the cloth spans x -1.2 to
        // 0 and turns about its edge at the mast instead of its middle.
        var cloth = part(pivot, k_ClothName, PrimitiveType.Cube, new Vector3(-0.6f, 0f, 0f), new Vector3(1.2f, 0.75f, 0.04f), s_Idle);

        var aura = part(i_Root.Transform, k_AuraName, PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.02f, 1.6f), s_Aura);
        aura.CastShadows = false;

        // Sits on the root because its clips move the child named Mast; the second animator sits
        // on the mast, above the pivot and cloth that its own clips name.
        var mastAnimator = i_Root.AddComponent<Animator>();
        mastAnimator.RuntimeAnimatorController = mastController();
        var flagAnimator = mast.GameObject.AddComponent<Animator>();
        flagAnimator.RuntimeAnimatorController = flagController();

        var hitEffect = child("Hit Effect", i_Root.Transform, new Vector3(0f, 1f, 0f)).GameObject.AddComponent<ParticleSystem>();
        // No loop, no play on awake and a zero rate leave a single burst of 24, released only when
        // CheckPoint calls Play; MaxParticles must not fall below the burst size.
        hitEffect.Loop = false;
        hitEffect.PlayOnAwake = false;
        hitEffect.RateOverTime = 0f;
        hitEffect.Bursts = [new ParticleBurst(0f, 24)];
        hitEffect.MaxParticles = 24;
        hitEffect.StartColor = new Color(0.3f, 1f, 0.5f);
        hitEffect.StartColorAlternative = new Color(1f, 0.9f, 0.35f);
        hitEffect.StartSpeed = new ParticleRange(2f, 4.5f);
        hitEffect.StartSize = new ParticleRange(0.1f, 0.2f);
        hitEffect.StartLifetime = new ParticleRange(0.4f, 0.8f);
        hitEffect.GravityModifier = 0.4f;
        hitEffect.Shape = ParticleShape.Sphere;
        hitEffect.ShapeRadius = 0.2f;
        hitEffect.CastShadows = false;
        hitEffect.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));

        var hint = child(k_HintName, i_Root.Transform, new Vector3(0f, k_MastHeight + 0.45f, 0f));
        var text = hint.GameObject.AddComponent<TextMesh>();
        text.Text = k_HintText;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FontSize = HintTemplates.k_WorldLineFontSize;
        // Starts hidden; CheckPoint turns it on only while the checkpoint introduction has not
        // been saved.
        hint.GameObject.SetActive(false);

        // Added after the parts it refers to. CheckPoint checks each reference before use, so a
        // forgotten assignment here shows up as a missing effect and not as an error.
        var flag = i_Root.AddComponent<CheckPoint>();
        flag.m_Collider = trigger;
        flag.m_CheckPointAnim = mastAnimator;
        flag.m_FlagAnimation = flagAnimator;
        flag.m_FlagSkinMesh = cloth;
        flag.m_ActiveMat = s_Active;
        flag.m_AuraObject = aura.GameObject;
        flag.m_HitEffect = hitEffect;
        flag.m_TutorialObjects = hint.GameObject;
    }

    // Still until "Hit", then a shake of the mast that settles back.
    private static AnimatorController mastController()
    {
        // Built on first use and then shared; each flag's animator plays the same controller.
        if (s_MastController is not null)
        {
            return s_MastController;
        }

        var controller = new AnimatorController("CheckPoint Mast");
        controller.AddParameter(CheckPoint.m_HitAnim, AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).RotateZ(k_MastName, (0f, 0f), (1f, 0f)));
        // Key times run to 1 although the clip lasts 0.6 s, so they read as fractions: the 9
        // degree peak at 0.15 comes after 0.09 s. Swings of 9, -6, 3 and 0 die away, ending at the
        // idle pose.
        var hit = layer.AddState("Hit", new AnimationClip("Hit", 0.6f).RotateZ(k_MastName, (0f, 0f), (0.15f, 9f), (0.35f, -6f), (0.55f, 3f), (1f, 0f)));
        // Without the self-transition ban, a trigger set during the shake could start it over.
        layer.AddAnyStateTransition(hit).When(CheckPoint.m_HitAnim).Over(0.05f, fixedDuration: true).CanTransitionToSelf = false;
        // Needs no trigger: when the shake ends, the mast blends back to idle over 0.1 s.
        hit.AddTransition(idle).AtExitTime().Over(0.1f, fixedDuration: true);
        s_MastController = controller;
        return controller;
    }

    // Hanging slack until "Wave", then waving for good.
    private static AnimatorController flagController()
    {
        if (s_FlagController is not null)
        {
            return s_FlagController;
        }

        var controller = new AnimatorController("CheckPoint Flag");
        controller.AddParameter(CheckPoint.m_WaveFlag, AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        // Turning by 70 degrees about z swings the cloth, which points along -x, to about (-0.34,
        // -0.94), so it droops beside the mast. Y is keyed at 0 so that both states drive the same
        // two axes.
        layer.AddState("Slack", new AnimationClip("Slack", 1f, loop: true)
            .RotateZ(k_ClothPivotName, (0f, 70f), (1f, 70f))
            .RotateY(k_ClothPivotName, (0f, 0f), (1f, 0f)));
        var wave = layer.AddState("Wave", new AnimationClip("Wave", 0.9f, loop: true)
            .RotateZ(k_ClothPivotName, (0f, 0f), (0.5f, -6f), (1f, 0f))
            .RotateY(k_ClothPivotName, (0f, -28f), (0.5f, 28f), (1f, -28f))
            .ScaleX(k_ClothName, (0f, 1f), (0.25f, 0.88f), (0.5f, 1f), (0.75f, 0.88f), (1f, 1f)));
        // Wave has no transition out, so one trigger keeps the flag waving.
        layer.AddAnyStateTransition(wave).When(CheckPoint.m_WaveFlag).Over(0.2f, fixedDuration: true).CanTransitionToSelf = false;
        s_FlagController = controller;
        return controller;
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_At)
    {
        var go = new GameObject(i_Name);
        // Parented without keeping the world pose, so the position set next is an offset from the
        // parent.
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        return go.Transform;
    }

    // Looks only: the root's trigger is what the hero meets.
    private static MeshRenderer part(Transform i_Parent, string i_Name, PrimitiveType i_Type, Vector3 i_At, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        go.Transform.LocalScale = i_Scale;
        if (go.GetComponent<Collider>() is { } collider)
        {
            // Primitives can come with a collider; removing it at once, not at the end of the
            // frame, leaves the root's trigger as the prop's only one.
            EngineObject.DestroyImmediate(collider);
        }

        var mesh = go.GetComponent<MeshRenderer>()!;
        mesh.SharedMaterial = i_Material;
        return mesh;
    }
}
