namespace Tetherstrike.Engine;

/// <summary>What the ad network tells of a loaded or shown ad.</summary>
public sealed record AdInfo(string AdUnitId, string Placement, string NetworkName, double Revenue);
