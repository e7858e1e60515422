using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>What the hero answers as a party of hits, a body driven from outside and a rider.</summary>
public sealed partial class Player
{
    // The hero is made anew for every level, never restored.
    public void SaveOnLevelInitialData()
    {
    }

    public void LoadOnLevelInitialData()
    {
    }

    public float CurrentHealth => spawner?.CurrentHealth ?? 0f;

    public Transform TargetableTransform => m_TargetTableTransform.IsAlive() ? m_TargetTableTransform : Transform;

    /// <summary>The hero is never pulled.</summary>
    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName
    {
        get => string.IsNullOrEmpty(m_Name) ? Type.Name : m_Name;
        set => m_Name = value;
    }

    public IEntity.eState EntityState => m_Status;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(Player);

    public Transform DamageSource => m_DamageSource.IsAlive() ? m_DamageSource : Transform;

    public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    public void SetTargetableTransform(Transform targetableTransform) => m_TargetTableTransform = targetableTransform;

    public void SetDamageSource(Transform DamageSource) => m_DamageSource = DamageSource;

    public bool IsVisible() => true;

    // The hero cannot be aimed at by a web, pulled or tagged.
    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    public IOverridable GetOverridable() => this;

    public CharacterController GetCharacterController() => m_CharacterController!;

    /// <summary>No parent puts the hero back under the object it was created under, as every release does.</summary>
    public void SetParent(Transform? parent) => Transform.SetParent(parent.IsAlive() ? parent : m_Home.IsAlive() ? m_Home : null, true);

    public void Move(Vector3 position) => Transform.Position = position;

    public void Rotate(Quaternion rotation) => Transform.Rotation = rotation;

    public void Scale(Vector3 scale)
    {
        if (m_SkinRoot.IsAlive())
        {
            m_SkinRoot.LocalScale = scale;
        }
    }

    /// <summary>The hero's poses are set by name, not cross-faded by hash.</summary>
    public void SetAnimationTrigger(int animationHash, float transtionTime, int layer)
    {
    }

    public void SetAnimationTrigger(string i_TriggerName) => AnimatorStateControl.SetAnimation(Animator.StringToHash(i_TriggerName));

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetForward() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetKinematic(bool active)
    {
    }
}
