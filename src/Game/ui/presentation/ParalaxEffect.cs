using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Tilts its object about x with the hero's height, after everything has moved; heights outside the range tilt further.</summary>
public class ParalaxEffect : Behaviour
{
    public Vector2 TiltRange;
    public Vector2 HeightRange = new(0f, 1f);

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        ((value - from1) / (to1 - from1) * (to2 - from2)) + from2;

    protected override void LateUpdate()
    {
        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        var hero = spawner.IsAlive() ? spawner.Current : null;
        // An empty height range would tilt to infinity.
        if (!hero.IsAlive() || HeightRange.X == HeightRange.Y)
        {
            return;
        }

        var angles = Transform.EulerAngles;
        angles.X = Remap(hero.Transform.Position.Y, HeightRange.X, HeightRange.Y, TiltRange.X, TiltRange.Y);
        Transform.EulerAngles = angles;
    }
}
