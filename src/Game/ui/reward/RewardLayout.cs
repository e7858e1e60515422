using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The parts both skin reward screens lay out: pictures, the fill rising over a black skin, and the full skin's pulse.</summary>
public static class RewardLayout
{
    /// <summary>A picture at a place from its parent's centre that does not catch presses.</summary>
    public static Image Image(GameObject i_Parent, string i_Name, Sprite? i_Sprite, Color i_Color, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, i_Size);
        return image;
    }

    /// <summary>The skin in colour over its black picture, shown from the bottom up by the fill amount.</summary>
    public static Image Fill(Image i_Picture, string i_Name)
    {
        var fill = Image(i_Picture.GameObject, i_Name, null, Color.White, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = (int)Engine.UI.Image.OriginVertical.Bottom;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The full skin's slow swell, started by its screen.</summary>
    public static Scaler Pulse(GameObject i_Target)
    {
        var pulse = i_Target.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.08f);
        pulse.Duration = 0.6f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopCount = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.UpdateFrameIndependant = true;
        return pulse;
    }
}
