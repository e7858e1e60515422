namespace Tetherstrike.Engine.UI;

/// <summary>What a text's layout depends on besides its string and rectangle.</summary>
internal readonly record struct TextStyle(
    float FontSize,
    TextAnchor Alignment,
    bool Wrap,
    TextOverflow Overflow,
    bool RichText,
    float LineSpacing,
    bool BestFit,
    float MinFontSize,
    float MaxFontSize);
