namespace Tetherstrike.Game;

/// <summary>A cannon's hint: shown while the cannon reports its state and the cannon was never fired.</summary>
public abstract class CanonHintLabel : HintLabel, ICanonStateListener
{
    protected abstract eCanonState ShownState { get; }

    protected override bool Introduced { get => Storage.CanonIntroduced; set => Storage.CanonIntroduced = value; }

    public void OnStateChanged(eCanonState state) => show(!Introduced && state == ShownState);
}
