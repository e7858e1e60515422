namespace Tetherstrike.Game;

/// <summary>Marks an object made to be fastened to by the web.</summary>
public class CustomWebAttachment : Behaviour
{
}
