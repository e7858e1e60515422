using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A heavy stone: pressed down by an extra impulse every physics step while it moves freely; meeting an
/// enemy, a wall or a barrel it settles onto the depth it rolls along.
/// </summary>
public class Boulder : Behaviour
{
    public const float k_ExtraWeight = 5f;
    public const float k_SettledZ = -1.2f;
    public const int k_WallsLayer = 11;
    public const string k_BarrelLayerName = "Barrel";

    public Rigidbody? m_Rigidbody;

    protected override void OnValidate() => m_Rigidbody ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (m_Rigidbody.IsAlive() && !m_Rigidbody.IsKinematic)
        {
            m_Rigidbody.AddForce(-Vector3.UnitY * k_ExtraWeight, ForceMode.Impulse);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.Tag == Player.k_EnemyTag || other.Layer == k_WallsLayer || other.Layer == LayerMask.NameToLayer(k_BarrelLayerName))
        {
            var local = Transform.LocalPosition;
            Transform.LocalPosition = local with { Z = k_SettledZ };
        }
    }
}
