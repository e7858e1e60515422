namespace Tetherstrike.Game;

/// <summary>The payload of a channel that carries no value.</summary>
public readonly struct Empty
{
}
