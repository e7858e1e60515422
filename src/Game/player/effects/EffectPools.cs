namespace Tetherstrike.Game;

/// <summary>
/// The shipped game's effect pools: every effect kind the game places, with its template and how many are
/// made up front. A kind that runs dry grows by one, so the counts only need to cover a busy moment.
/// </summary>
public static class EffectPools
{
    /// <summary>Kills and hits come in quick runs; everything else rarely overlaps.</summary>
    public static int PrebakedCount(ePoolType i_Kind) => i_Kind switch
    {
        ePoolType.FX_BloodEx or ePoolType.FX_Hit_Effect => 3,
        _ => 2,
    };

    /// <summary>Defines a pool for every effect kind with a template; kinds already defined keep their definition.</summary>
    public static void Fill(PoolManager i_Pools)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        EffectTemplates.RegisterAll();
        foreach (var kind in EffectTemplates.Kinds)
        {
            if (i_Pools.PoolItemsDefinition.ContainsKey(kind))
            {
                continue;
            }

            var template = Addressables.Registry.Get(EffectTemplates.Address(kind));
            if (template is not null)
            {
                i_Pools.PoolItemsDefinition[kind] = new PoolConfig { Template = template, InitialQuantity = PrebakedCount(kind) };
            }
        }
    }
}
