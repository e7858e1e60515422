namespace Tetherstrike.Game;

/// <summary>
/// Rewards already stored that their flying icons have not brought to the counters yet. A reward is
/// stored the moment the game decides it, so quitting mid-flight loses nothing; the counters show the
/// stored amount less what is still in the air, and each landing moves them on toward the stored value.
/// </summary>
public static class CollectablesInFlight
{
    private static readonly Dictionary<eCollectableType, int> s_Pending = new();

    /// <summary>The part of a kind still in the air changed: counters show the amount anew.</summary>
    public static event Action<eCollectableType> OnChanged = delegate { };

    public static int Pending(eCollectableType i_Type) => s_Pending.GetValueOrDefault(i_Type);

    /// <summary>What a counter of the kind shows for <paramref name="i_Stored"/>.</summary>
    public static int Shown(eCollectableType i_Type, int i_Stored) => i_Stored - Pending(i_Type);

    /// <summary>Stores the amount at once and holds it back from the counters until its icons land.</summary>
    public static void Store(eCollectableType i_Type, int i_Amount)
    {
        if (i_Amount > 0)
        {
            s_Pending[i_Type] = StoredInt.Add(Pending(i_Type), i_Amount);
        }

        var storage = StorageManager.Instance;
        if (i_Type == eCollectableType.Coin)
        {
            storage.CoinsAmount = StoredInt.Add(storage.CoinsAmount, i_Amount);
        }
        else
        {
            storage.AddCollectable(i_Type, i_Amount);
        }
    }

    /// <summary>Part of a stored amount reached its counter (or will not fly: the same to the counters).</summary>
    public static void Land(eCollectableType i_Type, int i_Amount)
    {
        var pending = Pending(i_Type);
        if (pending <= 0 || i_Amount <= 0)
        {
            return;
        }

        s_Pending[i_Type] = Math.Max(0, pending - i_Amount);
        OnChanged(i_Type);
    }

    /// <summary>Nothing is in the air any more (a reset killed the flights, a new game began): counters show what is stored.</summary>
    public static void Clear()
    {
        if (s_Pending.Count == 0)
        {
            return;
        }

        var kinds = s_Pending.Keys.ToArray();
        s_Pending.Clear();
        foreach (var kind in kinds)
        {
            OnChanged(kind);
        }
    }
}
