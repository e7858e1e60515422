namespace Tetherstrike.Game;

/// <summary>Gone, in every level, the moment the hero first lands on anything that moves.</summary>
public class MovingPlatformText : HintLabel
{
    private readonly EventManager.PlatformEvent m_OnAttached;

    public MovingPlatformText() => m_OnAttached = onAttached;

    protected override bool Introduced { get => Storage.MovingPlatformIntroduced; set => Storage.MovingPlatformIntroduced = value; }

    protected override void OnEnable()
    {
        show(!Introduced);
        EventManager.OnPlayerAttachedToPlatform += m_OnAttached;
    }

    protected override void OnDisable() => EventManager.OnPlayerAttachedToPlatform -= m_OnAttached;

    private void onAttached()
    {
        Introduced = true;
        show(false);
    }
}
