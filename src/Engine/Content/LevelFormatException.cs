namespace Tetherstrike.Engine;

/// <summary>Unwinds a level build at the first bad entry; never leaves the loader.</summary>
internal sealed class LevelFormatException : Exception
{
    public LevelFormatException(string entry, string problem)
        : base($"{entry}: {problem}")
    {
    }
}
