/*
 * Assembles the death and health visuals on an enemy template through Build, the single entry
 * point. The ragdoll, the renderer hiding and the HUD anchor go on the model, while the helmet and
 * the HUD go under the root, outside the model's hierarchy. The components added here mostly act
 * later, when the enemy is set up, hit or killed. The model must contain the hips and head bones,
 * as Build uses both without a null check.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The parts that show an enemy's fate, added to every body template: the HUD with its health bar over
/// the head, the ragdoll on the model's bones, the dead colouring of every skin part, the renderers'
/// hiding and a helmet that drops off.
/// </summary>
public static class EnemyPresentation
{
    public const string k_HudName = "HUD";
    public const string k_HudAnchorName = "HUD Anchor";
    public const string k_HealthBarName = "Health Bar";
    public const string k_AttachmentsName = "Attachments";
    public const string k_HelmetName = "Helmet";

    private const float k_BarWidth = 110f;
    private const float k_BarHeight = 14f;
    /// <summary>
    /// Turns canvas units into world units: the 110 by 14 bar becomes 1.1 by 0.14, before any scale
    /// on the root.
    /// </summary>
    private const float k_BarScale = 0.01f;
    private const float k_HelmetHeight = 0.42f;

    public static void Build(Transform i_Root, Transform i_Model, float i_HudHeight, Color i_HelmetColor)
    {
        addRagdoll(i_Model);
        i_Model.GameObject.AddComponent<VisualSystem>();
        // Inactive skin parts are included too. Each renderer gets a component of its own, since
        // DeadColoring handles a single renderer and property block.
        foreach (var renderer in i_Model.FindDeep(Hips)!.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.GameObject.AddComponent<DeadColoring>();
        }

        addHelmet(i_Root, i_Model.FindDeep(Head)!, i_HelmetColor);
        var anchor = new GameObject(k_HudAnchorName);
        // Parented after the bones, so it comes behind them in child order; the ragdoll shrinks
        // the model's first child, which has to remain the hips.
        anchor.Transform.SetParent(i_Model, false);
        anchor.Transform.LocalPosition = new Vector3(0f, i_HudHeight, 0f);
        addHud(i_Root, anchor.Transform);
    }

    private static void addRagdoll(Transform i_Model)
    {
        HumanoidRagdoll.Build(i_Model, PlayerTemplate.k_RagdollLayer);
        var ragdoll = i_Model.GameObject.AddComponent<New.RagdollSystem>();
        // At the end of the limp the component shrinks child 0 of this transform, so the model
        // itself is passed, not the hips.
        ragdoll.m_ArmatureRoot = i_Model;
        var hips = i_Model.FindDeep(Hips);

        // The hips carry the meshes: they stay active while the ragdoll is off.
        ragdoll.m_RagdollSystem.m_DontOptimize = true;
        ragdoll.m_RagdollSystem.m_Root = hips;
        ragdoll.m_RagdollSystem.m_Pelvis = hips;
        ragdoll.m_RagdollSystem.m_Head = i_Model.FindDeep(Head);
    }

    private static void addHelmet(Transform i_Root, Transform i_Head, Color i_Color)
    {
        var holder = new GameObject(k_AttachmentsName);
        holder.Transform.SetParent(i_Root, false);
        var helmet = new GameObject(k_HelmetName) { Layer = EnemyBodyTemplates.k_DebrisLayer };
        helmet.Transform.SetParent(holder.Transform, false);
        // The helmet is no child of the head bone, only constrained to it, so the collider and the
        // brim below carry the 0.42 height offset themselves.
        helmet.AddComponent<ParentConstraintCustom>().m_Source = i_Head;
        var body = helmet.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        var box = helmet.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, k_HelmetHeight, 0f);
        box.Size = new Vector3(0.32f, 0.08f, 0.32f);
        var brim = GameObject.CreatePrimitive(PrimitiveType.Cylinder, k_HelmetName + " brim");
        brim.Layer = EnemyBodyTemplates.k_DebrisLayer;
        brim.Transform.SetParent(helmet.Transform, false);
        brim.Transform.LocalPosition = new Vector3(0f, k_HelmetHeight, 0f);
        // With a cylinder 2 units tall and 1 across, this gives 0.32 across and 0.08 high,
        // matching the box collider.
        brim.Transform.LocalScale = new Vector3(0.32f, 0.04f, 0.32f);
        brim.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(i_Color, "Enemy helmet");
        holder.AddComponent<AttachementSystem>();
    }

    private static void addHud(Transform i_Root, Transform i_Anchor)
    {
        var hud = new GameObject(k_HudName);
        hud.Transform.SetParent(i_Root, false);
        // Reads the anchor's local position, so Build must place the anchor before it calls this
        // method.
        hud.Transform.LocalPosition = i_Anchor.LocalPosition;
        hud.Transform.LocalScale = new Vector3(k_BarScale);
        hud.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        var canvas = hud.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(k_BarWidth, k_BarHeight);
        hud.AddComponent<EntityHudFollower>().m_Follow = i_Anchor;
        hud.AddComponent<EntityHud>();

        var bar = new GameObject(k_HealthBarName);
        bar.Transform.SetParent(hud.Transform, false);
        bar.AddComponent<RectTransform>().Stretch();
        bar.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Later siblings draw over earlier ones, so the order is background, trailing back fill,
        // then front fill.
        image(bar, "Background", new Color(0.08f, 0.08f, 0.1f, 0.8f)).RectTransform.Stretch();
        filled(image(bar, New.HealthBar.k_Fill0Name, new Color(1f, 0.92f, 0.75f)));
        filled(image(bar, New.HealthBar.k_Fill1Name, new Color(0.9f, 0.16f, 0.14f)));
        // Added last because its OnEnable looks up the canvas group and both fills by name; they
        // have to exist by then.
        bar.AddComponent<New.HealthBar>();
    }

    private static Image image(GameObject i_Parent, string i_Name, Color i_Color)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.White;
        image.Color = i_Color;
        image.RaycastTarget = false;
        return image;
    }

    private static void filled(Image i_Image)
    {
        i_Image.Type = ImageType.Filled;
        i_Image.FillMethod = FillMethod.Horizontal;
        i_Image.FillOrigin = (int)Image.OriginHorizontal.Left;
        var rect = i_Image.RectTransform;
        // Stretching comes first: with stretched anchors the size delta is relative to the parent,
        // so -4 leaves 106 by 10 inside the 110 by 14 bar.
        rect.Stretch();

        // Inset so the background frames the fills.
        rect.SizeDelta = new Vector2(-4f, -4f);
    }
}
