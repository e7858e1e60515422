namespace Tetherstrike.Game;

/// <summary>An enemy's proximity detector, sized by the sentinel that reads it.</summary>
public interface IDetector
{
    void Setup(float distance, float angle);
}
