namespace Tetherstrike.Game;

/// <summary>Sits under <see cref="DesiredParent"/> and copies <see cref="Target"/>'s world pose after every frame's updates.</summary>
[ExecutionOrder(-1)]
public sealed class AttachmentObject : Behaviour
{
    public Transform? Target;
    public Transform? DesiredParent;

    protected override void OnEnable()
    {
        if (DesiredParent.IsAlive())
        {
            Transform.SetParent(DesiredParent, true);
        }
    }

    protected override void LateUpdate()
    {
        if (Target.IsAlive())
        {
            Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
        }
    }
}
