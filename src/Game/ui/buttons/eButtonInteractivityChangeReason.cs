namespace Tetherstrike.Game;

/// <summary>Why a button was switched on or off.</summary>
public enum eButtonInteractivityChangeReason
{
    Manual = 0,
    Reset = 1,
    RV_Availability = 2,
}
