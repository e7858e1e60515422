namespace Tetherstrike.Game;

/// <summary>
/// The skin-progress screen of a won level, plain until the real one comes: it stores how far the next
/// shop item has filled and leads on. Opened first (the win filled the item) it leads to the coin screen,
/// which then ends the level; opened from the coin screen it ends the level itself. It offers no video, so
/// a filled item is neither given nor lost here: it stays filled for the real screen to offer.
/// </summary>
public class Screen_Reward : PlaceholderScreen
{
    private float m_Fill;

    protected override string Title => "皮肤进度";

    protected override string Caption => ((int)(m_Fill * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("继续", next) };

    /// <summary>Over the coin screen, which stays open beneath it.</summary>
    protected override int SortingOrder => 16;

    /// <summary>Stores the fill of the next shop item, as the win's high-score level gives it, and returns it; 0 without an item.</summary>
    public static float StoreFill()
    {
        if (ShopManager.IsInstanceNull || ShopManager.Instance.GetCurrentItemToFill() is not { } item)
        {
            return 0f;
        }

        var shop = ShopManager.Instance;
        var storage = StorageManager.Instance;
        var fill = Math.Clamp(GameManager.FillProgress(item, shop.GetPreviousItemToFill(), storage.HighScoreLevel), 0f, 1f);
        var progress = storage.LoadSkinProgress();
        if (progress.Contains(item) is { } entry && entry.Progress != fill)
        {
            entry.Progress = fill;
            storage.SaveSkinProgress(progress);
        }

        return fill;
    }

    protected override void OnEnable()
    {
        m_Fill = StoreFill();
        base.OnEnable();
    }

    private void next()
    {
        if (GameManager.Instance.IsSkinUnlocked)
        {
            MenuManager.Instance.OpenMenuScreen(GameManager.k_ScreenLevelCompletedReward);
            Close();
            return;
        }

        Close();
        GameManager.Instance.ResetGame();
    }
}
