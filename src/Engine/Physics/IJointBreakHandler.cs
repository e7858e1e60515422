namespace Tetherstrike.Engine;

/// <summary>Implemented by components that want to hear when a joint on their object breaks.</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(float breakForce);
}
