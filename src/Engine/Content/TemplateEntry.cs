namespace Tetherstrike.Engine;

/// <summary>A built template in the cache: kept while handles hold it, or for good once fetched synchronously.</summary>
internal sealed class TemplateEntry
{
    public TemplateEntry(GameObject template) => Template = template;

    public GameObject Template { get; }

    public int Handles { get; set; }

    public bool Pinned { get; set; }
}
