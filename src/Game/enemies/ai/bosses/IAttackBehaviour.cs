namespace Tetherstrike.Game;

/// <summary>
/// A boss ability as its attack state drives it: asked whether it can run, started, cancelled, and heard
/// when it is done. A run goes on as an asynchronous routine on the game loop after <see cref="Execute"/> returns.
/// </summary>
public interface IAttackBehaviour
{
    /// <summary>A run has begun.</summary>
    event Action OnStart;

    /// <summary>The ability's effect is complete; the attack state moves on only on this.</summary>
    event Action OnPerformed;

    /// <summary>The ability cannot run.</summary>
    event Action OnCanceled;

    /// <summary>The key moment of the ability's animation, for effects.</summary>
    event Action OnKeyAnimationQueue;

    /// <summary>The ability's own class; the attack sequence names abilities by its full name.</summary>
    Type Type { get; }

    void Execute();

    void Cancel();

    /// <summary>Asked just before <see cref="Execute"/>; may prepare the run.</summary>
    bool CanExecute();
}
