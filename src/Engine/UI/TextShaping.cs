namespace Tetherstrike.Engine.UI;

/// <summary>Whether the backend shapes text (joins Arabic, orders right-to-left lines, stacks marks) as it draws it.</summary>
public static class TextShaping
{
    public static bool IsAvailable { get; set; }
}
