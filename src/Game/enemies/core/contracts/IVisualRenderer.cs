namespace Tetherstrike.Game;

/// <summary>The renderer bounds the hub's visibility test reads.</summary>
public interface IVisualRenderer
{
    Bounds Bounds { get; }

    bool IsVisible { get; }
}
