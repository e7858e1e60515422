namespace Tetherstrike.Game;

/// <summary>
/// The selector of a display model (the shop's, the reward screen's): it also shows previews of items not
/// owned, may spin the model, and poses it on every selection: "Action" after a win that filled a skin,
/// otherwise one of its dances.
/// </summary>
public class PreviewSelector : SkinSelector
{
    public const string k_ActionTrigger = "Action";
    public const string k_DanceTrigger = "Dance";
    public const string k_DanceNumber = "DanceNo";

    public bool IsRotate = true;
    public Rotator? m_Rotator;
    public bool IsDanceOnSelect = true;
    public List<int> m_DanceClips = new();
    public List<int> m_ActionPoses = new();

    public override bool IsAllowPossibleSelection => true;

    /// <summary>Poses the shown skin; the game manager's flag alone chooses the pose.</summary>
    public void setPoseAnimation(ItemData? i_ItemData, bool IsUnlocked)
    {
        if (animatorOfSelected() is not { } animator)
        {
            return;
        }

        if (!GameManager.IsInstanceNull && GameManager.Instance.IsSkinUnlocked)
        {
            animator.SetTrigger(k_ActionTrigger);
        }
        else
        {
            dance(animator);
        }
    }

    /// <summary>A dance for the shown skin, whatever the flag says.</summary>
    public void SetIdleAnimation()
    {
        if (animatorOfSelected() is { } animator)
        {
            dance(animator);
        }
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_Rotator = GetComponentInChildren<Rotator>(true);
    }

    /// <summary>Shows nothing until the next selection is announced.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        DisableAllItems();
        if (m_Rotator.IsAlive())
        {
            m_Rotator.Enabled = IsRotate;
        }
    }

    protected override void onSelectItem(ItemData i_ItemData)
    {
        base.onSelectItem(i_ItemData);
        setPoseAnimation(i_ItemData, false);
    }

    // The skin's own controller first, so its dances are the ones played.
    private Animator? animatorOfSelected()
    {
        if (SelectedSkin is not { } skin || !skin.Animator.IsAlive())
        {
            return null;
        }

        if (skin.SkinAnimator is { } controller && !ReferenceEquals(skin.Animator.RuntimeAnimatorController, controller))
        {
            skin.Animator.RuntimeAnimatorController = controller;
        }

        return skin.Animator;
    }

    private void dance(Animator i_Animator)
    {
        i_Animator.SetTrigger(k_DanceTrigger);
        if (m_DanceClips.Count > 0)
        {
            i_Animator.SetInteger(k_DanceNumber, m_DanceClips.GetRandomItem());
        }
    }
}
