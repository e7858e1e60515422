namespace Tetherstrike.Game;

/// <summary>
/// A first-time hint: a small object under the thing it explains, shown or hidden by its own rule until its
/// stored flag says the player has met the thing once.
/// </summary>
public abstract class HintLabel : Behaviour
{
    /// <summary>The stored first-time flag of the label's kind.</summary>
    protected abstract bool Introduced { get; set; }

    protected static StorageManager Storage => StorageManager.Instance;

    protected void show(bool i_Shown)
    {
        if (GameObject.ActiveSelf != i_Shown)
        {
            GameObject.SetActive(i_Shown);
        }
    }
}
