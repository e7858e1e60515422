using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A character's body as states and abilities drive it.</summary>
public interface IOverridable
{
    void Move(Vector3 position);

    /// <summary>Turns toward the rotation; how fast it follows is the body's own.</summary>
    void Rotate(Quaternion rotation);

    void Scale(Vector3 scale);

    /// <summary>Cross-fades to the state with that name hash; the transition is a fraction of the state being left.</summary>
    void SetAnimationTrigger(int animationHash, float transtionTime, int layer);

    Vector3 GetPosition();

    Vector3 GetForward();

    Quaternion GetRotation();

    void SetKinematic(bool active);
}
