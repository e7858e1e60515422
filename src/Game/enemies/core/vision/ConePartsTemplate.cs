using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The parts a sentinel shows its sight with, at "enemies/ConeParts": the filled fan ("Logic"), its outline
/// ("Outline") and the detection bar over it ("Detection Bar"). Placed under an enemy (or any object) that
/// has a <see cref="FieldOfView"/>, at that facing's position; the parts find the facing themselves.
/// </summary>
public static class ConePartsTemplate
{
    public const string k_Address = "enemies/ConeParts";
    public const string k_LogicName = "Logic";
    public const string k_OutlineName = "Outline";
    public const string k_BarName = "Detection Bar";

    public const float k_Radius = 5f;
    public const float k_Angle = 30f;
    public const float k_MeshRes = 1.5f;
    public const int k_WallsLayer = 11;

    private const int k_ArcPoints = 12;
    private const float k_BarWidth = 120f;
    private const float k_BarHeight = 16f;
    private const float k_BarScale = 0.01f;

    /// <summary>The cone's colour before a sentinel rates anything: a pale, see-through yellow.</summary>
    public static readonly Color s_IdleColor = new(1f, 0.9f, 0.35f, 0.4f);

    /// <summary>Registers the template once in the current world's registry.</summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        buildLogic(child(i_Root.Transform, k_LogicName));
        buildOutline(child(i_Root.Transform, k_OutlineName));
        buildBar(child(i_Root.Transform, k_BarName));
    }

    /// <summary>Yellow while unseen, orange as the rating grows, red when the hero is spotted.</summary>
    public static Gradient DefaultColors() => new(
        [new GradientColorKey(new Color(1f, 0.9f, 0.35f), 0f), new GradientColorKey(new Color(1f, 0.55f, 0.15f), 0.6f), new GradientColorKey(new Color(1f, 0.15f, 0.1f), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    private static void buildLogic(GameObject i_Go)
    {
        var renderer = i_Go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(s_IdleColor, "Vision cone");
        renderer.CastShadows = false;
        var logic = i_Go.AddComponent<FieldOfViewLogic>();
        logic.m_IsConstraint = true;
        logic.Radius = k_Radius;
        logic.Angle = k_Angle;
        logic.MeshRes = k_MeshRes;
        logic.LayerMask = 1 << k_WallsLayer;
        logic.FOVColor = DefaultColors();
        logic.Meshrenderer = renderer;
    }

    /// <summary>The outline traces the cone's full reach: one edge, the arc, the other edge, back to the apex.</summary>
    private static void buildOutline(GameObject i_Go)
    {
        var line = i_Go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.StartWidth = 0.05f;
        line.EndWidth = 0.05f;
        line.CastShadows = false;
        line.ColorGradient = Gradient.Between(new Color(1f, 0.95f, 0.7f, 0.85f), new Color(1f, 0.95f, 0.7f, 0.85f));
        var points = new Vector3[k_ArcPoints + 2];
        for (var i = 0; i <= k_ArcPoints; i++)
        {
            var a = (k_Angle / k_ArcPoints * i - k_Angle / 2f) * MathF.PI / 180f;
            points[i + 1] = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * k_Radius;
        }

        line.SetPositions(points);
        i_Go.AddComponent<ParentConstraint>();
        var visual = i_Go.AddComponent<FieldOfViewVisual>();
        visual.m_IsConstraint = true;
        visual.m_LineRenderer = line;
        visual.m_ParentConstraint = i_Go.GetComponent<ParentConstraint>();
        i_Go.AddComponent<ParentConstraintUpdater>().m_ParentConstraint = visual.m_ParentConstraint;
    }

    private static void buildBar(GameObject i_Go)
    {
        i_Go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        i_Go.Transform.LocalScale = new Vector3(k_BarScale);

        // Seen from the play camera on +z looking back.
        i_Go.Transform.LocalRotation = QuaternionEx.Euler(0f, 180f, 0f);
        var canvas = i_Go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(k_BarWidth, k_BarHeight);
        i_Go.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        image(i_Go, "Background", new Color(0.1f, 0.1f, 0.12f, 0.75f)).RectTransform.Stretch();
        var fill = image(i_Go, DetectionBar.k_FillerName, new Color(1f, 0.3f, 0.15f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;
        fill.RectTransform.Stretch();
        var highlights = new GameObject(DetectionBar.k_HighlightsName);
        highlights.Transform.SetParent(i_Go.Transform, false);
        highlights.AddComponent<RectTransform>().Stretch();
        highlights.AddComponent<CanvasGroup>().Alpha = 0f;
        image(highlights, "Glow", new Color(1f, 0.95f, 0.6f, 0.6f)).RectTransform.Stretch();

        var bar = i_Go.AddComponent<DetectionBar>();
        bar.m_CanvasGroup = i_Go.GetComponent<CanvasGroup>();
        bar.m_Fill = fill;
        bar.m_Highlights = highlights.GetComponent<CanvasGroup>();
    }

    private static GameObject child(Transform i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        return go;
    }

    private static Image image(GameObject i_Parent, string i_Name, Color i_Color)
    {
        var go = child(i_Parent.Transform, i_Name);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.White;
        image.Color = i_Color;
        image.RaycastTarget = false;
        return image;
    }
}
