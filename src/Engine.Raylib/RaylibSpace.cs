using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The engine's left-handed world in Raylib's right-handed one: z negated. Matrices are mirrored on z
/// and transposed, because Raylib reads System.Numerics' memory as column-major.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix as Raylib's model matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world)
    {
        // diag(1,1,-1,1) · M · diag(1,1,-1,1): every element in exactly one z row or column changes sign.
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
