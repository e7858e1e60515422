using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Holds the rate-us pop-up and its look for whoever wants to show or close it.</summary>
public class InteractionManager : Behaviour
{
    public RateUsPopUp? RateUsPopup;
    public RateUsPopupSchema? SelectedSchema;

    public void ShowRateUsPopup() => RateUsPopup?.ShowRateUs();

    public void CloseRateUsPopup() => RateUsPopup?.CloseRateUs();
}
