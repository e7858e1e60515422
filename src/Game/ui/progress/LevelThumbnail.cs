using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// One level of the progress bar: a normal, checkpoint or boss picture (each under its own mark), drawn
/// as completed, current or not yet reached, and the arrow that marks where a loss falls back to.
/// Colour tweens carry the picture as id, so a new look kills the last one's blink.
/// </summary>
public partial class LevelThumbnail : Behaviour
{
    /// <summary>The completion flash starts yellow and settles green.</summary>
    public static readonly Color k_CompleteStartColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color k_CompleteEndColor = new(0f, 1f, 0f, 1f);

    public Image? m_DayImage;

    /// <summary>Its parent object is the checkpoint mark.</summary>
    public Image? m_CheckPointImage;

    /// <summary>Its parent object is the boss mark.</summary>
    public Image? m_BossPointImage;

    public Sprite? m_CompleteImage;
    public Sprite? m_DisableImage;
    public Sprite? m_CurrentImage;

    public Scaler? m_Scaler;
    public Scaler? m_CheckpointScaler;
    public Scaler? m_BosspointScaler;

    /// <summary>Set on the template: which pool the thumbnail goes back to.</summary>
    public bool m_IsBoss;

    public GameObject? m_ArrowPointer;

    public bool m_IsActive;

    public bool m_IsCompleted;

    public bool IsBoss => m_IsBoss;

    public bool IsActive => m_IsActive;

    public bool IsCompleted => m_IsCompleted;

    public bool IsCheckpoint => mark(m_CheckPointImage) is { ActiveSelf: true };

    public bool IsArrowActive => m_ArrowPointer.IsAlive() && m_ArrowPointer.ActiveInHierarchy;

    public void UpdateThumbnail(bool i_IsCompleted, bool i_IsCurrent, Type i_Type)
    {
        m_IsActive = false;
        m_IsCompleted = i_IsCompleted;
        Image? picture;
        Scaler? scaler;
        switch (i_Type)
        {
            case Type.Bosspoint:
                showMarks(day: false, checkpoint: false, boss: true);
                picture = m_BossPointImage;
                scaler = m_BosspointScaler;
                break;
            case Type.Checkpoint:
                showMarks(day: false, checkpoint: true, boss: false);
                picture = m_CheckPointImage;
                scaler = m_CheckpointScaler;
                break;
            default:
                showMarks(day: true, checkpoint: false, boss: false);
                picture = m_DayImage;
                scaler = m_Scaler;
                break;
        }

        if (picture.IsAlive())
        {
            Tweens.Kill(picture);
            picture.Color = Color.White;
            if (i_IsCompleted)
            {
                picture.Sprite = m_CompleteImage;
            }
            else if (i_IsCurrent)
            {
                picture.Sprite = m_CurrentImage;
            }
            else
            {
                picture.Sprite = m_DisableImage;
            }
        }

        if (!i_IsCompleted && i_IsCurrent)
        {
            m_IsActive = true;
        }

        if (scaler.IsAlive())
        {
            if (i_IsCurrent)
            {
                scaler.StartAnimation();
            }
            else
            {
                scaler.StopAnimation();
            }
        }

        showArrow(false);
    }

    /// <summary>The endless blink of a level a loss would take away; only the next look or the loss stops it.</summary>
    public void StartWarningAnimation(bool i_IsCheckPoint, bool CanOpenArrow)
    {
        var picture = warningPicture(i_IsCheckPoint);
        if (picture.IsAlive())
        {
            var hud = GameConfig.Instance.HUD;
            tweenColor(picture, hud.ResetWarningColor, hud.ColorTweenDuration).SetLoops(-1, LoopType.Yoyo).SetEase(hud.ColorTweenAnim);
        }

        showArrow(CanOpenArrow);
    }

    public void StartLoseAnimation(bool i_IsCheckPoint)
    {
        var picture = warningPicture(i_IsCheckPoint, kill: true);
        if (picture.IsAlive())
        {
            var hud = GameConfig.Instance.HUD;
            tweenColor(picture, hud.ResetLoseProgressColor, hud.ColorTweenDuration).SetLoops(2, LoopType.Yoyo).SetEase(hud.ColorTweenAnim);
        }
    }

    /// <summary>The level just won flashes yellow to green and punches; the bar settles back afterwards.</summary>
    public void StartCompleteAnimation(ProgressLevelBar i_ProgressLevelBar)
    {
        var checkpoint = IsCheckpoint;
        setActive(m_DayImage, !checkpoint);
        setActive(mark(m_CheckPointImage), checkpoint);
        var picture = checkpoint ? m_CheckPointImage : m_DayImage;
        if (picture.IsAlive())
        {
            Tweens.Kill(picture);
            Tweens.Kill(picture.Transform);
            picture.Color = k_CompleteStartColor;
            picture.Sprite = m_DisableImage;
            tweenColor(picture, k_CompleteEndColor, 0.5f).SetDelay(1f);
            var hud = GameConfig.Instance.HUD;
            picture.Transform.TweenPunchScale(System.Numerics.Vector3.One * hud.PunchScale, 0.35f, 1, 1f)
                .SetDelay(hud.DelayThumbnailScale)
                .SetUpdate(true)
                .OnComplete(i_ProgressLevelBar.ResetToTargetScale);
        }

        showArrow(false);
    }

    private Image? warningPicture(bool i_IsCheckPoint, bool kill = false)
    {
        setActive(m_DayImage, !i_IsCheckPoint);
        setActive(mark(m_CheckPointImage), i_IsCheckPoint);
        var picture = i_IsCheckPoint ? m_CheckPointImage : m_DayImage;
        if (picture.IsAlive())
        {
            if (kill)
            {
                Tweens.Kill(picture);
            }

            picture.Color = Color.White;
            picture.Sprite = m_DisableImage;
        }

        return picture;
    }

    private void showMarks(bool day, bool checkpoint, bool boss)
    {
        setActive(m_DayImage, day);
        setActive(mark(m_CheckPointImage), checkpoint);
        setActive(mark(m_BossPointImage), boss);
    }

    private void showArrow(bool i_Shown)
    {
        if (m_ArrowPointer.IsAlive())
        {
            m_ArrowPointer.SetActive(i_Shown);
        }
    }

    // Real time, like the loss routine that waits for these blinks.
    private static Tween tweenColor(Image i_Picture, Color i_To, float i_Duration) =>
        Tween.To(() => i_Picture.Color, c => i_Picture.Color = c, i_To, i_Duration).SetId(i_Picture).SetUpdate(true);

    private static GameObject? mark(Image? i_Picture) => i_Picture.IsAlive() ? i_Picture.Transform.Parent?.GameObject : null;

    private static void setActive(Image? i_Image, bool i_Active)
    {
        if (i_Image.IsAlive())
        {
            i_Image.GameObject.SetActive(i_Active);
        }
    }

    private static void setActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object.IsAlive())
        {
            i_Object.SetActive(i_Active);
        }
    }
}
