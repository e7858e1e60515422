namespace Tetherstrike.Game;

/// <summary>Marks a platform an enemy may leap to.</summary>
public class WalkablePlatform : Behaviour
{
}
