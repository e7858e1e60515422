/*
 * Holds the four colours that PrimitiveHumanoid.Build turns into materials, using Default when the
 * caller passes no look.
 */
namespace Tetherstrike.Engine;

/// <summary>Colours of a primitive humanoid.</summary>
public sealed record HumanoidLook(Color Body, Color Limbs, Color Skin, Color Weapon)
{
    public static HumanoidLook Default { get; } = new(
        new Color(0.85f, 0.25f, 0.22f), new Color(0.25f, 0.25f, 0.3f), new Color(0.95f, 0.78f, 0.62f), new Color(0.8f, 0.82f, 0.86f));
}
