/*
 * Keeps one button's graphics in step with its state. SetData puts a new material on the image at
 * once but only stores new colours; SetState then paints the image, the text and the TextMeshPro
 * label in the way m_Type picks. The resting look lives in the Original fields: colours are read
 * again at a SetState call made while the module is normal, the sprite once at wake. A graphic
 * that is not alive is skipped.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Shows its button's state on one child graphic: multiplies its resting colours by the disabled colour,
/// sets the state's colour outright, or swaps in the disabled sprite. It can take the button's colours and
/// material at the button's first set-up.
/// </summary>
public class ExtendedButtonModuleBehaviour : Behaviour
{
    /// <summary>
    /// State given to the last SetState call; it decides whether the colours now on the graphics
    /// may be taken as resting ones.
    /// </summary>
    protected eButtonState m_CurrState = eButtonState.Normal;

    public eExtendedButtonModuleType m_Type = eExtendedButtonModuleType.ColorMultiply;
    public bool m_CopyColorStatesFromParent = true;
    public ColorBlock m_ColorStates = ColorBlock.Default;
    public SpriteState m_SpriteState;
    public bool m_CopyImageMaterialFromParent = true;

    public Image? m_Image;
    public Color m_ImageOriginalColor = Color.White;

    /// <summary>The sprite shown while normal; the image's own sprite at wake when not set.</summary>
    public Sprite? m_ImageOriginalSprite;

    public Text? m_Text;
    public Color m_TextOriginalColor = Color.White;
    public TextMeshProUGUI? m_TextsTMP;
    public Color m_TextsTMPOriginalColor = Color.White;
    public Color m_TextsTMPOutlineOriginalColor = Color.Black;

    public eButtonState CurrentState => m_CurrState;

    /// <summary>Takes the button's material and colours where the module copies them; true when something changed.</summary>
    public bool SetData(Material? i_Material, ColorBlock i_ColorBlock)
    {
        var changed = false;
        // Compared by reference, so a separate material with equal settings still counts as a
        // change, and null replaces a material the image has.
        if (m_Image.IsAlive() && m_CopyImageMaterialFromParent && !ReferenceEquals(m_Image.Material, i_Material))
        {
            m_Image.Material = i_Material;
            changed = true;
        }

        if (m_CopyColorStatesFromParent && m_ColorStates != i_ColorBlock)
        {
            // Nothing is repainted here: the new colours appear with the next SetState call.
            m_ColorStates = i_ColorBlock;
            changed = true;
        }

        return changed;
    }

    public void SetState(eButtonState i_ButtonState)
    {
        // Reading the colours while disabled would take tinted ones as resting: a channel at 0.8
        // under a 0.5 tint shows 0.4, and a second disabled call would darken it to 0.2 and lose
        // the 0.8.
        if (m_CurrState == eButtonState.Normal)
        {
            captureRestingColours();
        }

        var disabled = i_ButtonState == eButtonState.Disabled;
        switch (m_Type)
        {
            case eExtendedButtonModuleType.SpriteSwap:
                if (m_Image.IsAlive())
                {
                    m_Image.Sprite = disabled ? m_SpriteState.DisabledSprite : m_ImageOriginalSprite;
                }

                break;
            case eExtendedButtonModuleType.ColorSet:
                // One colour goes to all three graphics; the captured colours play no part and the
                // label's outline is left alone.
                var colour = disabled ? m_ColorStates.DisabledColor : m_ColorStates.NormalColor;
                setColours(colour, colour, colour);
                break;
            default:
                // White leaves the captured colours unchanged, so going back to normal restores
                // them and overwrites a colour set from outside while disabled.
                var tint = disabled ? m_ColorStates.DisabledColor : Color.White;
                setColours(m_ImageOriginalColor * tint, m_TextOriginalColor * tint, m_TextsTMPOriginalColor * tint);
                if (m_TextsTMP.IsAlive())
                {
                    m_TextsTMP.OutlineColor = m_TextsTMPOutlineOriginalColor * tint;
                }

                break;
        }

        m_CurrState = i_ButtonState;
    }

    protected override void Awake()
    {
        if (m_ImageOriginalSprite is null && m_Image.IsAlive())
        {
            m_ImageOriginalSprite = m_Image.Sprite;
        }
    }

    private void captureRestingColours()
    {
        if (m_Image.IsAlive())
        {
            m_ImageOriginalColor = m_Image.Color;
        }

        if (m_Text.IsAlive())
        {
            m_TextOriginalColor = m_Text.Color;
        }

        if (m_TextsTMP.IsAlive())
        {
            m_TextsTMPOriginalColor = m_TextsTMP.Color;
            m_TextsTMPOutlineOriginalColor = m_TextsTMP.OutlineColor;
        }
    }

    private void setColours(Color i_Image, Color i_Text, Color i_TextTMP)
    {
        if (m_Image.IsAlive())
        {
            m_Image.Color = i_Image;
        }

        if (m_Text.IsAlive())
        {
            m_Text.Color = i_Text;
        }

        if (m_TextsTMP.IsAlive())
        {
            m_TextsTMP.Color = i_TextTMP;
        }
    }
}
