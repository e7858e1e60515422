namespace Tetherstrike.Game.Analytics;

/// <summary>Publishing partners whose event names a module maps to.</summary>
public enum ePartners
{
    Quilm = 1,
}
