namespace Tetherstrike.Engine;

/// <summary>A built template in the cache: kept while handles hold it, or for good once fetched synchronously.</summary>
internal sealed class TemplateEntry
{
    public TemplateEntry(GameObject template, string? file = null)
    {
        Template = template;
        File = file;
    }

    public GameObject Template { get; }

    /// <summary>The content file the template was built from; none for one made in code.</summary>
    public string? File { get; }

    public int Handles { get; set; }

    public bool Pinned { get; set; }
}
