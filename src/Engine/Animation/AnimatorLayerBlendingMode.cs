namespace Tetherstrike.Engine;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the layers below it, by its weight, on the parts it animates.</summary>
    Override,

    /// <summary>The layer's pose is added on top of the layers below it, scaled by its weight.</summary>
    Additive,
}
