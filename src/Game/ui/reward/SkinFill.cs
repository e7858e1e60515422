using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The fill both skin reward screens run: the next shop skin's stored progress tweened up to what the
/// high-score level gives, the fill image and the percentage following it, the record stored once the
/// tween ends, and the full state after a short real-time delay when the skin is full.
/// </summary>
public sealed class SkinFill
{
    /// <summary>Fills closer than this are one: a stored 0.4 and a computed 1 - 3/5 differ in the last bit.</summary>
    public const float k_SameFill = 1e-4f;

    public Image? FillImage;
    public TextMeshProUGUI? Text;
    public float Duration = 1f;
    public float FullDelay = 0.3f;

    private readonly Action m_OnFull;
    private readonly Func<float> m_Get;
    private readonly Action<float> m_Step;
    private readonly Action m_Done;
    private float m_Value;
    private int m_ShownPercent = -1;
    private SkinProgressPref? m_Record;
    private SkinProgressPref.SkinProgress? m_Entry;

    public SkinFill(Action i_OnFull)
    {
        m_OnFull = i_OnFull;
        m_Get = () => m_Value;
        m_Step = step;
        m_Done = done;
    }

    public ItemData? Current { get; private set; }

    public ItemData? Previous { get; private set; }

    /// <summary>F of the last run.</summary>
    public float Progression { get; private set; }

    public bool IsFull => Progression >= 1f;

    /// <summary>The fill as a player reads it: the value times 100, cut to a whole number, and "%".</summary>
    public static string PercentText(float i_Value) => Percent(i_Value).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Takes the current and the previous skin to fill; false when there is none to fill.</summary>
    public bool TakeItems()
    {
        var shop = ShopManager.IsInstanceNull ? null : ShopManager.Instance;
        Current = shop?.GetCurrentItemToFill();
        Previous = shop?.GetPreviousItemToFill();
        return Current is not null;
    }

    /// <summary>Computes F, shows the stored progress and tweens it to F; false, with nothing run or stored, when it is there already.</summary>
    public bool Run()
    {
        if (Current is not { } item)
        {
            return false;
        }

        var storage = StorageManager.Instance;
        Progression = Math.Clamp(GameManager.FillProgress(item, Previous, storage.HighScoreLevel), 0f, 1f);
        m_Record = storage.LoadSkinProgress();
        m_Entry = m_Record.Contains(item);
        var from = m_Entry?.Progress ?? 0f;
        m_Value = from;
        show(from);
        if (MathF.Abs(from - Progression) < k_SameFill)
        {
            return false;
        }

        Tween.To(m_Get, m_Step, Progression, Duration).SetUpdate(true).OnComplete(m_Done);
        return true;
    }

    // A hair over the cut, so 0.4 computed as 0.39999998 still reads 40.
    private static int Percent(float i_Value) => (int)((i_Value * 100f) + 0.001f);

    private void step(float i_Value)
    {
        m_Value = i_Value;
        if (m_Entry is not null)
        {
            m_Entry.Progress = i_Value;
        }

        show(i_Value);
    }

    private void show(float i_Value)
    {
        if (FillImage.IsAlive())
        {
            FillImage.FillAmount = i_Value;
        }

        // A new text only when the whole percent changes.
        var percent = Percent(i_Value);
        if (percent != m_ShownPercent && Text.IsAlive())
        {
            m_ShownPercent = percent;
            Text.Text = PercentText(i_Value);
        }
    }

    private void done()
    {
        if (m_Record is not null)
        {
            StorageManager.Instance.SaveSkinProgress(m_Record);
        }

        if (IsFull)
        {
            Tween.DelayedCall(FullDelay, m_OnFull, ignoreTimeScale: true);
        }
    }
}
