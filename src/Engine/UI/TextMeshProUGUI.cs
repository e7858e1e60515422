namespace Tetherstrike.Engine.UI;

/// <summary>Rich UI text: the same drawing as <see cref="Text"/>, kept as its own type so code can tell the two apart.</summary>
public sealed class TextMeshProUGUI : TextGraphic
{
}
