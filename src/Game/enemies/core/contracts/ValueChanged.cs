namespace Tetherstrike.Game;

/// <summary>A value before and after a change, boxed so one event serves values of any kind.</summary>
public sealed record ValueChanged(object? PreviousValue, object? CurrentValue);
