namespace Tetherstrike.Engine.UI;

/// <summary>Which way characters read, as much as lines of UI text need: right-to-left scripts, the rest, and neutrals.</summary>
public static class TextDirection
{
    /// <summary>Hebrew, Arabic and the scripts and presentation forms written with them.</summary>
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>A letter or number that sets the direction around it; spaces and punctuation take their neighbours'.</summary>
    public static bool IsStrong(int c) =>
        IsRightToLeft(c) ? !IsArabicMark(c) : c < 0x10000 ? char.IsLetterOrDigit((char)c) : true;

    private static bool IsArabicMark(int c) => c is >= 0x064B and <= 0x065F or 0x0670 or >= 0x0591 and <= 0x05C7;
}
