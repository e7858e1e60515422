namespace Tetherstrike.Engine;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    JointBreak,
}

/// <summary>A callback found during the step, raised once the step is over.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider? A, Collider? B, Joint? Joint, float Force,
    Collision? ForA = null, Collision? ForB = null);
