using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// How far a level file's numbers may go. Finite is not enough: a scale of 9e18 breaks the physics and a
/// start a billion metres down shows an empty screen, with no word of why. The bounds sit far beyond any
/// shipped level (none places anything farther than a few hundred metres out).
/// </summary>
internal static class LevelBounds
{
    /// <summary>Metres from the parent, on each axis.</summary>
    public const float MaxPosition = 10_000f;

    /// <summary>Degrees, on each axis.</summary>
    public const float MaxRotation = 3_600f;

    /// <summary>Each axis of a scale, which must also be positive.</summary>
    public const float MinScale = 0.001f;
    public const float MaxScale = 1_000f;

    /// <summary>Any number a component field is set to (sizes, lengths, speeds, forces), either way.</summary>
    public const float MaxFieldValue = 100_000f;

    public static string? Position(Vector3 v) => within(v, MaxPosition) ? null : $"'position' {text(v)} lies beyond ±{MaxPosition:0} on an axis";

    public static string? Rotation(Vector3 v) => within(v, MaxRotation) ? null : $"'rotation' {text(v)} lies beyond ±{MaxRotation:0} degrees on an axis";

    public static string? Scale(Vector3 v) =>
        v.X is >= MinScale and <= MaxScale && v.Y is >= MinScale and <= MaxScale && v.Z is >= MinScale and <= MaxScale
            ? null
            : $"'scale' {text(v)} must lie from {MinScale} to {MaxScale:0} on each axis";

    /// <summary>A component field's value out of bounds, or null; only numbers and vectors are checked.</summary>
    public static string? Field(string name, object? value) => value switch
    {
        float f when !(MathF.Abs(f) <= MaxFieldValue) => beyond(name, f.ToString("G6", System.Globalization.CultureInfo.InvariantCulture)),
        double d when !(Math.Abs(d) <= MaxFieldValue) => beyond(name, d.ToString("G6", System.Globalization.CultureInfo.InvariantCulture)),
        Vector2 v when !(MathF.Abs(v.X) <= MaxFieldValue && MathF.Abs(v.Y) <= MaxFieldValue) => beyond(name, text(new Vector3(v, 0f))),
        Vector3 v when !within(v, MaxFieldValue) => beyond(name, text(v)),
        _ => null,
    };

    private static string beyond(string name, string value) => $"field '{Quoted.Clip(name)}': {value} lies beyond ±{MaxFieldValue:0}, more than any level holds";

    // Written so that NaN fails too.
    private static bool within(Vector3 v, float max) => MathF.Abs(v.X) <= max && MathF.Abs(v.Y) <= max && MathF.Abs(v.Z) <= max;

    private static string text(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{v.X:G6}, {v.Y:G6}, {v.Z:G6}]");
}
