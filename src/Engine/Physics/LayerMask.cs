namespace Tetherstrike.Engine;

/// <summary>A set of physics layers, one bit each. Converts to and from its int value.</summary>
public record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromInt32(int value) => new(value);

    public readonly int ToInt32() => Value;

    public readonly bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => PhysicsSettings.Current.LayerOf(name);

    /// <summary>The layer's name, or "" when the layer has none.</summary>
    public static string LayerToName(int layer) => PhysicsSettings.Current.LayerName(layer);

    /// <summary>The mask of the named layers. Unknown names are reported and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"LayerMask.GetMask: there is no layer named \"{name}\"");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }
}
