using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A backdrop that slides up and down with the camera across the level's camera bounds.</summary>
/// <remarks>Runs after the camera has moved for the frame, so the backdrop never trails it by one.</remarks>
[ExecutionOrder(eExecutionOrder.CameraManager + 2)]
public sealed class EnvironmentBackground : Behaviour
{
    // Bounds lower than this count as flat (a box of no height still has a hair of padding).
    public const float k_MinHeight = 1e-3f;

    public bool m_CanMove;
    public Vector2 m_BGRange;
    public Transform? m_BGObject;
    public Vector3 m_LocalPosition = new(0f, 0f, -120f);
    public Vector3 m_LocalScale = new(3f, 3f, 3f);

    protected override void LateUpdate()
    {
        if (!m_CanMove || !m_BGObject.IsAlive() || CameraBehaviour.IsInstanceNull)
        {
            return;
        }

        var rig = CameraBehaviour.Instance;
        var confiner = rig.GetConfiner();
        if (!confiner.IsAlive() || !rig.Main.IsAlive())
        {
            return;
        }

        var bounds = confiner.Bounds;
        if (TryRemap(rig.Main.Transform.Position.Y, bounds.Min.Y, bounds.Max.Y, m_BGRange, out var y))
        {
            var local = m_BGObject.LocalPosition;
            m_BGObject.LocalPosition = new Vector3(local.X, y, local.Z);
        }
    }

    /// <summary>
    /// The backdrop's height for a camera height within the bounds, extrapolated beyond them. Flat bounds
    /// have no height to map from: the backdrop stays where it is rather than going to infinity.
    /// </summary>
    public static bool TryRemap(float i_CameraY, float i_MinY, float i_MaxY, Vector2 i_Range, out float o_Y)
    {
        if (!(MathF.Abs(i_MaxY - i_MinY) > k_MinHeight))
        {
            o_Y = 0f;
            return false;
        }

        o_Y = CustomMaths.Remaping(i_CameraY, i_MinY, i_MaxY, i_Range.X, i_Range.Y);
        return float.IsFinite(o_Y);
    }
}
