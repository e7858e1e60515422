using System.Collections;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A screen animated object by object instead of faded: its opening waits a delay (game time), then plays
/// the show animation of the <see cref="MenuObjectsV2"/> among its children and counts as shown; its closing
/// plays the hide animation and waits for it to end. Without an animation table the opening only waits and
/// the closing takes one frame. Its canvas group starts hidden; the table reveals it.
/// </summary>
public class MenuScreenBaseV2 : MenuScreenBase
{
    public const string k_ReviveScreen = "Screen_LevelFailedwithRevive";

    /// <summary>Designer-set wait in seconds before the show animation.</summary>
    public float m_DelayToOpen;

    protected GameObject? m_Root;
    protected CanvasGroup? m_RootCanvas;
    protected MenuObjectsV2? m_MenuObjects;
    private Routine? m_OpenAnimRoutine;
    private Routine? m_CloseAnimRoutine;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Root = Transform.FindDeepChild(k_CanvasGroupName)?.GameObject;
        m_RootCanvas = m_Root?.GetComponent<CanvasGroup>();
        m_MenuObjects = GetComponentInChildren<MenuObjectsV2>(true);
    }

    public MenuObjectsV2? MenuObjects => m_MenuObjects;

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
        if (m_MenuObjects.IsAlive())
        {
            m_MenuObjects.StartShowAnimation();
        }

        OnScreenOpenEnd();
    }

    private IEnumerator closeRoutine()
    {
        // The hide runs on real time, like the screens' fades; without it the close still ends a frame later.
        var hide = 0f;
        if (m_MenuObjects.IsAlive())
        {
            m_MenuObjects.StartHideAnimation();
            hide = m_MenuObjects.TotalHideAnimations;
        }

        if (hide > 0f)
        {
            yield return new WaitForSecondsRealtime(hide);
        }
        else
        {
            yield return null;
        }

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
