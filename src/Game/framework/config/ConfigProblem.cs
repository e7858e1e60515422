namespace Tetherstrike.Game;

/// <summary>One thing wrong in the configuration: the path of the field and what is wrong with it.</summary>
public sealed record ConfigProblem(string Field, string Message)
{
    public override string ToString() => Field + ": " + Message;
}
