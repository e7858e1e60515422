namespace Tetherstrike.Engine;

/// <summary>One stored preference: an int, a float or a string. A key holds one kind at a time.</summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int Int, float Float, string? Text)
{
    public static PrefsValue Of(int value) => new(PrefsKind.Int, value, 0f, null);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, 0, value, null);

    public static PrefsValue Of(string value) => new(PrefsKind.String, 0, 0f, value);
}
