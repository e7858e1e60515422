/*
 * Works out which grading values the toon shader gets for a renderer or a material. Of looks up
 * each property in turn through read or readColor, and the result is a plain value. Being a
 * record, it compares by value, which lets ToonProgram.SetLook skip a look it has already sent.
 */
using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The toon shader's grading of one renderer: its material's values of the six grading properties,
/// overridden by the renderer's property block; a property set on neither keeps its neutral value.
/// </summary>
internal readonly record struct ToonLook(float Contrast, float Saturation, Vector4 GoochDark, float LightThreshold, float LightBands, float LightBandsScale)
{
    public const string ContrastName = "_Contrast";
    public const string SaturationName = "_Saturation";
    public const string GoochDarkColorName = "_GoochDarkColor";
    public const string LightThresholdName = "_LightThreshold";
    public const string LightBandsName = "_LightBands";
    public const string LightBandsScaleName = "_LightBandsScale";

    /// <summary>
    /// Also the look a ToonProgram starts with and the one outline hulls are drawn with.
    /// </summary>
    public static ToonLook Neutral { get; } = new(1f, 1f, Vector4.Zero, 0.441f, 3f, 0.688f);

    public static ToonLook Of(Renderer renderer) => Of(renderer.SharedMaterial, renderer.PropertyBlock);

    public static ToonLook Of(Material material, MaterialPropertyBlock? block)
    {
        if (block is null && !material.HasFloat(ContrastName) && !material.HasColor(GoochDarkColorName) && !material.HasFloat(LightBandsScaleName))
        {
            return Neutral;
        }

        var n = Neutral;
        return new ToonLook(
            read(material, block, ContrastName, n.Contrast),
            read(material, block, SaturationName, n.Saturation),
            readColor(material, block, GoochDarkColorName, n.GoochDark),
            read(material, block, LightThresholdName, n.LightThreshold),
            read(material, block, LightBandsName, n.LightBands),
            read(material, block, LightBandsScaleName, n.LightBandsScale));
    }

    /// <summary>
    /// The first holder wins: with 0.5 in the block and 0.8 on the material the result is 0.5;
    /// without the block's value it is 0.8, and with neither the fallback.
    /// </summary>
    private static float read(Material material, MaterialPropertyBlock? block, string name, float fallback)
    {
        if (block is not null && block.TryGetFloat(name, out var v))
        {
            return v;
        }

        return material.HasFloat(name) ? material.GetFloat(name) : fallback;
    }

    /// <summary>
    /// The same order as read, for a colour; its alpha travels in W.
    /// </summary>
    private static Vector4 readColor(Material material, MaterialPropertyBlock? block, string name, Vector4 fallback)
    {
        if (block is not null && block.TryGetColor(name, out var c))
        {
            return new Vector4(c.R, c.G, c.B, c.A);
        }

        return material.TryGetColor(name, out var m) ? new Vector4(m.R, m.G, m.B, m.A) : fallback;
    }
}
