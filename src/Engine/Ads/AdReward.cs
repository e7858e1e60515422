namespace Tetherstrike.Engine;

/// <summary>What a watched rewarded video pays.</summary>
public sealed record AdReward(string Label, int Amount);
