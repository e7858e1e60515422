using System.Numerics;

namespace Tetherstrike.Game;

public sealed partial class Player
{
    /// <summary>One leg of the hit flash's rim fade, seconds.</summary>
    public const float k_FlashStep = 0.15f;

    /// <summary>How long a push-back lasts, seconds.</summary>
    public const float k_PushBackTime = 0.5f;

    /// <summary>How hard a blow that does not kill throws the hero back.</summary>
    public const float k_BounceStrength = 2f;

    // The worn skin's materials, this hero's own copies, so a flash never tints another hero.
    [NonSerialized] private List<Material> m_SkinMaterials = new();

    // The worn skin's renderers with the shared materials they had, given back when another skin is worn.
    [NonSerialized] private List<(MeshRenderer Renderer, Material Shared)> m_SkinSharedMaterials = new();
    [NonSerialized] private Action<Skin>? m_OnSkinSelected;
    [NonSerialized] private object m_FlashId = new();
    [NonSerialized] private Action? m_StopFlash;
    private Vector3 m_MobTargetDirection;

    // The receivers this strike has reached: a body's several colliders entering the attack trigger are one blow.
    [NonSerialized] private readonly HashSet<IDamageReceiver> m_StruckThisStrike = new(ReferenceEqualityComparer.Instance);

    public IDamageDealer? CurrentDamageDealer => m_CurrentDamageDealer;

    public EntityPropertyManager.DamageProperties CurrentDamageProperty => m_CurrentDamageProperty;

    /// <summary>The hero's blow: the first attack's damage kind at time 1.</summary>
    public float GetDamage() => Config.PlayerAttacks.Attack_1.DamageParameter.GetDamage();

    /// <summary>A hit taken: kept for the death call-out and handed to the health as a push direction away from the dealer.</summary>
    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        m_CurrentDamageDealer = fromDealer;
        m_CurrentDamageProperty = damageProperties;
        var source = fromDealer?.DamageSource;
        var from = source.IsAlive() ? source.Position : damageProperties.ContactPoint;
        var hero = currentHero;
        var heroX = hero.IsAlive() ? hero.Transform.Position.X : Transform.Position.X;
        var side = from.X > heroX ? MathUtility.Left3 : MathUtility.Right3;
        OnGetDamageListner(damageProperties.ContactPoint, side + Vector3.UnitY, damageProperties);
    }

    /// <summary>
    /// The attack trigger touched something: a receiver that survives the blow, or whose armour takes it all,
    /// throws the hero back; either way it takes the blow.
    /// </summary>
    private void onHitEnemyEvent(Collider i_Collider, Vector3 i_Contact)
    {
        if (isAimSphere(i_Collider) || !EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver) ||
            !m_StruckThisStrike.Add(receiver))
        {
            return;
        }

        var damage = GetDamage();
        if (receiver.CurrentHealth > damage || receiver.PreCalculatedDamageTaken(damage) <= 0f)
        {
            var enemy = i_Collider.Transform.Position;
            var away = Transform.Position - enemy;
            var normal = away.LengthSquared() > k_StillSqr ? Vector3.Normalize(away) : Vector3.Zero;

            // The blow comes from the enemy's side: a hero in a grounded pose goes sideways away from it, not into it.
            PushBack(enemy, normal + Vector3.UnitY, k_BounceStrength);
        }
        else
        {
            // A blow that kills goes through: the web lets go so the swing ends at the enemy.
            cancelWeb();
        }

        // A pulled enemy flying into the hero is thrown on to the next enemy on its side instead.
        if (receiver.Status == IDamageReceiver.eStatus.Pulled)
        {
            CollidedMovableObject(null, true);
            ReleaseGrabbedMovableObject();
            // The search may find the flying enemy itself: that one is no target for itself.
            var next = GetAvailableTargetable();
            if (next is not null && !(EntityPropertyManager.Instance.GetDamageTaker(next.GameObject, out var other) && ReferenceEquals(other, receiver)))
            {
                receiver.Pull(next.Transform);
                receiver.Tagged(this);
                return;
            }
        }

        receiver.TakeDamage(this, blow(i_Contact, damage));
    }

    // An enemy's interaction and targetable spheres resolve to it for the aim and the shots, but a strike
    // lands only on the colliders its body offers to blows, which hide while it dodges or counters.
    private static bool isAimSphere(Collider i_Collider) =>
        i_Collider.GameObject.Layer is EnemyBodyTemplates.k_InteractionLayer or EnemyBodyTemplates.k_TargetableLayer;

    /// <summary>
    /// The enemy a pulled one may be thrown on to: one around the hero on the same side as the grabbed
    /// object was, or none. <see cref="MobTargetDirection"/> becomes the way to it.
    /// </summary>
    public Collider? GetAvailableTargetable()
    {
        m_MobTargetDirection = Vector3.Zero;
        GlobalVariablesAndFunctions.Vector3Alloc = Vector3.Zero;
        var found = MobDetection.CheckIfMobAround(ref GlobalVariablesAndFunctions.Vector3Alloc, ref GlobalVariablesAndFunctions.Vector3Alloc2);
        if (found is null)
        {
            return null;
        }

        var direction = GlobalVariablesAndFunctions.Vector3Alloc;
        var r = MathUtility.Right3;
        var grabbedRight = Vector3.Dot(m_GrabbedDirection, r) >= 0f;
        var along = Vector3.Dot(direction, r);
        if ((grabbedRight && along >= 0f) || (!grabbedRight && along <= 0f))
        {
            m_MobTargetDirection = direction.LengthSquared() > k_StillSqr ? Vector3.Normalize(direction) : Vector3.Zero;
            return found;
        }

        return null;
    }

    public Vector3 MobTargetDirection => m_MobTargetDirection;

    /// <summary>
    /// Bumped into a prop: the swing slows, may break into a fall, the web lets go; the hero turns toward the
    /// prop when it may, else it stops in Neutral.
    /// </summary>
    public void CollidedMovableObject(Transform? i_Prop, bool i_CanChangeDirection)
    {
        OnPlayerHitObject(this);
        if (Config.CanInterrupted)
        {
            startFalling();
        }

        cancelWeb();
        var facing = Transform.Forward;
        if (i_Prop.IsAlive())
        {
            facing = Vector3.Dot(i_Prop.Position - Transform.Position, MathUtility.Right3) > 0f ? MathUtility.Right3 : MathUtility.Left3;
        }

        if (i_CanChangeDirection)
        {
            Transform.Forward = facing;
        }
        else
        {
            m_State = ePlayerBehaviourState.Neutral;
            PinningLimbs.SetLimbIK(false, false);
        }

        m_CollidedWithObject = true;
        if (isInputHeld)
        {
            startFalling();
        }
    }

    /// <summary>Flying from a cannon, the hero destroys whatever it crashes into.</summary>
    private void onCrashHitEnemyEvent(Collider i_Collider, Vector3 i_Contact)
    {
        if (EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver))
        {
            receiver.TakeDamage(this, blow(i_Contact, float.MaxValue));
        }
    }

    private EntityPropertyManager.DamageProperties blow(Vector3 i_Contact, float i_Damage) => new()
    {
        ContactPoint = i_Contact,
        BaseDamage = i_Damage,
        DamageType = Config.PlayerAttacks.Attack_1.DamageParameter,
    };

    /// <summary>Starts a push-back from <paramref name="i_Contact"/>; a grounded hero goes straight sideways, away from it.</summary>
    public void PushBack(Vector3 i_Contact, Vector3 i_Normal, float i_Strength)
    {
        OnPlayerInterrupted(this);
        m_PushBack = true;
        var pose = AnimatorStateControl.State;
        if (pose is ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right)
        {
            i_Normal = i_Contact.X < Transform.Position.X ? MathUtility.Right3 : MathUtility.Left3;
        }

        m_IsGrounded = false;
        m_PushBackDirection = new Vector3(i_Normal.X * i_Strength, i_Normal.Y * i_Strength, 0f);
        m_ElapsedPushedTime = k_PushBackTime;
    }

    public void StopPlayer()
    {
        OnPlayerStopped(this);
        m_PushBack = false;
        m_ElapsedPushedTime = 0f;
    }

    /// <summary>Breaks off into a fall, drifting the way the hero was moving, at most half the fall speed per frame.</summary>
    public void startFalling()
    {
        m_PushBack = false;
        m_ElapsedPushedTime = 0f;
        m_IsGrounded = false;
        m_State = ePlayerBehaviourState.Interruption;
        m_MoveDirection = new Vector3(Math.Clamp(-m_Velocity.X, -0.5f, 0.5f) * Config.Velocity, 0f, 0f);
        durationY = 0f;
    }

    /// <summary>
    /// The hit flash: the worn skin's rim blinks while the hero is on "Ignore Raycast", which enemy casts
    /// and detection see through; the end puts it back on "Player" with its mover on.
    /// </summary>
    public void FlashSkin()
    {
        stopFlashSkin();
        GameObject.Layer = LayerMask.NameToLayer(k_IgnoreRaycastLayerName);
        m_StopFlash ??= stopFlashSkin;
        var loops = Math.Max(Config.FlashLoop, 1);
        if (m_SkinMaterials.Count == 0)
        {
            // Nothing to blink, but the hero must still come back when the flash would have ended.
            Tween.DelayedCall(k_FlashStep * loops, m_StopFlash).SetId(m_FlashId);
            return;
        }

        for (var i = 0; i < m_SkinMaterials.Count; i++)
        {
            var tween = m_SkinMaterials[i].TweenFade(1f, Material.RimColorName, k_FlashStep)
                .SetEase(Ease.Linear)
                .SetLoops(loops, LoopType.Yoyo)
                .SetId(m_FlashId);
            if (i == 0)
            {
                tween.OnComplete(m_StopFlash);
            }
        }
    }

    /// <summary>Death call-out: the effects hear it, then the hit and detectable colliders leave play.</summary>
    public void OnDieEventCall()
    {
        OnDieEventListeners(this);
        for (var i = 0; i < m_DamageTakerListeners.Length; i++)
        {
            m_DamageTakerListeners[i].OnKilled(this, m_CurrentDamageDealer ?? this, m_CurrentDamageProperty);
        }
    }

    /// <summary>Ends the flash: the rim hidden, the mover on, the hero back on its layer, with or without a skin.</summary>
    private void stopFlashSkin()
    {
        Tweens.Kill(m_FlashId);
        var flash = Config.FlashColor;
        var hidden = new Color(flash.R, flash.G, flash.B, 0f);
        for (var i = 0; i < m_SkinMaterials.Count; i++)
        {
            m_SkinMaterials[i].SetColor(Material.RimColorName, hidden);
        }

        if (m_CharacterController.IsAlive())
        {
            m_CharacterController.Enabled = true;
        }

        GameObject.Layer = LayerMask.NameToLayer(k_PlayerLayerName);
    }

    // Each hero blinks its own materials: the worn skin's renderers get copies shared among themselves.
    private void takeOwnSkinMaterials()
    {
        m_SkinMaterials.Clear();
        m_SkinSharedMaterials.Clear();
        var skin = m_SkinSelector.IsAlive() ? m_SkinSelector.SelectedSkin : null;
        if (skin is null)
        {
            return;
        }

        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var part in skin.m_SkinObjects)
        {
            if (!part.IsAlive())
            {
                continue;
            }

            foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!copies.TryGetValue(renderer.SharedMaterial, out var own))
                {
                    own = new Material(renderer.SharedMaterial);
                    copies[renderer.SharedMaterial] = own;
                    m_SkinMaterials.Add(own);
                }

                m_SkinSharedMaterials.Add((renderer, renderer.SharedMaterial));
                renderer.SharedMaterial = own;
            }
        }
    }

    private void giveBackSkinMaterials()
    {
        foreach (var (renderer, shared) in m_SkinSharedMaterials)
        {
            if (renderer.IsAlive())
            {
                renderer.SharedMaterial = shared;
            }
        }

        m_SkinSharedMaterials.Clear();
        m_SkinMaterials.Clear();
    }

    // A flash under way ends on the old skin, which gets its shared materials back; the new one is the one tinted.
    private void onSkinSelected(Skin i_Skin)
    {
        if (Tweens.IsTweening(m_FlashId))
        {
            stopFlashSkin();
        }

        giveBackSkinMaterials();
        takeOwnSkinMaterials();
    }

    private void listenToSkinChanges(bool i_Listen)
    {
        if (!m_SkinSelector.IsAlive())
        {
            return;
        }

        m_OnSkinSelected ??= onSkinSelected;
        m_SkinSelector.OnSelected -= m_OnSkinSelected;
        if (i_Listen)
        {
            m_SkinSelector.OnSelected += m_OnSkinSelected;
        }
    }
}
