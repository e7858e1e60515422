namespace Tetherstrike.Game;

/// <summary>Physics modifiers, ragdoll impacts and whether character colliders are triggers.</summary>
[Serializable]
public class PhysicsVariablesEditor
{
    public float GravityScale;
    public float AngularMaxSpeed;
    public float BounceThreshold;
    public RagdollSystem.VariablesEditor Ragdolls = new();
    public bool IsCharacterCollidersTrigger;
}
