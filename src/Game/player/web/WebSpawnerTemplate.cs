/*
 * Assembles the web spawner's object tree in code and returns its component with the references
 * already wired; Build is the only entry point and nothing is kept between calls. The start and
 * end points are made first because the spawner and its WebRope must hold the same two transforms,
 * and both also share one LineRenderer. The attachments hang below the end point, so moving that
 * transform carries them along.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Builds the run's web under the level manager: its anchors, the crosshair point, the drawn rope and the rope-end attachments.</summary>
public static class WebSpawnerTemplate
{
    public const string k_Name = "WebSpawner";
    public const string k_RopeName = "Rope";
    public const float k_AttachmentSize = 0.18f;

    public static readonly Color s_WebColor = new(0.95f, 0.97f, 1f);

    public static WebSpawnerSystem Build(GameObject i_Parent)
    {
        var root = new GameObject(k_Name);
        root.Transform.SetParent(i_Parent.Transform, false);
        var web = root.AddComponent<WebSpawnerSystem>();
        web.m_StartPoint = root.CreateChild("StartPoint").Transform;
        web.m_EndPoint = root.CreateChild("EndPoint").Transform;
        web.m_WebCrosshairPoint = root.CreateChild("WebCrosshairPoint").Transform;

        var ropeObject = root.CreateChild(k_RopeName);
        ropeObject.Transform.LocalScale = Vector3.Zero;
        var line = ropeObject.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = WebRope.k_BaseWidth;
        line.EndWidth = WebRope.k_BaseWidth;
        line.SharedMaterial = new Material(s_WebColor, "Web");
        // The line starts disabled, so nothing is drawn until other code turns the renderer on.
        line.Enabled = false;
        var rope = ropeObject.AddComponent<WebRope>();
        rope.m_StartPoint = web.m_StartPoint;
        rope.m_EndPoint = web.m_EndPoint;
        rope.m_Renderer = line;
        web.m_Rope = rope;
        web.m_RopeRenderer = line;

        // The attachments ride the rope's end, turned toward each cast's goal.
        var attachments = web.m_EndPoint.GameObject.CreateChild("Attachments");
        web.m_RopeAttachmentParent = attachments.Transform;
        // The order is hook, plunger, pointed hook, while ePlayerRopeType has Plunger (2) before
        // GrapplingHook (3), so subtracting 2 from the enum value does not give the index here.
        web.m_AllAttachment =
        [
            attachment(attachments, "GrapplingHook", PrimitiveType.Cube),
            attachment(attachments, "Plunger", PrimitiveType.Cylinder),
            attachment(attachments, "PointedHook", PrimitiveType.Sphere),
        ];
        return web;
    }

    private static GameObject attachment(GameObject i_Parent, string i_Name, PrimitiveType i_Shape)
    {
        var go = GameObject.CreatePrimitive(i_Shape, i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        go.Transform.LocalScale = new Vector3(k_AttachmentSize, k_AttachmentSize, k_AttachmentSize);
        go.SetActive(false);
        return go;
    }
}
