using System.Collections;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A screen that waits a delay before it counts as shown instead of fading, and whose closing waits one
/// frame. Its canvas group starts hidden; the object-by-object animation that reveals it belongs to the
/// screens that use this variant.
/// </summary>
public class MenuScreenBaseV2 : MenuScreenBase
{
    public const string k_ReviveScreen = "Screen_LevelFailedwithRevive";

    /// <summary>Designer-set wait in seconds before the show animation.</summary>
    public float m_DelayToOpen;

    protected GameObject? m_Root;
    protected CanvasGroup? m_RootCanvas;
    private Routine? m_OpenAnimRoutine;
    private Routine? m_CloseAnimRoutine;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Root = Transform.FindDeepChild(k_CanvasGroupName)?.GameObject;
        m_RootCanvas = m_Root?.GetComponent<CanvasGroup>();
    }

    public override void OpenAnim()
    {
        stopRoutines();
        GameObject.SetActive(true);
        if (m_RootCanvas.IsAlive())
        {
            m_RootCanvas.Alpha = 0f;
        }

        // Straight after the revive screen nothing waits.
        var delay = MenuManager.Instance.IsScreenOpened(k_ReviveScreen) ? 0f : m_DelayToOpen;
        m_OpenAnimRoutine = StartCoroutine(openRoutine(delay));
    }

    public override void CloseAnim()
    {
        stopRoutines();
        if (GameObject.ActiveInHierarchy)
        {
            m_CloseAnimRoutine = StartCoroutine(closeRoutine());
            return;
        }

        GameObject.SetActive(false);
        OnScreenCloseEnd();
    }

    private IEnumerator openRoutine(float i_Delay)
    {
        if (i_Delay > 0f)
        {
            yield return new WaitForSeconds(i_Delay);
        }

        m_OpenAnimRoutine = null;
        OnScreenOpenEnd();
    }

    private IEnumerator closeRoutine()
    {
        // Without an object animation the hide takes no time, but the close still ends a frame later.
        yield return null;
        m_CloseAnimRoutine = null;
        GameObject.SetActive(false);
        if (m_RootCanvas.IsAlive())
        {
            m_RootCanvas.Alpha = 1f;
        }

        OnScreenCloseEnd();
    }

    private void stopRoutines()
    {
        if (m_OpenAnimRoutine is not null)
        {
            StopCoroutine(m_OpenAnimRoutine);
            m_OpenAnimRoutine = null;
        }

        if (m_CloseAnimRoutine is not null)
        {
            StopCoroutine(m_CloseAnimRoutine);
            m_CloseAnimRoutine = null;
        }
    }
}
