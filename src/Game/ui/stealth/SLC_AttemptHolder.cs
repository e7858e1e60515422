/*
 * Shows how many free attempts a stealth level has left, as a row of marks. The first setup clones
 * the template once per configured free attempt; later setups reuse those marks and only repaint
 * them from the saved progress.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The level's free attempts as marks, the last ones used; nothing with fewer than two.</summary>
public class SLC_AttemptHolder : Behaviour, ISLCEvent
{
    public SLC_AttemptItem? m_ItemTemplate;
    public List<SLC_AttemptItem> m_Items = new();

    public void OnStateChanged(eSLState i_State)
    {
    }

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        var free = GameConfig.Instance.Stealth.FreeAttempt;
        if (free < 2 || m_ItemTemplate is null)
        {
            return;
        }

        // The number of marks is fixed here, so a later change of the free attempt count does not
        // add or remove any.
        if (m_Items.Count == 0)
        {
            for (var i = 0; i < free; i++)
            {
                var item = Instantiate(m_ItemTemplate.GameObject, Transform).GetComponent<SLC_AttemptItem>()!;
                item.GameObject.SetActive(true);
                item.Transform.LocalScale = Vector3.One;
                m_Items.Add(item);
            }
        }

        var used = i_Detail.SavedProgress.Attempt;
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            // Counts from the end: with three marks and one attempt used, only index 2 qualifies
            // (3 - 2 = 1).
            if (m_Items.Count - i <= used)
            {
                m_Items[i].SetUsed();
            }
            else
            {
                m_Items[i].SetUnUsed();
            }
        }
    }
}
