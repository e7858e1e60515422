/*
 * Drives one checkpoint flag from two entry points. OnEnable compares the saved checkpoint level
 * with the current one and shows a reached flag as such; OnTriggerEnter passes the hero's touch to
 * OnCollided, which saves progress, schedules the shop and changes the looks. Both set m_IsDone,
 * and a done flag ignores further touches. The delayed shop call carries this component as its id,
 * which is how OnDisable finds it.
 */
namespace Tetherstrike.Game;

/// <summary>
/// A level's checkpoint flag. The hero touching it makes this level the one a checkpoint restart begins
/// at; a second later any aim is cancelled for the checkpoint shop. A level whose checkpoint was already
/// reached shows the flag waving from the start and does nothing more.
/// </summary>
public class CheckPoint : Behaviour
{
    public const string m_HitAnim = "Hit";
    public const string m_WaveFlag = "Wave";

    /// <summary>Real seconds between the touch and the shop.</summary>
    public const float k_ShopDelay = 1f;

    public Animator? m_CheckPointAnim;
    public bool m_IsDone;
    public BoxCollider? m_Collider;
    public ParticleSystem? m_HitEffect;
    public GameObject? m_AuraObject;
    public Animator? m_FlagAnimation;
    public MeshRenderer? m_FlagSkinMesh;
    public Material? m_ActiveMat;
    public bool m_IsTutorial;
    public GameObject? m_TutorialObjects;

    [NonSerialized] private Action? m_OpenShop;

    protected override void OnEnable()
    {
        var storage = StorageManager.Instance;
        // If both hold 4, the flag starts as reached, and m_IsDone then keeps a touch from saving,
        // bursting or opening the shop.
        if (storage.CurrentLevel == storage.CheckPointLevel)
        {
            m_IsDone = true;
            showActive();
            setTrigger(m_CheckPointAnim, m_HitAnim);
        }

        m_IsTutorial = !storage.LoadCheckpointProgress().Introduced;
        if (m_IsTutorial && m_TutorialObjects.IsAlive())
        {
            m_TutorialObjects.SetActive(true);
        }
    }

    /// <summary>
    /// Drops a shop call still waiting, so a flag disabled within the delay opens nothing.
    /// </summary>
    protected override void OnDisable() => Tweens.Kill(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_IsDone || other.Transform.GameObject.Tag != Player.k_Tag)
        {
            return;
        }

        OnCollided();
        if (m_HitEffect.IsAlive())
        {
            var from = other.Transform.Position;
            // The burst starts at the point of the trigger's bounds nearest the hero, or at the
            // flag's root when there is no collider.
            m_HitEffect.Transform.Position = m_Collider.IsAlive() ? m_Collider.Bounds.ClosestPoint(from) : Transform.Position;
            m_HitEffect.Play();
        }
    }

    private void OnCollided()
    {
        m_IsDone = true;
        setTrigger(m_CheckPointAnim, m_HitAnim);
        var storage = StorageManager.Instance;
        storage.CheckPointLevel = storage.CurrentLevel;
        // The level is saved either way; only the shop needs a game in play.
        if (!GameManager.IsInstanceNull && GameManager.Instance.IsPlaying)
        {
            m_OpenShop ??= openShop;
            Tween.DelayedCall(k_ShopDelay, m_OpenShop, ignoreTimeScale: true).SetId(this);
        }

        showActive();
        var progress = storage.LoadCheckpointProgress();
        m_IsTutorial = !progress.Introduced;
        if (m_IsTutorial)
        {
            // Saved at the first touch, so flags enabled later read Introduced as true and leave
            // their hint off.
            progress.Introduced = true;
            storage.SaveCheckpointProgress(progress);
            if (m_TutorialObjects.IsAlive())
            {
                m_TutorialObjects.SetActive(false);
            }
        }
    }

    // The shop takes the screen: a held aim is let go first.
    private void openShop()
    {
        letGoOfAim();
        if (!HUDManager.IsInstanceNull && HUDManager.Instance.InGameShop is { } shop)
        {
            shop.ActivateInGameShop();
        }
    }

    private static void letGoOfAim()
    {
        var input = InputManager.IsInstanceNull ? null : InputManager.Instance;
        if (input is not null && input.IsInputDown)
        {
            var hero = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;
            if (hero.IsAlive())
            {
                // Comes before InputUp, so the hero is already neutral when the release is
                // reported.
                hero.ResetToNeutralState();
            }

            input.InputUp();
        }
    }

    private void showActive()
    {
        if (m_FlagSkinMesh.IsAlive() && m_ActiveMat is not null)
        {
            // Swaps the reference on this renderer only; recolouring the shared material instead
            // would change every flag that uses it.
            m_FlagSkinMesh.SharedMaterial = m_ActiveMat;
        }

        setTrigger(m_FlagAnimation, m_WaveFlag);
        if (m_AuraObject.IsAlive())
        {
            m_AuraObject.SetActive(false);
        }
    }

    /// <summary>
    /// A missing animator, or one whose controller lacks the parameter, is skipped without an
    /// error.
    /// </summary>
    private static void setTrigger(Animator? i_Animator, string i_Trigger)
    {
        if (i_Animator.IsAlive() && i_Animator.HasParameter(i_Trigger))
        {
            i_Animator.SetTrigger(i_Trigger);
        }
    }
}
