namespace Tetherstrike.Game;

/// <summary>A level's checkpoint flag. The level scene shows or hides it; the player's placement on it joins with the hero.</summary>
public class CheckPoint : Behaviour
{
}
