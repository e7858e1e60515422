/*
 * Checks that a material's Version changes on each listed kind of write and stands while
 * properties are only read, because a cached copy is judged by it.
 */
using System.Numerics;

namespace Tetherstrike.Engine.Tests.Rendering;

public class MaterialTests
{
    // The scene draw keeps what it read of a material while its version stands: every change must move it.
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "colour", m => m.Color = Color.Red },
        { "main colour by name", m => m.SetColor("_BaseColor", Color.Blue) },
        { "rim", m => m.SetColor(Material.RimColorName, Color.Green) },
        { "float", m => m.SetFloat("_OutlineSize", 200f) },
        { "texture", m => m.MainTexture = null },
        { "texture scale", m => m.MainTextureScale = new Vector2(2f) },
        { "texture offset", m => m.MainTextureOffset = new Vector2(0.5f) },
        { "copied over", m => m.CopyPropertiesFrom(new Material(Color.Black)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_version_moves_with_every_change_and_stands_while_read(string i_Change, Action<Material> i_Apply)
    {
        var material = new Material(Color.White);
        // Set before the baseline is read, so the rim case replaces an existing colour instead of
        // adding one.
        material.SetColor(Material.RimColorName, Color.Gray);
        var before = material.Version;
        _ = (material.Color, material.GetColor(Material.RimColorName), material.GetFloat("_OutlineSize"), material.MainTexture, material.HasColor("_GoochDarkColor"));
        Assert.Equal(before, material.Version);

        i_Apply(material);
        // Only a difference is required, not a larger number; the case name in the message tells
        // which write went unnoticed.
        Assert.True(material.Version != before, $"{i_Change}: the version stood");
    }
}
