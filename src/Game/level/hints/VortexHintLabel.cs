namespace Tetherstrike.Game;

/// <summary>A vortex's hint: shown while the vortex reports its state and it never let a rider go.</summary>
public abstract class VortexHintLabel : HintLabel, IVortexStateChangeListener
{
    protected abstract eVortexState ShownState { get; }

    protected override bool Introduced { get => Storage.VortexIntroduced; set => Storage.VortexIntroduced = value; }

    public void OnStateChanged(eVortexState state) => show(!Introduced && state == ShownState);
}
