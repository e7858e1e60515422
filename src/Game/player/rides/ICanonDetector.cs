namespace Tetherstrike.Game;

/// <summary>The cannon's volume that finds a rider.</summary>
public interface ICanonDetector
{
    event Action<ICanonUser> OnEntered;

    event Action<ICanonUser> OnExit;

    void SetActive(bool active);
}
