using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The fill-image bar of the older bosses, optionally with the boss's icon and turned to the camera.</summary>
public class ProgressBar : Behaviour
{
    /// <summary>The fill shows what is left (1 − progress) instead of what is done.</summary>
    public bool InvertProgress;

    public Image? ProgressBarImage;

    public bool m_LookAtCamera;

    public bool m_IsBossProgress;

    public Image? m_BossIcon;

    /// <summary>The image's fill as shown, 0..1; 0 without an image.</summary>
    public float FillAmount => ProgressBarImage.IsAlive() ? ProgressBarImage.FillAmount : 0f;

    public virtual void Open() => GameObject.SetActive(true);

    public virtual void Close() => GameObject.SetActive(false);

    public virtual void SetProgress(float i_Progress)
    {
        if (ProgressBarImage.IsAlive())
        {
            ProgressBarImage.FillAmount = InvertProgress ? 1f - i_Progress : i_Progress;
        }
    }

    /// <summary>Only a boss bar has an icon; on any other this does nothing.</summary>
    public void SetBossIcon(Sprite? i_Icon)
    {
        if (m_IsBossProgress && m_BossIcon.IsAlive())
        {
            m_BossIcon.Sprite = i_Icon;
        }
    }

    protected override void Update()
    {
        if (!m_LookAtCamera || Camera.Main is not { } camera)
        {
            return;
        }

        // The bar's readable side is its back (-forward), so forward points away from the camera.
        var away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-10f)
        {
            Transform.Forward = away;
        }
    }
}
