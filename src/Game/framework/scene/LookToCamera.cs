using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Turns its object every frame: away from the main camera about the vertical axis only (face mode), or
/// along a fixed direction.
/// </summary>
public class LookToCamera : Behaviour
{
    public bool m_FaceCamera;

    public bool m_LookDirection;

    public Vector3 m_Direction;

    protected override void Update()
    {
        if (m_FaceCamera)
        {
            // The follow camera's main camera, once it exists, is the engine's main camera.
            var camera = Camera.Main;
            if (camera is null)
            {
                return;
            }

            var d = VectorEx.Normalized(camera.Transform.Position - Transform.Position);
            var flat = new Vector3(-d.X, 0f, -d.Z);
            if (flat.LengthSquared() > 1e-10f)
            {
                Transform.Forward = flat;
            }
        }
        else if (m_LookDirection && m_Direction.LengthSquared() > 1e-10f)
        {
            Transform.Forward = -m_Direction;
        }
    }
}
