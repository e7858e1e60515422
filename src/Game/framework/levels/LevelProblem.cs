namespace Tetherstrike.Game;

/// <summary>One thing that keeps a level from being played: the file and what is wrong with it.</summary>
public sealed record LevelProblem(string File, string Message)
{
    public override string ToString() => File + ": " + Message;
}
