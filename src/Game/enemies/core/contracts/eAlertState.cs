/*
 * Two-value alert flag; Inactive is zero, so a field never assigned reads as Inactive.
 */
namespace Tetherstrike.Game;

public enum eAlertState
{
    Inactive = 0,
    Active = 1,
}
