namespace Tetherstrike.Game;

/// <summary>Switches its object off <see cref="HideDelay"/> real seconds after it first starts; switched off earlier, it forgets the call.</summary>
public sealed class AutoDisableAfterDelay : Behaviour
{
    public float HideDelay = 2f;

    [NonSerialized] private Action? m_Hide;

    protected override void Start()
    {
        m_Hide ??= () => GameObject.SetActive(false);
        Tween.DelayedCall(HideDelay, m_Hide, ignoreTimeScale: true).SetId(Transform);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
