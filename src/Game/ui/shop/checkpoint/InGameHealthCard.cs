namespace Tetherstrike.Game;

/// <summary>The health cards' price: it climbs with every health card bought, along the configured curve.</summary>
public abstract class InGameHealthCard : InGameShopButton
{
    public static int HealthPrice(int i_BaseAmount, int i_Clicks, AnimationCurve i_Curve) =>
        i_BaseAmount + (i_Clicks * (int)i_Curve.Evaluate(i_Clicks));

    protected static float HealthPercent
    {
        get
        {
            var spawner = Spawner;
            return spawner is null || spawner.MaxHealth <= 0f ? 100f : spawner.CurrentHealth / spawner.MaxHealth * 100f;
        }
    }

    public override void CheckAvailability()
    {
        m_TargetAmount = price();
        base.CheckAvailability();
    }

    protected virtual int price() =>
        HealthPrice(m_BaseAmount, StorageManager.Instance.ShopHealthClicked, GameConfig.Instance.GamePlay.HealthIncrementalCurve);

    /// <summary>Pays and closes, counts the purchase and applies the card's health.</summary>
    public override void OnClick()
    {
        if (!tryBuy())
        {
            return;
        }

        StorageManager.Instance.ShopHealthClicked += 1;
        var spawner = Spawner;
        if (spawner is not null)
        {
            applyHealth(spawner);
        }
    }

    protected abstract void applyHealth(PlayerSpawner i_Spawner);
}
