using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, an optional material, and whether the pointer hits it.</summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized] private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Material, shareable: its colour tints the graphic and its "_Desaturate" float (0..1) greys it out.</summary>
    public Material? Material { get; set; }

    /// <summary>False lets the pointer pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= Canvas.RectTransformOf(GameObject);

    /// <summary>A button's state colour, multiplied into <see cref="Color"/> when drawn.</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>The colour drawn before canvas groups apply their alpha.</summary>
    public Color DrawColor => Material is { } m ? Color * TransitionTint * m.Color : Color * TransitionTint;

    /// <summary>The nearest canvas above, or null when this graphic is not on one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>() is { Canvas: { } c })
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>How much the material greys this graphic out.</summary>
    public float Desaturation => Material is { } m ? Mathf.Clamp01(m.GetFloat("_Desaturate")) : 0f;

    protected override void Awake()
    {
        RectTransform.Graphic = this;
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }

    protected override void OnDestroy()
    {
        if (_rect is not null && _rect.Graphic == this)
        {
            _rect.Graphic = null;
        }
    }

    /// <summary>Whether a window point (origin top left) falls on this graphic's rectangle.</summary>
    public bool Raycast(Vector2 screenPoint, Canvas canvas)
    {
        if (!canvas.ScreenRay(screenPoint, out var origin, out var direction))
        {
            return false;
        }

        return RectTransformUtility.RayToLocal(RectTransform, origin, direction, out var local) &&
               RectTransformUtility.Contains(RectTransform.Rect, local);
    }
}
