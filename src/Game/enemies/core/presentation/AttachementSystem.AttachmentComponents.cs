namespace Tetherstrike.Game;

public partial class AttachementSystem
{
    /// <summary>One prop riding a bone: its body, the follower that holds it there and its colliders.</summary>
    [Serializable]
    public struct AttachmentComponents
    {
        public Rigidbody Rigidbody;
        public ParentConstraintCustom? ParentConstraint;
        public Collider[] Collider;
    }
}
