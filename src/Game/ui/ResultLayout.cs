using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The parts the result screens share: dark panels that slide in from off-screen.</summary>
public static class ResultLayout
{
    public const float k_SlideDuration = 0.45f;

    private static readonly Color s_Panel = new(0.06f, 0.08f, 0.13f, 0.8f);

    /// <summary>A rounded panel at <paramref name="i_Position"/> from the centre, to hold a screen's texts.</summary>
    public static GameObject Panel(GameObject i_Parent, string i_Name, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = s_Panel;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, i_Size);
        return image.GameObject;
    }

    /// <summary>The panel's slide between where it is laid out and <paramref name="i_Hidden"/>.</summary>
    public static RecTransformAnimator Slide(RectTransform i_Target, Vector2 i_Hidden) => new()
    {
        Target = i_Target,
        ShowAnchorPosition = i_Target.AnchoredPosition,
        ShowDuration = k_SlideDuration,
        ShowEase = Ease.OutBack,
        HideAnchorPosition = i_Hidden,
        HideDuration = 0f,
        HideEase = Ease.Linear,
    };

    public static void ShowAll(RecTransformAnimator[] i_Animators)
    {
        foreach (var animator in i_Animators)
        {
            animator.Show();
        }
    }

    public static void HideAll(RecTransformAnimator[] i_Animators)
    {
        foreach (var animator in i_Animators)
        {
            animator.Hide();
        }
    }
}
