using System.Numerics;

namespace Tetherstrike.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger: its id, where it is (screen point, origin bottom left), how far it moved this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
