using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Keeps an entity's HUD over its anchor, turned to the play camera (on +z, looking back) whatever the entity's turn.</summary>
public sealed class EntityHudFollower : FollowPosition
{
    private static readonly Quaternion s_FacingCamera = QuaternionEx.Euler(0f, 180f, 0f);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Transform.Rotation = s_FacingCamera;
    }
}
