namespace Tetherstrike.Game;

/// <summary>
/// A countdown played by the animator on its object: the animation calls <see cref="OnGoEvent"/> at its
/// "go" and <see cref="OnFinishedEvent"/> at its end, and the owner listens through the two callbacks.
/// </summary>
public sealed class CountdownUIControl : Behaviour
{
    public Animator? m_Animator;

    public Action? OnGoCallback;

    public Action? OnFinsihedCountdownCallback;

    public void AddOnGOListeners(Action i_Action) => OnGoCallback += i_Action;

    public void AddOnFinishedCountdownListeners(Action i_Action) => OnFinsihedCountdownCallback += i_Action;

    public void RemoveAllListeners()
    {
        OnGoCallback = null;
        OnFinsihedCountdownCallback = null;
    }

    /// <summary>Animation event at the countdown's "go".</summary>
    public void OnGoEvent() => OnGoCallback?.Invoke();

    /// <summary>Animation event at the countdown's end.</summary>
    public void OnFinishedEvent() => OnFinsihedCountdownCallback?.Invoke();

    // The countdown cannot run without its animator: one is added where the object has none.
    protected override void Reset() => m_Animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();

    // Rebinding starts the countdown again from its first frame each time the widget shows.
    protected override void OnEnable()
    {
        if (m_Animator.IsAlive())
        {
            m_Animator.Rebind();
        }
    }
}
