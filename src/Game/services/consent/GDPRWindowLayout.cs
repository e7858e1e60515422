/*
 * Describes the consent window in code and registers it as a template under an address. Build,
 * given a root object, makes the canvas and panel through ConsentCanvas, adds the elements and
 * stores them in the fields of a GDPRWindowController. Button labels, sprites and press handlers
 * are still missing then, and come with the controller's Initialize. Offsets are measured from the
 * panel's centre, so its 840 by 620 reaches 420 to each side and 310 up and down.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The consent window's template: a panel over everything with the logos, the texts, two links and Accept.</summary>
public static class GDPRWindowLayout
{
    /// <summary>Over the loading screen (18) and the loading overlay (19).</summary>
    public const int k_SortingOrder = 20;

    public const string k_HeaderName = "Header";
    public const string k_DescriptionName = "Description";
    public const string k_TermsName = "TermsButton";
    public const string k_PrivacyName = "PrivacyButton";
    public const string k_AcceptName = "AcceptButton";
    public const string k_LogoName = "Logo";
    public const string k_SecondLogoName = "SecondLogo";
    public const string k_HindiBlockName = "HindiBlock";
    public const string k_IsoName = "Iso";

    public static readonly Vector2 s_PanelSize = new(840f, 620f);

    private static readonly Color s_Accept = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Link = new(0.22f, 0.29f, 0.43f);
    private static readonly Color s_LogoTint = new(1f, 0.78f, 0.3f);

    // The Hindi block's own words around the company name.
    public const string k_HindiBefore = "इस ऐप का उपयोग करके, मैं";
    public const string k_HindiAfter = "की उपयोग की शर्तों से सहमत हूँ और पुष्टि करता हूँ कि मैंने गोपनीयता नीति पढ़ ली है।";

    /// <summary>Registers the template under the settings' default address, once per world.</summary>
    public static void Register()
    {
        // Whatever already holds the address is kept, so a template registered earlier under it
        // wins over this one.
        if (!Addressables.Exists(UserConsentSettings.k_DefaultPopupTemplate))
        {
            Addressables.Register(UserConsentSettings.k_DefaultPopupTemplate, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        // Order 20 leaves ConsentPlatform's forms, at 21, above this window when both are up.
        var (_, panel) = ConsentCanvas.Create(i_Root, k_SortingOrder, s_PanelSize);
        var window = i_Root.AddComponent<GDPRWindowController>();
        // All three fields get the same font, so the language switch in Initialize changes no
        // typeface until one of them is replaced.
        window.defaultFont = Font.Default;
        window.thaiFont = Font.Default;
        window.hindiFontChankaya = Font.Default;

        window.logoImage = image(panel, k_LogoName, new Vector2(0f, 248f), 88f);
        // Its left edge is at 112 - 36 = 76, which is 32 past the main logo's right edge at 44.
        window.sharkImage = image(panel, k_SecondLogoName, new Vector2(112f, 248f), 72f);

        window._headerText = label(panel, k_HeaderName, 50f, new Vector2(0f, 172f), new Vector2(760f, 70f));
        window._gdprText = label(panel, k_DescriptionName, 32f, new Vector2(0f, 40f), new Vector2(740f, 180f));
        window._gdprText.Wrap = true;
        window.hindiBlockController = hindiBlock(panel);

        // Each link is 340 wide and centred 200 from the middle, so it spans 30 to 370 on its
        // side: 60 between the two and 50 to the panel's edge.
        var (terms, termsLabel) = ConsentCanvas.AddButton(panel, k_TermsName, string.Empty, s_Link, new Vector2(-200f, -112f), new Vector2(340f, 72f));
        var (privacy, privacyLabel) = ConsentCanvas.AddButton(panel, k_PrivacyName, string.Empty, s_Link, new Vector2(200f, -112f), new Vector2(340f, 72f));
        var (accept, acceptLabel) = ConsentCanvas.AddButton(panel, k_AcceptName, string.Empty, s_Accept, new Vector2(0f, -226f), new Vector2(400f, 88f));
        (window._termsButton, window._termsText) = (terms, termsLabel);
        (window._privacyButton, window._privacyText) = (privacy, privacyLabel);
        (window._acceptButton, window._acceptText) = (accept, acceptLabel);

        window.isoIosText = label(panel, k_IsoName, 18f, new Vector2(360f, -292f), new Vector2(100f, 24f));
    }

    private static Image image(GameObject i_Parent, string i_Name, Vector2 i_Position, float i_Size)
    {
        var logo = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        logo.Color = s_LogoTint;
        logo.RaycastTarget = false;
        logo.RectTransform.Place(new Vector2(0.5f), i_Position, new Vector2(i_Size));
        return logo;
    }

    private static TextMeshProUGUI label(GameObject i_Parent, string i_Name, float i_Size, Vector2 i_Position, Vector2 i_Rect)
    {
        var text = UiLabel.Create(i_Parent, i_Name, string.Empty, i_Size);
        text.RectTransform.Place(new Vector2(0.5f), i_Position, i_Rect);
        text.BestFit = true;
        text.MinFontSize = 14f;
        // i_Size is both the starting size and the cap, so keep it at 14 or more. The header, for
        // example, starts at 50 and shrinks only when its text does not fit.
        text.MaxFontSize = i_Size;
        return text;
    }

    private static HindiBlockController hindiBlock(GameObject i_Panel)
    {
        var block = i_Panel.CreateChild(k_HindiBlockName);
        // Same place and size as the description, since Initialize shows one or the other.
        block.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(740f, 180f));
        var controller = block.AddComponent<HindiBlockController>();
        (controller.shortCompanyNameBlock, controller.shortCompanyNameTextView) = nameBlock(block, "Short", 34f);
        (controller.longCompanyNameBlock, controller.longCompanyNameTextView) = nameBlock(block, "Long", 26f);
        // Hidden until Initialize is called for Hindi.
        block.SetActive(false);
        return controller;
    }

    // A long name gets a smaller line of its own, so it does not push the words around it off the panel.
    private static (GameObject Block, TextMeshProUGUI Name) nameBlock(GameObject i_Parent, string i_Kind, float i_NameSize)
    {
        var block = i_Parent.CreateChild(i_Kind + "CompanyNameBlock");
        block.AddComponent<RectTransform>().Stretch();
        // label creates its text empty, so the fixed words are set here, while the company name is
        // returned still empty for the controller.
        label(block, "Before", 30f, new Vector2(0f, 58f), new Vector2(740f, 44f)).Text = k_HindiBefore;
        var name = label(block, "CompanyName", i_NameSize, new Vector2(0f, 10f), new Vector2(740f, 44f));
        // This row spans -10 to -90, the block's bottom edge, so moving it down or making it
        // taller would take it out of the block.
        var after = label(block, "After", 30f, new Vector2(0f, -50f), new Vector2(740f, 80f));
        after.Text = k_HindiAfter;
        after.Wrap = true;
        return (block, name);
    }
}
