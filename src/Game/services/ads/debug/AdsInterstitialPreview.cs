/*
 * Shows a count-down overlay and runs two callbacks given to Show: one to ask for the ad, one when
 * the overlay closes. Show stores them and starts the countDown routine, which ends by calling
 * Close; Close can also be called earlier. Each callback field is emptied before its callback
 * runs, so it runs at most once per Show.
 */
using System.Collections;
using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The count-down before an interstitial: 3, 2, 1 for half a second each on real time; the ad is asked for
/// when the last step ends (while "0" shows), and the overlay closes one step later. Off, it runs both
/// callbacks at once.
/// </summary>
public class AdsInterstitialPreview : Behaviour
{
    public const string k_RootName = "Root";
    public const string k_CountName = "Count";

    public bool IsEnabled = true;
    /// <summary>
    /// Must be at least 1, as the ad is asked for only when step 1 ends.
    /// </summary>
    public int StepCount = 3;
    public float DelayPerStep = 0.5f;
    public GameObject? Root;
    public TextMeshProUGUI? CountText;

    private Action? m_ShowAdCallback;
    private Action? m_CloseCallback;
    private float m_DelayNow;
    private Routine? m_CountDown;

    public bool IsShowing => Root is { ActiveSelf: true };

    public void SetRefs()
    {
        Root = Transform.FindDeepChild(k_RootName)?.GameObject;
        CountText = Transform.FindDeepChild<TextMeshProUGUI>(k_CountName);
    }

    public void Show() => Show(null, null);

    public void Show(Action? i_ShowAdCallback, Action? i_CloseCallback)
    {
        if (!IsEnabled)
        {
            i_ShowAdCallback?.Invoke();
            i_CloseCallback?.Invoke();
            return;
        }

        m_ShowAdCallback = i_ShowAdCallback;
        m_CloseCallback = i_CloseCallback;
        // Written before the overlay appears, so the last number of an earlier run is not seen.
        write(StepCount);
        Root?.SetActive(true);
        // A second Show restarts the count instead of letting two routines run side by side.
        StopCoroutine(m_CountDown);
        m_CountDown = StartCoroutine(countDown());
    }

    public void Close()
    {
        var close = m_CloseCallback;
        m_CloseCallback = null;
        close?.Invoke();
        Root?.SetActive(false);
        // Closing before step 1 has ended stops the routine, so the ad is not asked for.
        StopCoroutine(m_CountDown);
        m_CountDown = null;
    }

    private IEnumerator countDown()
    {
        var step = StepCount;
        while (true)
        {
            write(step);
            m_DelayNow = DelayPerStep;
            while (m_DelayNow > 0f)
            {
                yield return null;
                // Unscaled time keeps the count going while the game's time scale is zero.
                m_DelayNow -= Time.UnscaledDeltaTime;
            }

            if (step == 1)
            {
                var show = m_ShowAdCallback;
                m_ShowAdCallback = null;
                show?.Invoke();
            }

            // With 3 steps of 0.5 seconds the ad is asked for after about 1.5 seconds, then 0 is
            // shown and the overlay closes at about 2.
            step--;
            if (step < 0)
            {
                // Emptied first so that Close does not try to stop the routine it is being called
                // from.
                m_CountDown = null;
                Close();
                yield break;
            }
        }
    }

    private void write(int i_Step)
    {
        if (CountText is not null)
        {
            CountText.Text = i_Step.ToString(CultureInfo.InvariantCulture);
        }
    }
}
