/*
 * Lists the languages that DeviceLanguage maps cultures to, in alphabetical order after Unknown.
 */
namespace Tetherstrike.Engine;

/// <summary>The languages a device can report.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Comes first and so has the value 0, which makes it the default of an unset field.
    /// </summary>
    Unknown,
    Arabic, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional, Czech, Danish, Dutch, English,
    Estonian, Finnish, French, German, Greek, Hebrew, Hindi, Hungarian, Indonesian, Italian, Japanese, Korean,
    Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian, Slovak, Slovenian,
    Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
}
