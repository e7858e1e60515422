/*
 * Fills the consent window that GDPRWindowLayout builds and connects its buttons. Initialize picks
 * one of three looks (Hindi, Thai or default), then writes the texts and adds the press handlers;
 * AddOnClickListener may add another Accept handler afterwards. The public fields must be assigned
 * before Initialize, because a missing or destroyed element is skipped without an error. The
 * window does not close itself on Accept: that is left to the handlers it is given.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The consent window: header, description, terms and privacy links, Accept and the logos, filled with texts
/// already in the player's language. Hindi swaps the description for the company-name block.
/// </summary>
public sealed class GDPRWindowController : Behaviour
{
    public const float k_ThaiHeaderMaxSize = 80f;
    public const float k_ThaiDescriptionMaxSize = 60f;
    public const float k_ThaiLinkSize = 80f;

    public TextMeshProUGUI? _headerText;
    public TextMeshProUGUI? _gdprText;
    public TextMeshProUGUI? _termsText;
    public TextMeshProUGUI? _privacyText;
    public TextMeshProUGUI? _acceptText;
    public Button? _acceptButton;
    public Button? _termsButton;
    public Button? _privacyButton;
    public Font? thaiFont;
    public Font? hindiFontChankaya;
    public Font? defaultFont;
    public HindiBlockController? hindiBlockController;
    public Image? logoImage;
    public Image? sharkImage;
    public TextMeshProUGUI? isoIosText;

    /// <summary>
    /// Whether <see cref="hindiFontChankaya"/> draws the legacy Kruti encoding, so Hindi texts are converted to
    /// it. The shipped window draws Hindi in a Unicode font through the shaper, so it is off.
    /// </summary>
    public bool hindiFontIsKruti;

    /// <summary>
    /// Call it once per window: each call adds another set of listeners, and a Hindi call hides the
    /// description, which the other branches do not show again. Hindi is tested first, so isThai
    /// has no effect when both flags are true.
    /// </summary>
    public void Initialize(Action onAccept, string headerText, string mainText, string termsButton, string privacyButton, string linkTerms, string linkPrivacy,
        string accept, bool isHindi, bool goesOverflow, bool isThai, string companyName, Sprite? companyLogo, Sprite? sharkLogo, string iso)
    {
        _ = iso;
        if (logoImage.IsAlive())
        {
            logoImage.Sprite = companyLogo;
        }

        if (sharkImage.IsAlive())
        {
            sharkImage.Sprite = sharkLogo;
            // With no second logo the object is hidden, so no image without a sprite is left
            // beside the main logo.
            sharkImage.GameObject.SetActive(sharkLogo is not null);
        }

        if (isHindi)
        {
            // The description label is left out because the Hindi block takes its place.
            setFont(hindiFontChankaya, _headerText, _termsText, _privacyText, _acceptText);
            if (hindiFontIsKruti)
            {
                // Conversion has to come before setText and must match the font: Kruti text drawn
                // in a Unicode font shows unrelated characters. mainText is not converted, as its
                // label is hidden for Hindi.
                headerText = UnicodeToKruti.Convert(headerText);
                termsButton = UnicodeToKruti.Convert(termsButton);
                privacyButton = UnicodeToKruti.Convert(privacyButton);
                accept = UnicodeToKruti.Convert(accept);
            }

            if (hindiBlockController.IsAlive())
            {
                hindiBlockController.GameObject.SetActive(true);
                hindiBlockController.SetCompanyName(companyName);
            }

            if (_gdprText.IsAlive())
            {
                _gdprText.GameObject.SetActive(false);
            }
        }
        else
        {
            if (hindiBlockController.IsAlive())
            {
                hindiBlockController.GameObject.SetActive(false);
            }

            if (isThai)
            {
                setFont(thaiFont, _headerText, _gdprText, _termsText, _privacyText, _acceptText);
                // These three calls raise the limit for best-fit text. Build caps the header at 50
                // and the description at 32; Thai may grow to 80 and 60 where the rectangles allow
                // it.
                setMaxSize(_headerText, k_ThaiHeaderMaxSize);
                setMaxSize(_acceptText, k_ThaiHeaderMaxSize);
                setMaxSize(_gdprText, k_ThaiDescriptionMaxSize);
                setSize(_termsText, k_ThaiLinkSize);
                setSize(_privacyText, k_ThaiLinkSize);
            }
            else
            {
                setFont(defaultFont, _headerText, _gdprText, _termsText, _privacyText, _acceptText);
            }
        }

        if (goesOverflow && _gdprText.IsAlive())
        {
            // Turns off the wrapping that Build switched on for the description. For Hindi this
            // shows nothing, since the label is inactive.
            _gdprText.Wrap = false;
        }

        setText(_headerText, headerText);
        setText(_gdprText, mainText);
        setText(_termsText, termsButton);
        setText(_privacyText, privacyButton);
        setText(_acceptText, accept);

        if (_acceptButton.IsAlive())
        {
            _acceptButton.OnClick.AddListener(onAccept);
        }

        if (_privacyButton.IsAlive())
        {
            // The address is captured now and opened on each press; the window stays up, so the
            // player can read and then accept.
            _privacyButton.OnClick.AddListener(() => Application.OpenURL(linkPrivacy));
        }

        if (_termsButton.IsAlive())
        {
            _termsButton.OnClick.AddListener(() => Application.OpenURL(linkTerms));
        }

        if (Debug.isDebugBuild && isoIosText.IsAlive())
        {
            isoIosText.GameObject.SetActive(false);
        }
    }

    /// <summary>Runs after the handler given to <see cref="Initialize"/>.</summary>
    public void AddOnClickListener(Action onConfirmed)
    {
        if (_acceptButton.IsAlive())
        {
            _acceptButton.OnClick.AddListener(onConfirmed);
        }
    }

    private static void setFont(Font? i_Font, params TextMeshProUGUI?[] i_Labels)
    {
        foreach (var label in i_Labels)
        {
            if (label.IsAlive())
            {
                // A null font puts Font.Default on the label instead of leaving the font it had.
                label.Font = i_Font ?? Font.Default;
            }
        }
    }

    private static void setMaxSize(TextMeshProUGUI? i_Label, float i_Size)
    {
        if (i_Label.IsAlive())
        {
            i_Label.MaxFontSize = i_Size;
        }
    }

    private static void setSize(TextMeshProUGUI? i_Label, float i_Size)
    {
        if (i_Label.IsAlive())
        {
            i_Label.FontSize = i_Size;
        }
    }

    private static void setText(TextMeshProUGUI? i_Label, string i_Text)
    {
        if (i_Label.IsAlive())
        {
            i_Label.Text = i_Text;
        }
    }
}
