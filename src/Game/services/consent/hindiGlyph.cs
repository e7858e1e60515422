using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A Hindi text of a template drawn in the Kruti-encoded font: it converts itself on its first frame.</summary>
#pragma warning disable IDE1006 // the name the window's template refers to
public sealed class hindiGlyph : Behaviour
#pragma warning restore IDE1006
{
    public TextMeshProUGUI? hindiText;

    protected override void Start()
    {
        if (hindiText.IsAlive())
        {
            hindiText.Text = UnicodeToKruti.Convert(hindiText.Text);
        }
    }
}
