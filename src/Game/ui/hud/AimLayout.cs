using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the aim's part of the HUD: the joystick ring with its handle, and the crosshair's full-screen
/// layer with the origin marker, the pool of trajectory dots and the crosshair with its web icon. None of
/// it takes a press: every touch goes on to the input button below.
/// </summary>
public static class AimLayout
{
    public const string k_JoystickName = "Joystick";
    public const string k_CrosshairCanvasName = "Crosshair Canvas";
    public const string k_CrosshairName = "Crosshair";
    public const string k_WebIconName = "Web Icon";
    public const string k_OriginName = "Origin";
    public const string k_DotsName = "Trajectory";
    public const string k_DotName = "Dot";

    public const float k_CrosshairSize = 72f;
    public const float k_WebIconSize = 30f;
    public const float k_OriginSize = 18f;
    public const float k_DotSize = 16f;

    /// <summary>The most dots a layout is built with, whatever the configuration asks.</summary>
    public const int k_MaxDots = 64;

    private static readonly Color s_Ring = new(1f, 1f, 1f, 0.35f);
    private static readonly Color s_Handle = new(1f, 1f, 1f, 0.75f);

    /// <summary>Adds the joystick and the crosshair under the HUD's canvas <paramref name="i_Root"/>, asleep with it.</summary>
    public static CrosshairControl Build(GameObject i_Root)
    {
        buildJoystick(i_Root);
        return buildCrosshair(i_Root);
    }

    private static void buildJoystick(GameObject i_Root)
    {
        var holder = i_Root.CreateChild(k_JoystickName).AddComponent<RectTransform>();
        holder.Stretch();
        var ring = holder.GameObject.CreateChild(JoystickUI.k_OutlineName).AddComponent<Image>();
        ring.Sprite = Sprites.Ring;
        ring.Color = s_Ring;
        ring.RaycastTarget = false;
        // Anchored at the bottom left: the joystick's position is in pixels from there.
        ring.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f));
        var handle = ring.GameObject.CreateChild(JoystickUI.k_HandleName).AddComponent<Image>();
        handle.Sprite = Sprites.Circle;
        handle.Color = s_Handle;
        handle.RaycastTarget = false;
        handle.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(25f));
        ring.GameObject.SetActive(false);

        holder.GameObject.AddComponent<JoystickUI>().SetRefs();
    }

    private static CrosshairControl buildCrosshair(GameObject i_Root)
    {
        var layer = i_Root.CreateChild(k_CrosshairCanvasName).AddComponent<RectTransform>();
        layer.Stretch();
        layer.Pivot = new Vector2(0.5f);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var origin = image(layer.GameObject, k_OriginName, Sprites.Circle, k_OriginSize);

        var holder = layer.GameObject.CreateChild(k_DotsName).AddComponent<RectTransform>();
        holder.Stretch();
        var count = Math.Clamp(CrosshairControl.Config.TrajectoryPool, 0, k_MaxDots);
        var dots = new List<Image>(count);
        for (var i = 0; i < count; i++)
        {
            var dot = image(holder.GameObject, k_DotName, Sprites.Circle, k_DotSize);
            dot.Color = Color.White with { A = 0f };
            dot.GameObject.SetActive(false);
            dots.Add(dot);
        }

        var crosshair = image(layer.GameObject, k_CrosshairName, AimSprites.Crosshair, k_CrosshairSize);
        var webIcon = image(crosshair.GameObject, k_WebIconName, AimSprites.Web, k_WebIconSize);
        webIcon.RectTransform.LocalScale = Vector3.Zero;

        var control = layer.GameObject.AddComponent<CrosshairControl>();
        control.m_ParentRect = layer;
        control.m_Canvas = group;
        control.m_Crosshair = crosshair;
        control.m_WebIcon = webIcon.RectTransform;
        control.m_Origin = origin.RectTransform;
        control.m_TrajectoryPool = dots;
        return control;
    }

    private static Image image(GameObject i_Parent, string i_Name, Sprite i_Sprite, float i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(i_Size));
        return image;
    }
}
