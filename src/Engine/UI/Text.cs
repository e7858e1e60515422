namespace Tetherstrike.Engine.UI;

/// <summary>Plain UI text.</summary>
public sealed class Text : TextGraphic
{
}
