/*
 * Takes each piece from the cash pool, has its CoinMagnet store the coin, then pushes it in a
 * random direction borrowed from BurstCash. Without a pool manager nothing is thrown and no coin
 * is stored.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Throws cash pieces out of its place on call, every time (no arming); a change of velocity each.</summary>
public sealed class CoinSpawner : Behaviour
{
    public int m_AmountToSpawn = 5;
    public Vector2 m_Height = new(1f, 2f);
    public Vector2 m_DistanceMax = new(-1f, 1f);
    public Vector2 m_Power = new(3f, 5f);

    public void SpawnCoins()
    {
        if (PoolManager.IsInstanceNull)
        {
            return;
        }

        var pools = PoolManager.Instance;
        for (var i = 0; i < m_AmountToSpawn; i++)
        {
            var piece = pools.Dequeue(ePoolType.Object_Cash, Transform.Position, null, null, null, true);
            piece?.GetComponent<CoinMagnet>()?.Carry();
            var body = piece?.GetComponent<Rigidbody>();
            if (body.IsAlive())
            {
                // VelocityChange ignores mass, so m_Power reads directly as speed: a draw of 4
                // adds 4 units per second.
                body.AddForce(BurstCash.Direction(m_DistanceMax, m_Height) * Rng.Range(m_Power.X, m_Power.Y), ForceMode.VelocityChange);
            }
        }
    }
}
