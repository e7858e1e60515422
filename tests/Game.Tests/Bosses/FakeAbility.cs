namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>An ability the attack state drives, which only counts what it was asked; the test ends its run.</summary>
public sealed class FakeAbility : Behaviour, IAttackBehaviour
{
    public bool Can = true;
    public int Executed;
    public int Cancelled;

    public event Action OnStart = delegate { };

    public event Action OnPerformed = delegate { };

    public event Action OnCanceled = delegate { };

    public event Action OnKeyAnimationQueue = delegate { };

    public Type Type => typeof(FakeAbility);

    public static string SequenceName => typeof(FakeAbility).FullName!;

    public bool CanExecute() => Can;

    public void Execute()
    {
        Executed++;
        OnStart();
    }

    public void Cancel() => Cancelled++;

    public void Perform() => OnPerformed();

    public void GiveUp() => OnCanceled();

    public void Key() => OnKeyAnimationQueue();
}
