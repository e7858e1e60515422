/*
 * Keeps one stored vibration flag and its picture in step: enabling wires the click and draws the
 * stored value, and a click flips the value in StorageManager and draws it again.
 */
namespace Tetherstrike.Game;

/// <summary>The welcome screen's vibration switch: shows the stored choice and stores its opposite on a click.</summary>
public class VibrationButton : Behaviour
{
    public ExtendedButton? m_VibrationButton;

    public ImageToggle? m_VibrationImageToggle;

    private readonly Action m_OnClick;

    public VibrationButton() => m_OnClick = onClick;

    public void SetRefs()
    {
        // Passing true also finds parts that are inactive, since the layout calls this while the
        // screen is still asleep. The button sits on this same object and the toggle on its child
        // face.
        m_VibrationButton = GetComponentInChildren<ExtendedButton>(true);
        m_VibrationImageToggle = GetComponentInChildren<ImageToggle>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_VibrationButton.IsAlive())
        {
            m_VibrationButton.Setup(m_OnClick);
        }

        show(StorageManager.Instance.IsVibrationOn);
    }

    protected override void OnValidate() => SetRefs();

    private void onClick()
    {
        var storage = StorageManager.Instance;
        storage.IsVibrationOn = !storage.IsVibrationOn;
        show(storage.IsVibrationOn);
    }

    private void show(bool i_On)
    {
        if (m_VibrationImageToggle.IsAlive())
        {
            m_VibrationImageToggle.Set(i_On);
        }
    }
}
