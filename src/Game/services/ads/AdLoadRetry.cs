namespace Tetherstrike.Game.Ads;

/// <summary>
/// The wait before an ad is loaded again after failed loads in a row: 2, 4, 8, 16, then 16 seconds; a load
/// that succeeds starts the count again. Counted on the network's thread, read on the game thread. A struct,
/// so that a copied part keeps a count of its own.
/// </summary>
public struct AdLoadRetry
{
    public const int k_MaxExponent = 4;

    private int m_Attempt;
    private double m_Delay;

    /// <summary>Failed loads in a row.</summary>
    public int Attempt => Volatile.Read(ref m_Attempt);

    /// <summary>The last wait, in seconds.</summary>
    public double Delay => Volatile.Read(ref m_Delay);

    public void Loaded() => Volatile.Write(ref m_Attempt, 0);

    /// <summary>Counts a failed load and returns the seconds to wait before the next one.</summary>
    public double Failed()
    {
        var attempt = Interlocked.Increment(ref m_Attempt);
        var delay = Math.Pow(2d, Math.Min(k_MaxExponent, attempt));
        Volatile.Write(ref m_Delay, delay);
        return delay;
    }
}
