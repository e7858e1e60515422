namespace Tetherstrike.Engine;

/// <summary>What a state plays: a clip, or a blend of clips by a parameter.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }
}
