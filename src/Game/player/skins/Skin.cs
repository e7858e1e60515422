namespace Tetherstrike.Game;

/// <summary>
/// One wearable look of a model: the catalogue item it shows and the parts it adds to the shared bones.
/// Wearing another skin only swaps which parts are shown; the bones, and what is bound to them, stay.
/// </summary>
public class Skin : Behaviour
{
    public Animator? m_Animator;

    /// <summary>The skin's own parts, shown and hidden with it (on the model's bones, or under the skin's object).</summary>
    public GameObject[] m_SkinObjects = Array.Empty<GameObject>();

    public eItemType m_Type;

    /// <summary>The catalogue name of the item the skin shows.</summary>
    public string m_ItemName = string.Empty;

    /// <summary>The controller the animator takes when the skin poses; none keeps the animator's own.</summary>
    public AnimatorOverrideController? m_SkinAnimatorOverride;

    /// <summary>The item's name (the object's own name is the engine's).</summary>
    public string ItemName => m_ItemName;

    public Animator? Animator => m_Animator;

    public AnimatorOverrideController? SkinAnimator => m_SkinAnimatorOverride;

    public eItemType Type => m_Type;

    public void SetType(eItemType i_Type) => m_Type = i_Type;

    public bool IsItemToActivate(string i_NameToActivate) => m_ItemName == i_NameToActivate;

    public virtual void Activate() => setShown(true);

    public virtual void Deactivate() => setShown(false);

    private void setShown(bool i_Shown)
    {
        GameObject.SetActive(i_Shown);
        foreach (var part in m_SkinObjects)
        {
            if (part.IsAlive())
            {
                part.SetActive(i_Shown);
            }
        }
    }
}
