using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The Hindi description: its own texts around the company name, in a layout for a short or a long name.</summary>
public sealed class HindiBlockController : Behaviour
{
    /// <summary>Names of this length or more take the long block.</summary>
    public const int k_LongNameLength = 12;

    public GameObject? shortCompanyNameBlock;
    public GameObject? longCompanyNameBlock;
    public TextMeshProUGUI? shortCompanyNameTextView;
    public TextMeshProUGUI? longCompanyNameTextView;

    /// <summary>Written as it is: a name is not Hindi and is not converted.</summary>
    public void SetCompanyName(string companyName)
    {
        var isLong = companyName.Length >= k_LongNameLength;
        shortCompanyNameBlock?.SetActive(!isLong);
        longCompanyNameBlock?.SetActive(isLong);
        var view = isLong ? longCompanyNameTextView : shortCompanyNameTextView;
        if (view.IsAlive())
        {
            view.Text = companyName;
        }
    }
}
