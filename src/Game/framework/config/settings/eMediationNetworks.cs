namespace Tetherstrike.Game;

/// <summary>Which ad-mediation adapter the build binds.</summary>
public enum eMediationNetworks
{
    None = 0,
    Main = 1,
    Alt = 2,
}
