namespace Tetherstrike.Game;

/// <summary>How one kind of pooled object is made: one template, or several picked at random.</summary>
[Serializable]
public class PoolConfig
{
    public bool UseList;
    public GameObject? Template;
    /// <summary>Empty entries are skipped when the pool is pre-created.</summary>
    public List<GameObject?> TemplateList = new();
    /// <summary>Pre-creation batches: one object per batch, or one per template of the list.</summary>
    public int InitialQuantity;
}
