namespace Tetherstrike.Engine;

/// <summary>The full-screen ad on screen, as the backend draws it.</summary>
public readonly record struct ShownAd(AdKind Kind, string Placement, float SecondsLeft, bool CanClose);
