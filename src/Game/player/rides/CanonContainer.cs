namespace Tetherstrike.Game;

/// <summary>Marks the seat the rider is held in.</summary>
public class CanonContainer : Behaviour
{
}
