using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>An on picture and an off picture, one of them shown; the toggle buttons drive it.</summary>
public class ImageToggle : Behaviour
{
    public bool m_State;

    public Image? OnImage;

    public Image? OffImage;

    public void Set(bool i_State)
    {
        m_State = i_State;
        show(OffImage, !i_State);
        show(OnImage, i_State);
    }

    public void Toggle() => Set(!m_State);

    private static void show(Image? i_Image, bool i_Shown)
    {
        if (i_Image.IsAlive())
        {
            i_Image.GameObject.SetActive(i_Shown);
        }
    }
}
