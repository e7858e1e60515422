namespace Tetherstrike.Game;

/// <summary>A part that shows a sentinel's cone: told its user, switched on and off, and fed the rating each frame.</summary>
public interface IFOVUserListeners
{
    void Setup(IFieldOfViewUser user);

    void SetActive(bool active);

    /// <summary>After the frame's work, while the cone should show.</summary>
    void OnBecomesActive();

    void OnBecomesInactive();

    void OnDetectionRate(float rate);
}
