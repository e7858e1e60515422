namespace Tetherstrike.Game;

/// <summary>Copies <see cref="m_Source"/>'s world pose after every other component's late step.</summary>
[ExecutionOrder(30000)]
public sealed class ParentConstraintCustom : Behaviour
{
    public Transform? m_Source;

    protected override void LateUpdate()
    {
        if (m_Source.IsAlive())
        {
            Transform.SetPositionAndRotation(m_Source.Position, m_Source.Rotation);
        }
    }
}
