namespace Tetherstrike.Engine.UI;

/// <summary>
/// A graphic in drawing order with what the canvas groups above it say: alpha, whether it may be
/// interacted with and whether it stops the pointer. <see cref="Canvas"/> is the root canvas it is seen on.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool Interactable, bool BlocksRaycasts);
