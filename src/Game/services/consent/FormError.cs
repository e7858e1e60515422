namespace Tetherstrike.Game;

/// <summary>Why a request or a form of the consent platform failed.</summary>
public sealed record FormError(int ErrorCode, string Message);
