using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A level's camera bounds: hands its box to every virtual camera's confiner and sets the play lens.</summary>
public sealed class ConfinerDefiner : Behaviour
{
    public BoxCollider? Collider;
    public float m_Xsize = 0.22f;
    public float m_Fov = 17.3f;

    protected override void OnEnable()
    {
        if (!Collider.IsAlive())
        {
            return;
        }

        var camera = CameraBehaviour.Instance;
        camera.SetConfiner(Collider);
        var size = Collider.Size;
        Collider.Size = new Vector3(m_Xsize, size.Y, size.Z);
        camera.SetFov(m_Fov);
    }
}
